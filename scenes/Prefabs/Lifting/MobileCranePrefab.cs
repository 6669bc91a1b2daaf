using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;
using RopeModel = Hoistworks.Engine.Rope.Rope;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The truck-mounted mobile crane's designer values. Metres and degrees; the crane's origin on the ground under the
/// middle of its carrier, +z towards the carrier's cab, the boom resting over it.
/// </summary>
public sealed record MobileCraneDesign
{
    /// <summary>Slewing limits, compared with the angle wrapped above 260°: the upper body swings from -90° to 240°.</summary>
    public float MinSlew { get; init; } = -90f;
    public float MaxSlew { get; init; } = 240f;
    /// <summary>How far the inner boom section's head stands from the boom foot (the "trolley" travel).</summary>
    public float MinExtension { get; init; } = 8.5f;
    public float MaxExtension { get; init; } = 16f;
    public float StartExtension { get; init; } = 10f;
    public float BoomAngle { get; init; } = 35f;           // above the horizontal
    public bool StopMove { get; init; }
    public float PlacingDistance { get; init; } = 2f;

    // Where the parts sit.
    public Vector3 SlewAxis { get; init; } = new(0, 1.55f, -1.6f);      // turntable on the carrier
    public Vector3 BoomFoot { get; init; } = new(0.25f, 1.35f, -1.1f);  // on the upper body
    public float HookBlock { get; init; } = 0.9f;                       // rope end to hook tip
    /// <summary>Metres of rope per unit the controller pays out (its longest rope, 12 units, is 6.7 m).</summary>
    public float RopeUnit { get; init; } = 0.56f;

    public Color Body { get; init; } = Palette.SiteYellow;
    public Color Accent { get; init; } = Palette.SiteOrange;
    public Color Steel { get; init; } = Palette.Steel;
    public Color Dark { get; init; } = Palette.DarkSteel;

    public static readonly MobileCraneDesign Default = new();
}

/// <summary>The parts of a built mobile crane, named as the behaviours use them.</summary>
public sealed record MobileCraneRig(SceneObject Root, CranController Controller, CraneHandler Handler, Transform Superstructure,
    Transform Boom, Transform Trolley, SceneObject Rope, SceneObject Hook, SceneObject Panel, Slider SlewLever, SceneObject CameraTarget);

/// <summary>
/// Builds the mobile crane: a three-axle carrier on outriggers, a slewing upper body with cab and counterweight, a
/// telescopic boom whose inner section runs in and out (the trolley of <see cref="CranController"/>), a rope from
/// the boom head and a hook block with its trigger relay. <see cref="CranController"/> drives the joints from the
/// panel's slewing lever and the trolley and rope axes; <see cref="CraneHandler"/> only picks and places (its axis
/// names are left empty). The panel (<c>control_UI</c>) is built switched off under <paramref name="panelParent"/>;
/// the handler switches it on at its first frame.
/// </summary>
public static class MobileCranePrefab
{
    public const string SlewAxis = "CraneSlew";

