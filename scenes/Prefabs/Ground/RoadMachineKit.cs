using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The pieces every road machine is built from: a drivable chassis with wheels, an operator's cab, the working
/// tool's trigger volume, its effects and the animator that runs its moving parts.
/// </summary>
static class RoadMachineKit
{
    /// <summary>
    /// The machine's root: rigid body, chassis collider and a <see cref="Vehicle"/> with the design's driving
    /// values, its engine off until the yard hands it to the player. The root carries no reporting tag.
    /// </summary>
    public static SceneObject Chassis(World w, RoadMachineDesign d, string name, Vector3 position, float yawDegrees, SceneObject? parent)
    {
        var root = w.Create(name, parent);
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var s = d.BodySize;
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, d.BodyLift + s.Y / 2, 0); c.size = s; });
        root.AddComponent<Rigidbody>(r => { r.mass = d.Mass; r.angularDrag = 0.5f; });
        var body = Part(w, root, "Body", d.Paint, new(0, d.BodyLift + s.Y / 2, 0), s);
        body.GetComponent<MeshRenderer>()!.blobShadow = true;
        Part(w, root, "Frame", Palette.DarkSteel, new(0, d.BodyLift - 0.08f, 0), new(s.X * 0.8f, 0.16f, s.Z * 0.95f));
        Part(w, root, "StripeL", d.Trim, new(-s.X / 2 - 0.01f, d.BodyLift + s.Y * 0.3f, 0), new(0.02f, 0.14f, s.Z * 0.9f));
        Part(w, root, "StripeR", d.Trim, new(s.X / 2 + 0.01f, d.BodyLift + s.Y * 0.3f, 0), new(0.02f, 0.14f, s.Z * 0.9f));
        Part(w, root, "Beacon", d.Trim, new(0, d.BodyLift + s.Y + 1.72f, d.FrontAxleZ - 0.9f), new(0.22f, 0.16f, 0.22f));
        return root;
    }

    /// <summary>Four wheels: the front pair steers, the rear pair drives.</summary>
    public static void Wheels(World w, SceneObject root, RoadMachineDesign d, bool showFront = true, bool showRear = true)
    {
        AddWheel(w, root, d, "WheelFL", -1, d.FrontAxleZ, steered: true, showFront);
        AddWheel(w, root, d, "WheelFR", +1, d.FrontAxleZ, steered: true, showFront);
        AddWheel(w, root, d, "WheelRL", -1, d.RearAxleZ, steered: false, showRear);
        AddWheel(w, root, d, "WheelRR", +1, d.RearAxleZ, steered: false, showRear);
    }

    static void AddWheel(World w, SceneObject root, RoadMachineDesign d, string name, int side, float z, bool steered, bool visible)
    {
        var wheel = TruckPrefab.AddWheel(w, root, name, side, z, steered, driven: !steered, d.WheelRadius, d.WheelWidth, d.TrackHalf);
        if (visible) return;
        // A drum or a track stands in for this wheel: the ray stays, the tyre is not drawn.
        foreach (var r in wheel.sceneObject.GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
    }

    /// <summary>The operator's cab: a box with glass on four sides and a roof, its floor at <paramref name="floor"/>.</summary>
    public static SceneObject Cab(World w, SceneObject root, RoadMachineDesign d, float z, float floor, float width = 1.5f, float length = 1.4f)
    {
        var cab = w.Create("Cab", root);
        cab.transform.localPosition = new Vector3(0, floor, z);
        const float h = 1.5f;
        Part(w, cab, "CabBase", d.Paint, new(0, 0.2f, 0), new(width, 0.4f, length));
        Part(w, cab, "CabRoof", d.Paint, new(0, h + 0.08f, 0), new(width + 0.1f, 0.14f, length + 0.1f));
        foreach (var (px, pz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Part(w, cab, $"Pillar{px}{pz}", Palette.DarkSteel, new(px * (width / 2 - 0.04f), h / 2 + 0.2f, pz * (length / 2 - 0.04f)), new(0.08f, h - 0.4f, 0.08f));
        Glass(w, cab, "Windscreen", new(0, 0.95f, length / 2 - 0.02f), new(width - 0.12f, 1.05f, 0.04f));
        Glass(w, cab, "BackWindow", new(0, 0.95f, -length / 2 + 0.02f), new(width - 0.12f, 1.05f, 0.04f));
        Glass(w, cab, "SideL", new(-width / 2 + 0.02f, 0.95f, 0), new(0.04f, 1.05f, length - 0.12f));
        Glass(w, cab, "SideR", new(width / 2 - 0.02f, 0.95f, 0), new(0.04f, 1.05f, length - 0.12f));
        Part(w, cab, "Seat", Palette.Rubber, new(0, 0.55f, -0.15f), new(0.5f, 0.3f, 0.5f));
        return cab;
    }

    static void Glass(World w, SceneObject parent, string name, Vector3 pos, Vector3 size)
    {
        var g = Part(w, parent, name, Palette.Glass, pos, size);
        g.GetComponent<MeshRenderer>()!.material.glossiness = 0.9f;
    }

    /// <summary>
    /// The working tool's trigger volume on its own child object (the counting behaviour goes there, never on the
    /// rigid-body object, which also hears the chassis' triggers).
    /// </summary>
    public static SceneObject Tool(World w, SceneObject parent, string name, Vector3 localPosition, Vector3 size)
    {
        var tool = w.Create(name, parent);
        tool.transform.localPosition = localPosition;
        tool.AddComponent<BoxCollider>(c => { c.size = size; c.isTrigger = true; });
        return tool;
    }

    /// <summary>An effect that starts switched off and plays while switched on.</summary>
    public static SceneObject Effect(World w, SceneObject parent, string name, Vector3 localPosition, Color color,
        float speed = 2.5f, float spread = 35f, float gravity = 1f, float rate = 40f, Vector3? localEuler = null)
    {
        var fx = w.Create(name, parent);
        fx.transform.localPosition = localPosition;
        if (localEuler.HasValue) fx.transform.localEulerAngles = localEuler.Value;
        fx.AddComponent<ParticleEmitter>(p =>
        {
            p.rate = rate; p.speed = speed; p.spreadAngle = spread; p.gravity = gravity; p.lifetime = 1.1f;
            p.startSize = 0.18f; p.endSize = 0.32f; p.radius = 0.25f;
            p.startColor = color; p.endColor = color with { a = 0 };
        });
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// An animator with one bool: while it is false the machine rests in "Idle", while true the "Work" clip loops,
    /// turning each listed part about its own axis once per <paramref name="turnSeconds"/>.
    /// </summary>
    public static Animator WorkAnimator(SceneObject owner, string parameter, float turnSeconds,
        params (string path, Vector3 axis, Vector3 baseEuler)[] turning) => WorkAnimator(owner, parameter, false, turnSeconds, turning);

    /// <summary>As above; <paramref name="startOn"/> gives the bool's value when the animator starts.</summary>
    public static Animator WorkAnimator(SceneObject owner, string parameter, bool startOn, float turnSeconds,
        params (string path, Vector3 axis, Vector3 baseEuler)[] turning)
    {
        var clip = new AnimationClip("Work", turnSeconds);
        foreach (var (path, axis, baseEuler) in turning)
            clip.Track(path, TrackProperty.LocalEulerAngles,
                (0, baseEuler), (turnSeconds / 2, baseEuler + axis * 180), (turnSeconds, baseEuler + axis * 360));
        var controller = new AnimatorController().Bool(parameter, startOn);
        var layer = controller.AddLayer();
        layer.AddState("Idle", null).To("Work", new AnimatorCondition(parameter, ConditionMode.If));
        layer.AddState("Work", clip).To("Idle", new AnimatorCondition(parameter, ConditionMode.IfNot));
        layer.defaultState = "Idle";
        return owner.AddComponent<Animator>(a => a.controller = controller);
    }

    /// <summary>Gives the machine its driving values.</summary>
    public static Vehicle Drive(SceneObject root, RoadMachineDesign d) =>
        root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = d.TopSpeedKmh;
            v.reverseSpeedKmh = d.ReverseSpeedKmh;
            v.acceleration = d.Acceleration;
            v.brakeDeceleration = d.BrakeDeceleration;
            v.maxSteerAngle = d.MaxSteerAngle;
            v.steerAngleAtTopSpeed = d.SteerAngleAtTopSpeed;
            v.centerOfMass = d.CenterOfMass;
            v.playerControlled = false;
        });

    public static SceneObject Part(World w, SceneObject parent, string name, Color color, Vector3 pos, Vector3 size) =>
        Primitives.Create(w, PrimitiveType.Cube, name, color, parent, pos, size);

    public static SceneObject Cylinder(World w, SceneObject parent, string name, Color color, Vector3 pos, Vector3 scale, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cylinder, name, color, parent, pos, scale, euler);
}
