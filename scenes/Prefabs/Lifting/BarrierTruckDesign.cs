using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The barrier truck's designer values: the site truck with a flat deck carrying a stack of road barriers and a
/// loader arm behind the cab. Lengths in metres, angles in degrees, times in seconds of the arm's clip.
/// </summary>
public sealed record BarrierTruckDesign
{
    public static readonly BarrierTruckDesign Default = new();

    public LoaderArmDesign Arm { get; init; } = new(PedestalHeight: 1.1f, BoomLength: 3.6f, RopeLength: 1.0f);
    /// <summary>Where the arm's pedestal stands on the truck, behind the cab.</summary>
    public Vector3 ArmMount { get; init; } = new(0, 1.42f, 0.75f);
    /// <summary>Top of the flat deck that replaces the tipper bed.</summary>
    public float DeckTop { get; init; } = 1.45f;

    // The arm's "Barrierplacing" clip: over the stack (turned 180°, boom raised), out to the right-hand side
    // (turned 90°, boom lowered), and back. A barrier is taken at TakeAt and let go at LetGoAt, then glides 3 s
    // onto its place, so one barrier takes LetGoAt + 3 s.
    public float StackYaw { get; init; } = 180f;
    public float StackPitch { get; init; } = -25f;
    public float OutYaw { get; init; } = 90f;
    public float OutPitch { get; init; } = -6f;
    public float TakeAt { get; init; } = 0.6f;
    public float OutAt { get; init; } = 2.3f;
    public float LetGoAt { get; init; } = 2.6f;
    public float ClipLength { get; init; } = 4.0f;
    /// <summary>"Truck Crane": the arm unfolds to stand ready over the side.</summary>
    public float ReadyLength { get; init; } = 1.5f;

    // The barrier: a red and white plastic road barrier, its origin at the lifting eye on top.
    public float BarrierLength { get; init; } = 1.8f;
    public float BarrierWidth { get; init; } = 0.5f;
    public float BarrierHeight { get; init; } = 0.9f;
    public Color BarrierRed { get; init; } = Palette.WarningRed;
    public Color BarrierWhite { get; init; } = Palette.SafetyWhite;
}
