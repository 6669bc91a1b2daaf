using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The excavator's designer values, in one place, varied per use with <c>with</c>. Lengths in metres, angles in
/// degrees (signed local Euler angles of each joint), the machine's origin on the ground under the middle of its
/// tracks, +z forward. The x joints (boom, arm, bucket) read back through ±90° as their mirror, so their limits and
/// rest poses stay well inside that range. A negative boom angle raises the boom; a positive arm angle curls the arm
/// in; a positive bucket angle curls the bucket (closes the scoop).
/// </summary>
public sealed record ExcavatorDesign
{
    public static readonly ExcavatorDesign Default = new();

    // Joint limits.
    public float MinBody { get; init; } = -170f;
    public float MaxBody { get; init; } = 170f;
    public float MinBoom { get; init; } = -50f;
    public float MaxBoom { get; init; } = 12f;
    public float MinArm { get; init; } = -45f;
    public float MaxArm { get; init; } = 60f;
    public float MinBucket { get; init; } = -70f;
    public float MaxBucket { get; init; } = 80f;

    // Rest pose: bucket hovering in front, clear of the ground.
    public float RestBody { get; init; } = 0f;
    public float RestBoom { get; init; } = -30f;
    public float RestArm { get; init; } = 10f;
    public float RestBucket { get; init; } = 0f;

    /// <summary>Rocks to break before the bucket reports (<c>excevator.numberToDo</c>).</summary>
    public int RocksToBreak { get; init; } = 6;

    // Driving (the vehicle package on four hidden wheels under the track ends).
    public float TopSpeedKmh { get; init; } = 7f;
    public float ReverseSpeedKmh { get; init; } = 5f;
    public float Acceleration { get; init; } = 1.2f;        // m/s²
    public float BrakeDeceleration { get; init; } = 4f;     // m/s²
    public float MaxSteerAngle { get; init; } = 28f;
    public float Mass { get; init; } = 14000f;              // kg
    public Vector3 CenterOfMass { get; init; } = new(0, 0.7f, -0.3f);
    public float WheelRadius { get; init; } = 0.42f;
    public float WheelZ { get; init; } = 1.5f;              // front and rear wheel pairs, ± from the middle

    // Geometry.
    public float TrackHalf { get; init; } = 1.15f;          // track middle from the middle line
    public float TrackLength { get; init; } = 4.0f;
    public Vector3 UpperBodyAt { get; init; } = new(0, 1.0f, 0);
    public Vector3 BoomPivot { get; init; } = new(0.25f, 0.75f, 1.15f);   // in the upper body
    public Vector3 BoomTip { get; init; } = new(0, 1.8f, 4.4f);           // arm pivot, in the boom
    public Vector3 ArmTip { get; init; } = new(0, -2.3f, 0.5f);           // bucket pivot, in the arm
    public float BucketWidth { get; init; } = 1.1f;

    /// <summary>Seconds a stone-splatter copy emits; it removes itself when its last particle has gone.</summary>
    public float SplatterSeconds { get; init; } = 0.25f;

    // Colours.
    public Color Paint { get; init; } = Palette.SiteYellow;
    public Color Trim { get; init; } = Palette.SiteOrange;
    public Color Steel { get; init; } = Palette.Steel;
    public Color DarkSteel { get; init; } = Palette.DarkSteel;
    public Color Rubber { get; init; } = Palette.Rubber;
    public Color Glass { get; init; } = Palette.Glass;
    public Color Chrome { get; init; } = Palette.Chrome;
    public Color Stone { get; init; } = Palette.Rock;
    public Color Sand { get; init; } = Palette.Dirt;
}
