using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Fracture;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>What a level or a yard needs of a built player excavator.</summary>
public sealed class ExcavatorRig
{
    public required SceneObject Root { get; init; }
    public required Vehicle Vehicle { get; init; }
    public required ExcavatorControl Control { get; init; }
    public required ExcavatorJoints Joints { get; init; }
    /// <summary>The bucket: its collider breaks "polyrocks" and knocks breakable houses apart.</summary>
    public required SceneObject Bucket { get; init; }
    public required excevator Rocks { get; init; }
    public required FractureBreaker Breaker { get; init; }
    public required BoxCollider BucketCollider { get; init; }
    /// <summary>What the follow and free-look cameras should look at.</summary>
    public required Transform CameraTarget { get; init; }
    public ExcavatorPanel? Panel { get; init; }
}

/// <summary>
/// The player's tracked excavator: the look of <see cref="ExcavatorModel"/> on a drivable body (the vehicle package on
/// four hidden wheels under the track ends), <see cref="ExcavatorControl"/> on the root turning the four joints,
/// and on the bucket its collider, the rock counter <see cref="excevator"/> with a stone-splatter template, and a
/// <see cref="FractureBreaker"/>. The root carries the rigid body and the one chassis collider tagged
/// <paramref name="tag"/>. Given a panel (see <see cref="ExcavatorPanel.Build"/>) and a dashboard, the bucket shows
/// that panel's rock bar and switches the dashboard on at its first frame.
/// </summary>
public static class ExcavatorPrefab
{
    public static ExcavatorRig Create(World world, SceneObject? parent, Vector3 position, float yawDegrees = 0,
        ExcavatorDesign? design = null, ExcavatorPanel? panel = null, SceneObject? vehicleUi = null,
        string name = "excavator", string tag = "vehicle")
    {
        var d = design ?? ExcavatorDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0.75f, 0); c.size = new Vector3(2.9f, 0.9f, d.TrackLength); });
        root.AddComponent<Rigidbody>(r => { r.mass = d.Mass; r.angularDrag = 0.6f; });
        var joints = ExcavatorModel.Build(world, root, d);
        // The house rides on the body: one solid box for it, so a swung house still stops at a wall.
        joints.UpperBody.sceneObject.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0.75f, -0.5f); c.size = new Vector3(2.5f, 1.3f, 2.9f); });

        foreach (int s in new[] { -1, 1 })
        {
            AddWheel(world, root, s < 0 ? "WheelFL" : "WheelFR", s, d.WheelZ, steered: true, d);
            AddWheel(world, root, s < 0 ? "WheelRL" : "WheelRR", s, -d.WheelZ, steered: false, d);
        }
        var vehicle = root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = d.TopSpeedKmh;
            v.reverseSpeedKmh = d.ReverseSpeedKmh;
            v.acceleration = d.Acceleration;
            v.brakeDeceleration = d.BrakeDeceleration;
            v.maxSteerAngle = d.MaxSteerAngle;
            v.steerAngleAtTopSpeed = d.MaxSteerAngle * 0.8f;
            v.centerOfMass = d.CenterOfMass;
            v.grip = 0.8f;
        });

        var control = root.AddComponent<ExcavatorControl>(c =>
        {
            c.body = joints.UpperBody; c.lBow = joints.Boom; c.arm = joints.Arm; c.hand = joints.Bucket;
            c.minBody = d.MinBody; c.maxBody = d.MaxBody;
            c.minLBow = d.MinBoom; c.maxLBow = d.MaxBoom;
            c.minArm = d.MinArm; c.maxArm = d.MaxArm;
            c.minHand = d.MinBucket; c.maxHand = d.MaxBucket;
        });

        var bucket = joints.Bucket.sceneObject;
        var bucketCollider = bucket.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0, -0.5f, 0.25f);
            c.size = new Vector3(d.BucketWidth + 0.1f, 0.95f, 0.95f);
        });
        var splatter = StoneSplatterPrefab.CreateTemplate(world, d.SplatterSeconds);
        var rocks = bucket.AddComponent<excevator>(e =>
        {
            e.FX_StoneSplatter = splatter;
            e.numberToDo = d.RocksToBreak;
            // Without a panel the bucket still needs somewhere to show its count: a bar of its own, never on screen.
            e.progress_UI = panel?.Progress ?? world.Create("progress_UI", root);
            e.filler = panel?.Fill ?? e.progress_UI.AddComponent<Image>();
            e.vehicleUi = vehicleUi ?? world.Create("vehicleUi", root);
        });
        var breaker = bucket.AddComponent<FractureBreaker>(b => b.breakerCollider = bucketCollider);

        return new ExcavatorRig
        {
            Root = root, Vehicle = vehicle, Control = control, Joints = joints, Bucket = bucket, Rocks = rocks,
            Breaker = breaker, BucketCollider = bucketCollider, CameraTarget = root.transform, Panel = panel,
        };
    }

    static void AddWheel(World w, SceneObject root, string name, int side, float z, bool steered, ExcavatorDesign d)
    {
        // Hidden: the tracks are what shows. Every wheel drives, as both tracks do.
        var pivot = w.Create(name, root);
        pivot.transform.localPosition = new Vector3(side * d.TrackHalf, d.WheelRadius, z);
        pivot.AddComponent<Wheel>(c =>
        {
            c.radius = d.WheelRadius; c.suspensionTravel = 0.12f;
            c.steered = steered; c.driven = true; c.handbrake = true;
        });
    }
}
