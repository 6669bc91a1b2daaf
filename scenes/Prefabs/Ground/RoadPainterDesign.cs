using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The road painter's designer values.</summary>
public sealed record RoadPainterDesign : RoadMachineDesign
{
    // A painter is a light truck, a little quicker than the heavy machines.
    public RoadPainterDesign() { BodySize = new(1.8f, 1.0f, 3.6f); FrontAxleZ = 1.2f; RearAxleZ = -1.2f; WheelRadius = 0.42f; Mass = 3500f; NumberToDo = 8; TopSpeedKmh = 16f; Acceleration = 2.5f; Paint = Palette.SafetyWhite; Trim = Palette.WarningRed; }
    public Color LineColor { get; init; } = Palette.Marking;
    /// <summary>The nozzle's trigger: narrow enough to paint only the middle line, wide enough to steer by eye (±0.6 m).</summary>
    public Vector3 NozzleSize { get; init; } = new(1.4f, 0.5f, 0.6f);
}
