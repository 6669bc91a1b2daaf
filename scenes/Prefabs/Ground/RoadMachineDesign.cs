using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// What every road and ground machine shares: how it drives and how its chassis is laid out. Each machine's own
/// design record derives from this one, so a yard varies any of them with <c>with</c>. Lengths in metres with the
/// origin on the ground under the middle of the chassis, +z forward; speeds in km/h; accelerations in m/s².
/// </summary>
public abstract record RoadMachineDesign
{
    // Driving: site machines crawl, and a slow machine is easier to put exactly over a piece of road.
    public float TopSpeedKmh { get; init; } = 14f;
    public float ReverseSpeedKmh { get; init; } = 8f;
    public float Acceleration { get; init; } = 2.0f;
    public float BrakeDeceleration { get; init; } = 6f;
    public float MaxSteerAngle { get; init; } = 32f;
    public float SteerAngleAtTopSpeed { get; init; } = 18f;
    public float Mass { get; init; } = 7000f;                  // kg
    public Vector3 CenterOfMass { get; init; } = new(0, 0.7f, 0);

    // Chassis: the body box and the wheel layout.
    public Vector3 BodySize { get; init; } = new(2.2f, 1.0f, 4.4f);
    public float BodyLift { get; init; } = 0.6f;               // underside of the body above the ground
    public float WheelRadius { get; init; } = 0.5f;
    public float WheelWidth { get; init; } = 0.4f;
    public float TrackHalf { get; init; } = 0.95f;             // wheel centre from the middle line
    public float FrontAxleZ { get; init; } = 1.5f;
    public float RearAxleZ { get; init; } = -1.5f;

    // Looks.
    public Color Paint { get; init; } = Palette.SiteYellow;
    public Color Trim { get; init; } = Palette.SiteOrange;

    /// <summary>Pieces this machine must work before it reports; the designer-set target of its counting tool.</summary>
    public int NumberToDo { get; init; } = 6;
}
