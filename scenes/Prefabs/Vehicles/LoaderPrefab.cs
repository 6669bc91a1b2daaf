/*
 * Builds a drivable four-wheel loader from the truck prefab's Part and AddWheel helpers, with its
 * numbers held in a static class of its own. Create sets up the root with pose, tag, collider and
 * rigid body, adds the body shapes and wheels as direct children, and configures the Vehicle last.
 * Wheel size and track are passed in from the loader's values, but suspension travel comes from
 * TruckDesign inside AddWheel.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Vehicles;

/// <summary>The wheel loader's designer values. Metres, the origin on the ground under the middle of the body, +z forward.</summary>
public static class LoaderDesign
{
    public const float TopSpeedKmh = 18f;
    public const float ReverseSpeedKmh = 8f;
    public const float Acceleration = 2.2f;        // m/s² at standstill
    public const float BrakeDeceleration = 6f;     // m/s²
    public const float MaxSteerAngle = 36f;        // degrees
    public const float Mass = 4200f;               // kg
    public static readonly Vector3 CenterOfMass = new(0, 0.8f, 0);
    public const float WheelRadius = 0.6f;
    public const float WheelWidth = 0.5f;
    /// <summary>
    /// Half the track: the distance of a wheel's centre from the middle line, as AddWheel expects.
    /// The wheels stand 2.1 m apart.
    /// </summary>
    public const float Track = 1.05f;
    /// <summary>
    /// The tyres reach z 1.5 in front and -2.0 behind, and 1.1 m stays free between them.
    /// </summary>
    public const float FrontAxleZ = 0.9f, RearAxleZ = -1.4f;
}

/// <summary>
/// A small drivable wheel loader: yellow body and cab with glass, a steel bucket on two arms, four big wheels (front
/// steered, all driven). The root carries the rigid body and the one collider, tagged <paramref name="tag"/>.
/// </summary>
public static class LoaderPrefab
{
    /// <summary>
    /// The tag defaults to "Untagged", unlike the truck's "vehicle", so a caller that recognises
    /// vehicles by tag must pass one. Yaw is in degrees about +y, and the position is in world
    /// space even with a parent.
    /// </summary>
    public static SceneObject Create(World world, string name, SceneObject? parent, Vector3 position, float yawDegrees, string tag = "Untagged")
    {
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        // Covers y 0.6 to 2.0 and z -2.1 to 2.1. The cab above it and most of the bucket, which
        // reaches forward to 2.7, lie outside this box.
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.3f, 0); c.size = new Vector3(2.0f, 1.4f, 4.2f); });
        root.AddComponent<Rigidbody>(r => { r.mass = LoaderDesign.Mass; r.angularDrag = 0.4f; });

        var body = TruckPrefab.Part(world, root, "Body", Palette.SiteYellow, new(0, 1.25f, -0.5f), new(1.8f, 1.0f, 2.6f));
        body.GetComponent<MeshRenderer>()!.blobShadow = true;
        // Stacked without gaps: the body's top is at 1.75, the cab fills 1.75 to 2.95 and the roof
        // lies on that. Changing one height means shifting the parts above it.
        TruckPrefab.Part(world, root, "Cab", Palette.SiteYellow, new(0, 2.35f, -0.6f), new(1.4f, 1.2f, 1.3f));
        TruckPrefab.Part(world, root, "CabGlass", Palette.Glass, new(0, 2.45f, 0.07f), new(1.2f, 0.8f, 0.04f));
        TruckPrefab.Part(world, root, "Roof", Palette.DarkSteel, new(0, 3.0f, -0.6f), new(1.5f, 0.1f, 1.4f));
        // Sits on the back face at z -1.8, opposite the bucket.
        TruckPrefab.Part(world, root, "Grille", Palette.DarkSteel, new(0, 1.3f, -1.82f), new(1.4f, 0.7f, 0.05f));
        // Both arms get the same name, so a lookup by name cannot tell them apart. They run from z
        // 0.4 to 2.2, ending inside the body at one end and the bucket at the other.
        foreach (var x in new[] { -0.7f, 0.7f })
            TruckPrefab.Part(world, root, "LiftArm", Palette.Steel, new(x, 1.2f, 1.3f), new(0.18f, 0.25f, 1.8f));
        TruckPrefab.Part(world, root, "Bucket", Palette.Steel, new(0, 0.75f, 2.35f), new(2.2f, 0.8f, 0.7f));
        TruckPrefab.Part(world, root, "BucketLip", Palette.Chrome, new(0, 0.38f, 2.7f), new(2.2f, 0.06f, 0.2f));

        // All four wheels drive and the front pair steers; as AddWheel gives the handbrake to
        // unsteered wheels, the rear pair holds the loader.
        foreach (var (n, side, z, steered) in new[] { ("WheelFL", -1, LoaderDesign.FrontAxleZ, true), ("WheelFR", 1, LoaderDesign.FrontAxleZ, true),
                     ("WheelRL", -1, LoaderDesign.RearAxleZ, false), ("WheelRR", 1, LoaderDesign.RearAxleZ, false) })
            TruckPrefab.AddWheel(world, root, n, side, z, steered, driven: true, LoaderDesign.WheelRadius, LoaderDesign.WheelWidth, LoaderDesign.Track);

        // No steerAngleAtTopSpeed is set here, so Vehicle's own default stays in force.
        root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = LoaderDesign.TopSpeedKmh;
            v.reverseSpeedKmh = LoaderDesign.ReverseSpeedKmh;
            v.acceleration = LoaderDesign.Acceleration;
            v.brakeDeceleration = LoaderDesign.BrakeDeceleration;
            v.maxSteerAngle = LoaderDesign.MaxSteerAngle;
            v.centerOfMass = LoaderDesign.CenterOfMass;
        });
        return root;
    }
}
