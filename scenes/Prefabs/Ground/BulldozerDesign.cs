/*
 * Supplies the chassis, blade and work-count values that BulldozerPrefab reads.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The bulldozer's designer values.</summary>
public sealed record BulldozerDesign : RoadMachineDesign
{
    public BulldozerDesign() { BodySize = new(2.0f, 1.1f, 3.2f); BodyLift = 0.7f; FrontAxleZ = 1.1f; RearAxleZ = -1.1f; WheelRadius = 0.45f; Mass = 14000f; NumberToDo = 5; TopSpeedKmh = 10f; }
    /// <summary>
    /// Sets the width of the drawn blade and of the BladeTool volume together.
    /// </summary>
    public float BladeWidth { get; init; } = 3.2f;
    public float BladeHeight { get; init; } = 1.2f;
}
