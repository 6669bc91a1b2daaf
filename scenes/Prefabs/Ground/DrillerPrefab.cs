using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Showroom;
using static Hoistworks.Scenes.Prefabs.Ground.ExcavatorModel;
using Bit = Hoistworks.Machines.Ground.Level_3.Driller;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>What a yard or a level needs of a built driller.</summary>
public sealed class DrillerRig
{
    public required SceneObject Root { get; init; }
    public required Vehicle Vehicle { get; init; }
    public required Driller Control { get; init; }
    public required Transform Arm { get; init; }
    public required Transform Head { get; init; }
    /// <summary>The drill bit's tip: its trigger breaks "GroundCubes".</summary>
    public required Bit Bit { get; init; }
    public required ParticleEmitter Dust { get; init; }
    public required Transform CameraTarget { get; init; }
}

/// <summary>
/// A wheeled drilling rig: an orange carrier on four wheels with its cab at the back, a mast on the nose carrying
/// the boom arm, and at the arm's end the drill head — gearbox, motor and a spinning auger whose tip breaks the ground
/// pieces it touches (<see cref="Bit"/>), bursting them into dust. <see cref="Driller"/> on the root turns arm and head
/// from the design's two axes. The root carries the rigid body and the one chassis collider tagged <paramref name="tag"/>.
/// </summary>
public static class DrillerPrefab
{
    public static DrillerRig Create(World world, SceneObject? parent, Vector3 position, float yawDegrees,
        SceneObject progressUi, SceneObject vehicleUi, DrillerDesign? design = null, string name = "Driller", string tag = "vehicle")
    {
        var d = design ?? DrillerDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.1f, -0.2f); c.size = new Vector3(2.2f, 0.8f, 4.4f); });
        root.AddComponent<Rigidbody>(r => { r.mass = d.Mass; r.angularDrag = 0.5f; });

        Carrier(world, root, d);
        TruckPrefab.AddWheel(world, root, "WheelFL", -1, d.AxleZ, steered: true, driven: true, d.WheelRadius, 0.45f, d.TrackHalf);
        TruckPrefab.AddWheel(world, root, "WheelFR", +1, d.AxleZ, steered: true, driven: true, d.WheelRadius, 0.45f, d.TrackHalf);
        TruckPrefab.AddWheel(world, root, "WheelRL", -1, -d.AxleZ, steered: false, driven: true, d.WheelRadius, 0.45f, d.TrackHalf);
        TruckPrefab.AddWheel(world, root, "WheelRR", +1, -d.AxleZ, steered: false, driven: true, d.WheelRadius, 0.45f, d.TrackHalf);
        var vehicle = root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = d.TopSpeedKmh; v.reverseSpeedKmh = d.ReverseSpeedKmh;
            v.acceleration = d.Acceleration; v.brakeDeceleration = d.BrakeDeceleration;
            v.maxSteerAngle = d.MaxSteerAngle; v.steerAngleAtTopSpeed = d.MaxSteerAngle * 0.6f;
            v.centerOfMass = d.CenterOfMass;
        });

        // The mast faces back so the arm's own -z runs forward: a lowering (negative) arm angle then takes the tip down.
        var mount = world.Create("ArmMount", root);
        mount.transform.localPosition = d.ArmPivot;
        mount.transform.localEulerAngles = new Vector3(0, 180, 0);
        var arm = world.Create("Arm", mount);
        arm.transform.localEulerAngles = new Vector3(d.RestArm, 0, 0);
        Beam(world, arm, "Boom", d.Paint, Vector3.Zero, new Vector3(0, 0, -d.ArmLength), 0.38f, 0.44f);
        Beam(world, arm, "BoomRam", d.Chrome, new Vector3(0, -0.35f, -0.2f), new Vector3(0, -0.25f, -d.ArmLength * 0.6f), 0.12f, 0.12f);
        Cyl(world, arm, "ArmPin", d.Chrome, Vector3.Zero, new Vector3(0.3f, 0.26f, 0.3f), new Vector3(0, 0, 90));

        var head = world.Create("DrillHead", arm);
        head.transform.localPosition = new Vector3(0, 0, -d.ArmLength);
        Beam(world, head, "Gearbox", d.DarkSteel, new Vector3(0, -0.1f, 0), new Vector3(0, -0.1f, -d.GearboxLength), 0.34f, 0.34f);
        Box(world, head, "Motor", d.Cab, new Vector3(0, 0.12f, -d.GearboxLength), new Vector3(0.5f, 0.42f, 0.5f));
        Cyl(world, head, "HeadPin", d.Chrome, Vector3.Zero, new Vector3(0.26f, 0.24f, 0.26f), new Vector3(0, 0, 90));

        var bit = world.Create("DrillBit", head);
        bit.transform.localPosition = new Vector3(0, -0.3f, -d.GearboxLength);
        bit.AddComponent<Spinner>(s => s.degreesPerSecond = 360 * d.BitTurnsPerSecond);
        Cyl(world, bit, "Auger", d.Steel, new Vector3(0, -d.BitLength / 2, 0), new Vector3(0.16f, d.BitLength / 2, 0.16f));
        for (int i = 0; i < 6; i++)
            Box(world, bit, "Flight" + i, d.Chrome, new Vector3(0, -0.2f - i * (d.BitLength - 0.4f) / 5, 0), new Vector3(0.42f, 0.05f, 0.12f), new Vector3(0, i * 30, 12));
        Cyl(world, bit, "Point", d.DarkSteel, new Vector3(0, -d.BitLength, 0), new Vector3(0.1f, 0.12f, 0.1f));

        var dust = world.Create("DrillDust", parent);
        var burst = dust.AddComponent<ParticleEmitter>(p =>
        {
            p.playOnAwake = false; p.lifetime = 1.3f; p.speed = 2.6f; p.spreadAngle = 75; p.radius = 0.35f;
            p.gravity = 0.35f; p.startSize = 0.3f; p.endSize = 0.8f; p.maxParticles = 800;
            p.startColor = d.Dust; p.endColor = new Color(d.Dust.r, d.Dust.g, d.Dust.b, 0);
        });

        // The tip does not spin with the auger: it is the bit head's trigger, on the head.
        var tip = world.Create("DrillTip", head);
        tip.transform.localPosition = bit.transform.localPosition + new Vector3(0, -d.BitLength + d.TipSize.Y / 2 - 0.1f, 0);
        tip.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = d.TipSize; });
        var cutter = tip.AddComponent<Bit>(b => b.particle = burst);

        var control = root.AddComponent<Driller>(c =>
        {
            c.arm = arm.transform; c.drill = head.transform;
            c.arm_min_limit = d.ArmMinLimit; c.arm_max_limit = d.ArmMaxLimit;
            c.drill_min_limit = d.DrillMinLimit; c.drill_max_limit = d.DrillMaxLimit;
            c.movement_speed = d.MovementSpeed;
            c.arm_ver = d.ArmAxis; c.drill_hor = d.HeadAxis;
            c.progress_UI = progressUi; c.vehicleUi = vehicleUi;
        });

        return new DrillerRig
        {
            Root = root, Vehicle = vehicle, Control = control, Arm = arm.transform, Head = head.transform, Bit = cutter,
            Dust = burst, CameraTarget = root.transform,
        };
    }

    static void Carrier(World w, SceneObject root, DrillerDesign d)
    {
        Box(w, root, "Chassis", d.DarkSteel, new(0, 0.85f, 0), new(1.5f, 0.4f, 4.8f)).GetComponent<MeshRenderer>()!.blobShadow = true;
        Box(w, root, "Deck", d.Paint, new(0, 1.15f, -0.2f), new(2.3f, 0.22f, 4.2f));
        Box(w, root, "PowerPack", d.Paint, new(0.3f, 1.7f, -0.6f), new(1.6f, 0.9f, 1.8f));
        Box(w, root, "PowerPackGrille", d.DarkSteel, new(1.11f, 1.7f, -0.6f), new(0.03f, 0.55f, 1.3f));
        Cyl(w, root, "Exhaust", d.Chrome, new(0.85f, 2.45f, -1.1f), new(0.12f, 0.35f, 0.12f));
        // Cab at the back left, looking forward over the power pack to the drill.
        Box(w, root, "Cab", d.Cab, new(-0.62f, 1.95f, -1.55f), new(1.0f, 1.4f, 1.2f));
        Box(w, root, "CabRoof", d.Cab, new(-0.62f, 2.69f, -1.55f), new(1.08f, 0.08f, 1.3f));
        Box(w, root, "Windscreen", d.Glass, new(-0.62f, 2.1f, -0.94f), new(0.85f, 0.8f, 0.04f));
        Box(w, root, "CabWindowL", d.Glass, new(-1.13f, 2.1f, -1.55f), new(0.04f, 0.7f, 0.9f));
        Box(w, root, "Beacon", d.Cab, new(-0.62f, 2.8f, -1.8f), new(0.18f, 0.12f, 0.18f));
        // The mast on the nose with its bracing.
        Box(w, root, "Mast", d.Cab, new(0, 1.75f, d.ArmPivot.Z), new(0.5f, 1.3f, 0.5f));
        Box(w, root, "MastBrace", d.DarkSteel, new(0, 1.65f, d.ArmPivot.Z - 0.5f), new(0.3f, 0.9f, 0.12f), new(-30, 0, 0));
        Box(w, root, "Bumper", d.DarkSteel, new(0, 0.75f, 2.45f), new(2.2f, 0.3f, 0.18f));
        Box(w, root, "StripeL", d.Chrome, new(-1.16f, 1.15f, 0.6f), new(0.03f, 0.12f, 2.2f));
        Box(w, root, "StripeR", d.Chrome, new(1.16f, 1.15f, 0.6f), new(0.03f, 0.12f, 2.2f));
    }
}
