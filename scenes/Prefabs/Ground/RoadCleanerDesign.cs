using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The road sweeper's designer values.</summary>
public sealed record RoadCleanerDesign : RoadMachineDesign
{
    // A sweeper is small and nimble: quicker and sharper-steering than the heavy road machines.
    public RoadCleanerDesign() { BodySize = new(2.0f, 1.2f, 4.0f); NumberToDo = 8; TopSpeedKmh = 20f; Acceleration = 3f; MaxSteerAngle = 38f; SteerAngleAtTopSpeed = 22f; Paint = Palette.SiteOrange; Trim = Palette.SafetyWhite; }
    /// <summary>The sweeping width: the brush trigger in front of the machine, metres across.</summary>
    public float SweepWidth { get; init; } = 3.0f;
    public float BrushTurnSeconds { get; init; } = 0.6f;
}