    /// <param name="world">The world to build in.</param>
    /// <param name="parent">The level root or yard the crane belongs to (null: the scene root).</param>
    /// <param name="position">World position of the carrier's middle on the ground.</param>
    /// <param name="yawDegrees">Heading of the carrier (0: cab towards +z).</param>
    /// <param name="panelParent">The canvas (or a panel of it) the crane's control panel goes under.</param>
    /// <param name="job">The loads, their target groups and the two markers.</param>
    /// <param name="vehicleUi">The dashboard the handler shows after the release (the trailer's truck takes over).</param>
    /// <param name="design">Designer values; <see cref="MobileCraneDesign.Default"/> when null.</param>
    public static MobileCraneRig Create(World world, SceneObject? parent, Vector3 position, float yawDegrees, UiParent panelParent,
        CraneJob job, SceneObject vehicleUi, MobileCraneDesign? design = null, string name = "crane")
    {
        var d = design ?? MobileCraneDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        BuildCarrier(world, root, d);
        var upper = BuildUpperBody(world, root, d);
        var boom = world.Create("Boom", upper);
        boom.transform.localPosition = d.BoomFoot;
        boom.transform.localEulerAngles = new Vector3(-d.BoomAngle, 0, 0);
        BuildBoom(world, boom, upper, d);
        var trolley = world.Create("BoomInner", boom);
        trolley.transform.localPosition = new Vector3(0, 0, d.StartExtension);
        BuildInnerSection(world, trolley, d);

        // The rope hangs from the boom head, turned back upright against the boom's angle.
        var ropeTop = world.Create("RopeTop", trolley);
        ropeTop.transform.localPosition = new Vector3(0, -0.15f, 0.35f);
        ropeTop.transform.localEulerAngles = new Vector3(d.BoomAngle, 0, 0);
        // The controller pays out up to 12 rope units at 0.1 a step; a unit of RopeUnit metres keeps the hook above the
        // ground with the boom drawn in, and lets it down at a pace a player can stop on the mark.
        var hanger = world.Create("RopeHanger", ropeTop);
        hanger.transform.localScale = new Vector3(1, d.RopeUnit, 1);
        var rope = world.Create("Rope", hanger);
        rope.transform.localScale = new Vector3(1, 0.1f, 1);           // the controller's rope starts at 0.1
        LiftingParts.Cyl(world, rope, "RopeLine", d.Dark, new(0.1f, -0.5f, 0), 0.05f, 0.5f); // a cylinder is 2 high: half scale spans the rope's unit from its top down
        LiftingParts.Cyl(world, rope, "RopeLine2", d.Dark, new(-0.1f, -0.5f, 0), 0.05f, 0.5f); // a cylinder is 2 high: half scale spans the rope's unit from its top down
        var hook = LiftingParts.HookBlock(world, root, d.HookBlock, d.Accent, d.Dark);
        HookSpot.Create(world, root, hook.transform);
        rope.AddComponent<RopeModel>(r => { r.hook = hook.transform; r.hookOffset = d.HookBlock; r.minLength = 0.1f; r.maxLength = 14f; });

        var panel = BuildPanel(world, panelParent, name + "Controls", out var lever);

        var controller = root.AddComponent<CranController>(c =>
        {
            c.rotatPart = upper.transform;
            c.scrollPart = trolley.transform;
            c.minRotatePart = d.MinSlew; c.maxRotatePart = d.MaxSlew;
            c.minScroll = d.MinExtension; c.maxScroll = d.MaxExtension;
            c.rope = rope;
            c.stopMove = d.StopMove;
            c.rotSlider = lever.handleRect!;
        });
        var handler = root.AddComponent<CraneHandler>(h =>
        {
            h.placingDistance = d.PlacingDistance;
            h.control_UI = panel;
            h.materials = job.Loads;
            h.group = job.TargetGroups.Select(g => new parent { PlacingPos = g }).ToArray();
            h.rotatPart = upper.transform; h.scrollPart = trolley.transform; h.rope = rope; h.hook = hook;
            h.minRotatePart = d.MinSlew; h.maxRotatePart = d.MaxSlew; h.minScroll = d.MinExtension; h.maxScroll = d.MaxExtension;
            h.blinkhouse = job.LoadMarker;
            h.blinktroller = job.TargetMarker;
            h.vehicleUi = vehicleUi;
        });

        BindRopeButtons(panel, controller);
        var cameraTarget = world.Create("CraneCameraTarget", root);
        cameraTarget.transform.localPosition = d.SlewAxis + new Vector3(0, 2, 0);
        return new MobileCraneRig(root, controller, handler, upper.transform, boom.transform, trolley.transform, rope, hook, panel, lever, cameraTarget);
    }

