using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The tree cutter's designer values.</summary>
public sealed record TreeCutterDesign : RoadMachineDesign
{
    public TreeCutterDesign() { BodySize = new(2.1f, 0.9f, 4.2f); FrontAxleZ = 1.5f; RearAxleZ = -1.5f; WheelRadius = 0.62f; Mass = 11000f; Paint = Palette.GrassDark; Trim = Palette.SiteYellow; }
    /// <summary>How far ahead of the front bumper the saw head reaches, metres.</summary>
    public float Reach { get; init; } = 1.6f;
    public float SawTurnSeconds { get; init; } = 0.25f;
    /// <summary>Width of the felling head's trigger, metres: a stem within ±0.8 m of the machine's middle line is cut.</summary>
    public float SawWidth { get; init; } = 1.9f;
}
