using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The driller's designer values, in one place, varied per use with <c>with</c>. Lengths in metres, angles in degrees
/// (signed local Euler angles), the machine's origin on the ground under the middle of its chassis, +z forward. The
/// boom arm reaches forward from a mast on the nose; a positive arm input lowers it, and once it is down at its lower
/// limit the same input tilts the drill head back. The head's gearbox runs forward from the arm's tip with the bit
/// hanging from its end, so turning the head about its y swings the bit left and right.
/// </summary>
public sealed record DrillerDesign
{
    public static readonly DrillerDesign Default = new();

    // Axes (the driller reads them by these names) and joint values.
    public string ArmAxis { get; init; } = "DrillerArm";
    public string HeadAxis { get; init; } = "DrillerHead";
    public float ArmMinLimit { get; init; } = -10f;   // arm down: the bit's tip just above the ground
    public float ArmMaxLimit { get; init; } = 25f;    // arm up
    public float DrillMinLimit { get; init; } = -30f;
    public float DrillMaxLimit { get; init; } = 30f;
    public float MovementSpeed { get; init; } = 2f;   // degrees per physics step
    public float RestArm { get; init; } = 20f;

    // Driving.
    public float TopSpeedKmh { get; init; } = 12f;
    public float ReverseSpeedKmh { get; init; } = 6f;
    public float Acceleration { get; init; } = 1.6f;  // m/s²
    public float BrakeDeceleration { get; init; } = 5f;
    public float MaxSteerAngle { get; init; } = 32f;
    public float Mass { get; init; } = 9000f;         // kg
    public Vector3 CenterOfMass { get; init; } = new(0, 0.8f, 0.2f);
    public float WheelRadius { get; init; } = 0.5f;
    public float AxleZ { get; init; } = 1.6f;          // front and rear axles, ± from the middle
    public float TrackHalf { get; init; } = 1.05f;

    // Geometry.
    public Vector3 ArmPivot { get; init; } = new(0, 2.4f, 1.9f);
    public float ArmLength { get; init; } = 3.0f;
    public float GearboxLength { get; init; } = 1.2f;
    public float BitLength { get; init; } = 1.4f;
    /// <summary>Size of the trigger at the bit's tip that touches the ground pieces.</summary>
    public Vector3 TipSize { get; init; } = new(0.5f, 0.6f, 0.5f);
    public float BitTurnsPerSecond { get; init; } = 1.5f;

    // Colours.
    public Color Paint { get; init; } = Palette.SiteOrange;
    public Color Cab { get; init; } = Palette.SiteYellow;
    public Color Steel { get; init; } = Palette.Steel;
    public Color DarkSteel { get; init; } = Palette.DarkSteel;
    public Color Glass { get; init; } = Palette.Glass;
    public Color Chrome { get; init; } = Palette.Chrome;
    public Color Dust { get; init; } = Palette.Dirt;
}