    static void BuildCarrier(World w, SceneObject root, MobileCraneDesign d)
    {
        var carrier = w.Create("Carrier", root);
        var chassis = LiftingParts.Box(w, carrier, "Chassis", d.Body, new(0, 1.05f, 0), new(2.5f, 0.55f, 9.2f));
        chassis.GetComponent<MeshRenderer>()!.blobShadow = true;
        LiftingParts.Box(w, carrier, "Deck", d.Steel, new(0, 1.36f, -1.6f), new(2.4f, 0.08f, 4.2f));
        LiftingParts.Box(w, carrier, "StripeL", d.Accent, new(-1.26f, 1.05f, -0.5f), new(0.02f, 0.2f, 7.5f));
        LiftingParts.Box(w, carrier, "StripeR", d.Accent, new(1.26f, 1.05f, -0.5f), new(0.02f, 0.2f, 7.5f));
        // Carrier cab at the front, boom rest in front of it.
        LiftingParts.Box(w, carrier, "Cab", d.Body, new(0, 1.95f, 3.95f), new(2.5f, 1.3f, 1.3f));
        var glass = LiftingParts.Box(w, carrier, "Windscreen", Palette.Glass, new(0, 2.2f, 4.61f), new(2.2f, 0.7f, 0.04f));
        LiftingParts.Gloss(glass, 0.9f);
        LiftingParts.Box(w, carrier, "SideGlassL", Palette.Glass, new(-1.26f, 2.2f, 4.0f), new(0.03f, 0.6f, 0.9f));
        LiftingParts.Box(w, carrier, "SideGlassR", Palette.Glass, new(1.26f, 2.2f, 4.0f), new(0.03f, 0.6f, 0.9f));
        LiftingParts.Box(w, carrier, "Grille", d.Dark, new(0, 1.3f, 4.62f), new(1.8f, 0.4f, 0.04f));
        LiftingParts.Box(w, carrier, "LampL", Palette.HeadLamp, new(-0.95f, 1.3f, 4.63f), new(0.35f, 0.18f, 0.04f));
        LiftingParts.Box(w, carrier, "LampR", Palette.HeadLamp, new(0.95f, 1.3f, 4.63f), new(0.35f, 0.18f, 0.04f));
        LiftingParts.Box(w, carrier, "BoomRest", d.Dark, new(0, 2.9f, 3.2f), new(0.9f, 0.7f, 0.2f));
        LiftingParts.Box(w, carrier, "Bumper", d.Dark, new(0, 0.85f, 4.7f), new(2.5f, 0.3f, 0.2f));
        // Three axles of big tyres.
        foreach (float z in new[] { 3.0f, -1.9f, -3.3f })
            foreach (int side in new[] { -1, 1 })
            {
                LiftingParts.Cyl(w, carrier, "Tyre", Palette.Rubber, new(side * 1.05f, 0.6f, z), 1.2f, 0.5f, new(0, 0, 90));
                LiftingParts.Cyl(w, carrier, "Hub", Palette.Hub, new(side * 1.31f, 0.6f, z), 0.6f, 0.04f, new(0, 0, 90));
            }
        // Outriggers out on pads: the crane stands on them, wheels just touching.
        foreach (float z in new[] { 2.3f, -4.2f })
            foreach (int side in new[] { -1, 1 })
            {
                LiftingParts.Box(w, carrier, "OutriggerBeam", d.Body, new(side * 1.75f, 0.95f, z), new(1.6f, 0.3f, 0.35f));
                LiftingParts.Box(w, carrier, "OutriggerStripe", Palette.WarningRed, new(side * 2.2f, 0.95f, z), new(0.3f, 0.32f, 0.37f));
                LiftingParts.Box(w, carrier, "Jack", d.Steel, new(side * 2.5f, 0.5f, z), new(0.25f, 0.9f, 0.25f));
                LiftingParts.Box(w, carrier, "Pad", Palette.Wood, new(side * 2.5f, 0.05f, z), new(0.8f, 0.1f, 0.8f));
            }
        carrier.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.3f, 0.2f); c.size = new Vector3(2.6f, 1.6f, 9.4f); });
    }

    static SceneObject BuildUpperBody(World w, SceneObject root, MobileCraneDesign d)
    {
        var upper = w.Create("Superstructure", root);
        upper.transform.localPosition = d.SlewAxis;
        LiftingParts.Cyl(w, upper, "Turntable", d.Dark, new(0, 0.1f, 0), 2.2f, 0.25f);
        LiftingParts.Box(w, upper, "Frame", d.Body, new(0, 0.55f, -0.5f), new(2.3f, 0.6f, 3.6f));
        // Operator's cab beside the boom.
        LiftingParts.Box(w, upper, "OperatorCab", d.Body, new(-0.85f, 1.45f, 0.45f), new(0.8f, 1.2f, 1.5f));
        var front = LiftingParts.Box(w, upper, "CabGlass", Palette.Glass, new(-0.85f, 1.55f, 1.21f), new(0.7f, 0.9f, 0.03f));
        LiftingParts.Gloss(front, 0.9f);
        LiftingParts.Box(w, upper, "CabSideGlass", Palette.Glass, new(-1.26f, 1.55f, 0.5f), new(0.03f, 0.75f, 1.1f));
        LiftingParts.Box(w, upper, "CabRoof", d.Accent, new(-0.85f, 2.07f, 0.45f), new(0.86f, 0.06f, 1.56f));
        // Winch and counterweight at the back.
        LiftingParts.Cyl(w, upper, "Winch", d.Steel, new(0.25f, 1.15f, -1.4f), 0.7f, 1.0f, new(0, 0, 90));
        LiftingParts.Box(w, upper, "Counterweight", d.Dark, new(0, 1.05f, -2.35f), new(2.4f, 1.2f, 0.9f));
        for (int i = 0; i < 4; i++)
            LiftingParts.Box(w, upper, "WarnStripe", i % 2 == 0 ? d.Accent : Palette.SafetyWhite, new(-0.9f + i * 0.6f, 1.05f, -2.81f), new(0.6f, 1.2f, 0.02f));
        LiftingParts.Box(w, upper, "Beacon", d.Accent, new(-0.85f, 2.18f, 0.2f), new(0.16f, 0.14f, 0.16f));
        return upper;
    }

    static void BuildBoom(World w, SceneObject boom, SceneObject upper, MobileCraneDesign d)
    {
        float len = d.MinExtension - 0.4f;
        LiftingParts.Box(w, boom, "BoomBase", d.Body, new(0, 0, len / 2), new(0.95f, 0.95f, len));
        LiftingParts.Box(w, boom, "BoomStripe", d.Accent, new(0, 0.48f, len / 2), new(0.96f, 0.02f, len * 0.8f));
        LiftingParts.Cyl(w, boom, "FootPin", d.Dark, Vector3.Zero, 0.5f, 1.1f, new(0, 0, 90));
        LiftingParts.Box(w, boom, "Collar", d.Dark, new(0, 0, len - 0.2f), new(1.05f, 1.05f, 0.35f));
        // Luffing ram from the frame to the boom's belly, drawn in the upper body's frame.
        var foot = d.BoomFoot;
        var under = foot + Vector3.Transform(new Vector3(0, -0.45f, 3.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -d.BoomAngle * MathF.PI / 180f));
        LiftingParts.Bar(w, upper, "LuffRam", d.Steel, new Vector3(foot.X, 0.8f, 0.9f), under, 0.32f);
        LiftingParts.Bar(w, upper, "LuffRod", Palette.Chrome, Vector3.Lerp(new Vector3(foot.X, 0.8f, 0.9f), under, 0.55f), under, 0.2f);
    }

    static void BuildInnerSection(World w, SceneObject inner, MobileCraneDesign d)
    {
        float len = d.MaxExtension - d.MinExtension + 1.2f;
        LiftingParts.Box(w, inner, "Section", d.Body, new(0, 0, -len / 2), new(0.72f, 0.72f, len));
        LiftingParts.Box(w, inner, "Head", d.Dark, new(0, 0, 0.2f), new(0.8f, 0.8f, 0.5f));
        LiftingParts.Cyl(w, inner, "Sheave", d.Steel, new(0, -0.05f, 0.4f), 0.7f, 0.3f, new(0, 0, 90));
    }

    static SceneObject BuildPanel(World world, UiParent parent, string name, out Slider lever)
    {
        var panel = UiBuilder.Group(parent, name, Place.Stretch()).sceneObject;
        var slew = CraneControls.SlewLever(panel, "SlewLever");
        lever = slew;
        var boomCol = CraneControls.Column(panel, "BoomButtons", "Boom", 1);
        UiBuilder.AxisHoldButton(boomCol, "BoomIn", Icons.ArrowLeft, CraneControls.Slot(0), "trolleyF", 1);
        UiBuilder.AxisHoldButton(boomCol, "BoomOut", Icons.ArrowRight, CraneControls.Slot(1), "trolleyB", 1);
        var ropeCol = CraneControls.Column(panel, "RopeButtons", "Hook", 0);
        UiBuilder.AxisHoldButton(ropeCol, "HookUp", Icons.ArrowUp, CraneControls.Slot(0), "tRopeUp", 1);
        UiBuilder.AxisHoldButton(ropeCol, "HookDown", Icons.ArrowDown, CraneControls.Slot(1), "tRopeDown", 1);

        var input = world.Input;
        input.RegisterAxis(SlewAxis, new AxisBinding { PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.LeftX, ActiveWhile = panel });
        input.RegisterAxis("trolleyF", new AxisBinding { PositiveKeys = [Key.K], StickAxis = GamepadAxis.LeftY, ActiveWhile = panel });
        input.RegisterAxis("trolleyB", new AxisBinding { PositiveKeys = [Key.I], StickAxis = GamepadAxis.LeftY, InvertStick = true, ActiveWhile = panel });
        input.RegisterAxis("tRopeUp", new AxisBinding { PositiveKeys = [Key.U], PositiveGamepadAxis = GamepadAxis.LeftTrigger, ActiveWhile = panel });
        input.RegisterAxis("tRopeDown", new AxisBinding { PositiveKeys = [Key.O], PositiveGamepadAxis = GamepadAxis.RightTrigger, ActiveWhile = panel });
        panel.AddComponent<SliderAxisDriver>(s => { s.slider = slew; s.axis = SlewAxis; });
        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Mobile crane";
            l.lines =
            [
                "J / L or left stick: slew (or drag the lever)",
                "I / K or left stick: boom out / in",
                "U / O or triggers: hook up / down",
                "Page Up / Down or shoulders: zoom",
                "Drag the view: look around",
            ];
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Binds the rope buttons' presses to the controller's own pointer methods as well, so that while the boom is
    /// worked the rope keeps the button's state (the controller reads the rope from the buttons only then).
    /// </summary>
    static void BindRopeButtons(SceneObject panel, CranController c)
    {
        var up = panel.transform.Find("RopeButtons")!.Find("HookUp")!.sceneObject;
        var down = panel.transform.Find("RopeButtons")!.Find("HookDown")!.sceneObject;
        var upTrigger = up.AddComponent<EventTrigger>();
        upTrigger.pointerDown.AddListener(c.DownPointerDown);
        upTrigger.pointerUp.AddListener(c.DownPointerUp);
        var downTrigger = down.AddComponent<EventTrigger>();
        downTrigger.pointerDown.AddListener(c.UpPointerDown);
        downTrigger.pointerUp.AddListener(c.UpPointerUp);
    }
}
