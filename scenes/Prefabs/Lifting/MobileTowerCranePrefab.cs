using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;
using RopeModel = Hoistworks.Engine.Rope.Rope;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The drivable telescopic crane's designer values. Metres and degrees; origin on the ground under the middle of
/// the chassis, +z forward. The tower's and the rope's local lengths (one shared value, 0.1 to 3.6) are multiplied
/// by <see cref="TowerUnit"/> and <see cref="RopeUnit"/> metres.
/// </summary>
public sealed record MobileTowerCraneDesign
{
    public float MinBody { get; init; } = -150f;
    public float MaxBody { get; init; } = 150f;
    public float MinBoom { get; init; } = -40f;      // signed local x: negative raises the boom's head
    public float MaxBoom { get; init; } = -5f;
    public float RestBoom { get; init; } = -25f;
    /// <summary>The boom's state as set in the scene: -1 lowers the angle (raises the head) to its limit, +1 the other way, 0 holds.</summary>
    public int BoomState { get; init; }
    public float TowerUnit { get; init; } = 3f;
    public float RopeUnit { get; init; } = 3f;
    public float BoomLength { get; init; } = 9f;
    public bool StopMove { get; init; }

    // Driving, as the site truck.
    public float TopSpeedKmh { get; init; } = 30f;
    public float Mass { get; init; } = 9000f;

    public Color Body { get; init; } = Palette.SiteYellow;
    public Color Accent { get; init; } = Palette.SiteOrange;
    public Color Dark { get; init; } = Palette.DarkSteel;
    public static readonly MobileTowerCraneDesign Default = new();
}

/// <summary>The parts of a built telescopic crane.</summary>
public sealed record MobileTowerCraneRig(SceneObject Root, MobileTowerCrane Crane, Vehicle Vehicle, Transform Body, Transform Boom,
    SceneObject Tower, SceneObject Rope, SceneObject Hook, SceneObject Rain, SceneObject Panel, Slider SlewLever);

/// <summary>
/// Builds the drivable telescopic crane: a four-axle yellow chassis (a vehicle of the engine's package, its root the
/// rigid body), a slewing upper body with cab and counterweight, a telescoping tower whose inner section is scaled
/// by <see cref="MobileTowerCrane"/>, a boom on the tower's head, a rope hanging straight from the boom's tip with
/// its hook, and a rain effect (off). Its panel has the slewing lever (the crane reads the knob) and hold buttons for
/// the tower ("MCArmIn"/"MCArmOut") and the rope ("MCRopeUp"/"MCRopeDown"); drive it with the level's dashboard.
/// </summary>
public static class MobileTowerCranePrefab
{
    public const string SlewAxis = "MCSlew";

    /// <param name="world">The world to build in.</param>
    /// <param name="parent">The level root (null: the scene root).</param>
    /// <param name="position">World position on the ground.</param>
    /// <param name="yawDegrees">Heading (0: +z).</param>
    /// <param name="panelParent">The canvas the crane's panel goes under (built switched off).</param>
    /// <param name="level1Position">Where the crane is parked in level 1; null: where it is built.</param>
    /// <param name="design">Designer values; <see cref="MobileTowerCraneDesign.Default"/> when null.</param>
    /// <param name="tag">The reporting tag of its one body collider: "vehicle" only where a drive zone should count it.</param>
    public static MobileTowerCraneRig Create(World world, SceneObject? parent, Vector3 position, float yawDegrees, UiParent panelParent,
        SceneObject? level1Position = null, MobileTowerCraneDesign? design = null, string name = "MobileTowerCrane", string tag = "Untagged")
    {
        var d = design ?? MobileTowerCraneDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.2f, 0); c.size = new Vector3(2.4f, 0.9f, 7.6f); });
        root.AddComponent<Rigidbody>(r => { r.mass = d.Mass; r.angularDrag = 0.4f; });
        BuildChassis(world, root, d);
        foreach (var (z, steered) in new[] { (2.6f, true), (1.3f, true), (-1.6f, false), (-2.9f, false) })
        {
            TruckPrefab.AddWheel(world, root, "Wheel" + z + "L", -1, z, steered, driven: !steered, radius: 0.55f, width: 0.45f, track: 1.05f);
            TruckPrefab.AddWheel(world, root, "Wheel" + z + "R", +1, z, steered, driven: !steered, radius: 0.55f, width: 0.45f, track: 1.05f);
        }
        var vehicle = root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = d.TopSpeedKmh; v.acceleration = 2.0f; v.brakeDeceleration = 6f;
            v.maxSteerAngle = 30f; v.steerAngleAtTopSpeed = 8f; v.centerOfMass = new Vector3(0, 0.9f, 0);
        });

        var body = world.Create("Body", root);
        body.transform.localPosition = new Vector3(0, 1.65f, -1.2f);
        BuildUpperBody(world, body, d);
        // Outer sleeve fixed on the body; the inner section telescopes out of it.
        LiftingParts.Box(world, body, "Sleeve", d.Body, new(0, 1.1f, 0.3f), new(0.9f, 1.8f, 0.9f));
        var towerUnit = world.Create("TowerUnit", body);
        towerUnit.transform.localPosition = new Vector3(0, 0.4f, 0.3f);
        towerUnit.transform.localScale = new Vector3(1, d.TowerUnit, 1);
        var tower = world.Create("Tower", towerUnit);
        tower.transform.localScale = new Vector3(1, 0.6f, 1);
        LiftingParts.Box(world, tower, "Inner", d.Accent, new(0, 0.5f, 0), new(0.65f, 1f, 0.65f));
        var top = world.Create("TowerTop", tower);
        top.transform.localPosition = new Vector3(0, 1, 0);
        top.AddComponent<CounterScale>();
        LiftingParts.Box(world, top, "Head", d.Dark, new(0, 0.15f, 0), new(0.9f, 0.4f, 0.9f));

        var boom = world.Create("Boom", top);
        boom.transform.localPosition = new Vector3(0, 0.3f, 0);
        boom.transform.localEulerAngles = new Vector3(d.RestBoom, 0, 0);
        LiftingParts.LatticeZ(world, boom, "BoomLattice", d.Body, 0.3f, d.BoomLength, 0.3f, 0.6f, 1.5f, 0.1f, 0.05f, openBottom: false);
        LiftingParts.Box(world, boom, "BoomTip", d.Dark, new(0, 0.3f, d.BoomLength + 0.1f), new(0.6f, 0.6f, 0.3f));
        LiftingParts.Box(world, boom, "Jib", d.Accent, new(0, 0.3f, -1.2f), new(0.5f, 0.5f, 1.6f));
        var ropeTop = world.Create("RopeTop", boom);
        ropeTop.transform.localPosition = new Vector3(0, 0.1f, d.BoomLength + 0.2f);
        ropeTop.AddComponent<HangUpright>();
        var hanger = world.Create("RopeHanger", ropeTop);
        hanger.transform.localScale = new Vector3(1, d.RopeUnit, 1);
        var rope = world.Create("Rope", hanger);
        rope.transform.localScale = new Vector3(1, 0.3210275f, 1);
        LiftingParts.Cyl(world, rope, "RopeLine", d.Dark, new(0, -0.5f, 0), 0.05f, 0.5f); // a cylinder is 2 high: half scale spans the rope's unit from its top down
        var hook = world.Create("Hook", root);
        LiftingParts.Box(world, hook, "Block", d.Accent, new(0, 0.55f, 0), new(0.45f, 0.5f, 0.3f));
        LiftingParts.Cyl(world, hook, "Shank", d.Dark, new(0, 0.15f, 0), 0.1f, 0.3f);
        LiftingParts.Box(world, hook, "Bend", d.Dark, new(0, 0.02f, 0.07f), new(0.09f, 0.07f, 0.22f));
        rope.AddComponent<RopeModel>(r => { r.hook = hook.transform; r.hookOffset = 0.8f; r.minLength = 0.1f; r.maxLength = 4f; });

        var rain = world.Create("Rain", root);
        rain.transform.localPosition = new Vector3(0, 14, 0);
        rain.AddComponent<ParticleEmitter>(p =>
        {
            p.rate = 120; p.lifetime = 1.6f; p.speed = 9; p.spreadAngle = 8; p.radius = 8; p.gravity = 2;
            p.startSize = 0.08f; p.endSize = 0.06f; p.maxParticles = 250;
            p.startColor = new Color(0.75f, 0.85f, 1f, 0.8f); p.endColor = new Color(0.75f, 0.85f, 1f, 0.2f);
        });
        rain.transform.localEulerAngles = new Vector3(180, 0, 0);     // the emitter sprays along its up: turned to fall
        rain.SetActive(false);

        var parking = level1Position ?? world.Create(name + "Level1Position", parent);
        if (level1Position == null) { parking.transform.position = position; parking.transform.rotation = root.transform.rotation; }

        var panel = BuildPanel(world, panelParent, name + "Controls", out var lever);
        var crane = root.AddComponent<MobileTowerCrane>(c =>
        {
            c.body = body.transform; c.lBow = boom.transform;
            c.minBody = d.MinBody; c.maxBody = d.MaxBody; c.minLBow = d.MinBoom; c.maxLBow = d.MaxBoom;
            c.StateLBow = d.BoomState; c.stopMove = d.StopMove;
            c.rope = rope; c.tower = tower; c.rotSlider = lever.handleRect!.transform;
            c.rainParitcles = rain; c.level1Position = parking;
        });
        return new MobileTowerCraneRig(root, crane, vehicle, body.transform, boom.transform, tower, rope, hook, rain, panel, lever);
    }

    static void BuildChassis(World w, SceneObject root, MobileTowerCraneDesign d)
    {
        var frame = LiftingParts.Box(w, root, "Frame", d.Body, new(0, 1.2f, 0), new(2.4f, 0.6f, 7.6f));
        frame.GetComponent<MeshRenderer>()!.blobShadow = true;
        LiftingParts.Box(w, root, "StripeL", d.Accent, new(-1.21f, 1.2f, 0), new(0.02f, 0.18f, 7f));
        LiftingParts.Box(w, root, "StripeR", d.Accent, new(1.21f, 1.2f, 0), new(0.02f, 0.18f, 7f));
        LiftingParts.Box(w, root, "Cab", d.Body, new(-0.55f, 2.1f, 3.25f), new(1.2f, 1.2f, 1.1f));
        var glass = LiftingParts.Box(w, root, "Windscreen", Palette.Glass, new(-0.55f, 2.3f, 3.81f), new(1.0f, 0.6f, 0.03f));
        LiftingParts.Gloss(glass, 0.9f);
        LiftingParts.Box(w, root, "SideGlass", Palette.Glass, new(-1.16f, 2.3f, 3.25f), new(0.03f, 0.5f, 0.8f));
        LiftingParts.Box(w, root, "Engine", d.Dark, new(0.6f, 1.85f, 3.2f), new(1.0f, 0.7f, 1.0f));
        LiftingParts.Box(w, root, "Bumper", d.Dark, new(0, 1.0f, 3.85f), new(2.4f, 0.3f, 0.15f));
        LiftingParts.Box(w, root, "LampL", Palette.HeadLamp, new(-0.9f, 1.2f, 3.81f), new(0.3f, 0.16f, 0.04f));
        LiftingParts.Box(w, root, "LampR", Palette.HeadLamp, new(0.9f, 1.2f, 3.81f), new(0.3f, 0.16f, 0.04f));
        LiftingParts.Box(w, root, "TailL", Palette.TailLamp, new(-0.9f, 1.2f, -3.81f), new(0.3f, 0.14f, 0.04f));
        LiftingParts.Box(w, root, "TailR", Palette.TailLamp, new(0.9f, 1.2f, -3.81f), new(0.3f, 0.14f, 0.04f));
    }

    static void BuildUpperBody(World w, SceneObject body, MobileTowerCraneDesign d)
    {
        LiftingParts.Cyl(w, body, "Turntable", d.Dark, new(0, 0.05f, 0), 1.9f, 0.2f);
        LiftingParts.Box(w, body, "Deck", d.Body, new(0, 0.3f, -0.3f), new(2.1f, 0.4f, 2.6f));
        LiftingParts.Box(w, body, "OperatorCab", d.Body, new(0.75f, 0.95f, 0.5f), new(0.7f, 0.9f, 1.1f));
        LiftingParts.Box(w, body, "CabGlass", Palette.Glass, new(0.75f, 1.05f, 1.06f), new(0.6f, 0.6f, 0.03f));
        LiftingParts.Box(w, body, "Counterweight", d.Dark, new(0, 0.85f, -1.4f), new(2.1f, 0.9f, 0.7f));
        for (int i = 0; i < 4; i++)
            LiftingParts.Box(w, body, "WarnStripe", i % 2 == 0 ? d.Accent : Palette.SafetyWhite, new(-0.79f + i * 0.525f, 0.85f, -1.76f), new(0.525f, 0.9f, 0.02f));
    }

    static SceneObject BuildPanel(World world, UiParent parent, string name, out Slider lever)
    {
        var panel = UiBuilder.Group(parent, name, Place.Stretch()).sceneObject;
        var slew = CraneControls.SlewLever(panel, "SlewLever");
        lever = slew;
        var towerCol = CraneControls.Column(panel, "TowerButtons", "Tower", 1);
        UiBuilder.AxisHoldButton(towerCol, "TowerIn", Icons.ArrowDown, CraneControls.Slot(0), "MCArmIn", 1);
        UiBuilder.AxisHoldButton(towerCol, "TowerOut", Icons.ArrowUp, CraneControls.Slot(1), "MCArmOut", 1);
        var ropeCol = CraneControls.Column(panel, "RopeButtons", "Hook", 0);
        UiBuilder.AxisHoldButton(ropeCol, "HookUp", Icons.ArrowUp, CraneControls.Slot(0), "MCRopeUp", 1);
        UiBuilder.AxisHoldButton(ropeCol, "HookDown", Icons.ArrowDown, CraneControls.Slot(1), "MCRopeDown", 1);
        var input = world.Input;
        input.RegisterAxis(SlewAxis, new AxisBinding { PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.RightX, ActiveWhile = panel });
        input.RegisterAxis("MCArmIn", new AxisBinding { PositiveKeys = [Key.K], PositiveButtons = [GamepadButton.DpadDown], ActiveWhile = panel });
        input.RegisterAxis("MCArmOut", new AxisBinding { PositiveKeys = [Key.I], PositiveButtons = [GamepadButton.DpadUp], ActiveWhile = panel });
        input.RegisterAxis("MCRopeUp", new AxisBinding { PositiveKeys = [Key.U], PositiveButtons = [GamepadButton.FaceUp], ActiveWhile = panel });
        input.RegisterAxis("MCRopeDown", new AxisBinding { PositiveKeys = [Key.O], PositiveButtons = [GamepadButton.FaceDown], ActiveWhile = panel });
        panel.AddComponent<SliderAxisDriver>(s => { s.slider = slew; s.axis = SlewAxis; });
        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Telescopic crane";
            l.lines =
            [
                "J / L or right stick: slew (or drag the lever)",
                "I / K or d-pad: tower out / in",
                "U / O or Y / A: hook up / down",
            ];
        });
        panel.SetActive(false);
        return panel;
    }
}
