using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Which pick-and-place behaviour a tower crane carries.</summary>
public enum TowerPicker { Level4, Level8, Level9 }

/// <summary>
/// The tower crane's designer values. Metres and degrees; origin on the ground at the mast's foot, the jib along
/// +z at rest. The trolley runs on a track scaled <see cref="TrackScale"/> times, so the controller's fixed stops at
/// local 0.4 and 5 sit 2 m and 25 m out (it runs 1 m a second: the controller moves it in world metres); the
/// rope's local length unit is <see cref="RopeUnit"/> metres (2 m a second).
/// </summary>
public sealed record TowerCraneDesign
{
    public float MastHeight { get; init; } = 16f;     // to the slewing ring
    public float MastWidth { get; init; } = 1.6f;
    public float JibLength { get; init; } = 26f;
    public float CounterJibLength { get; init; } = 8f;
    public float TrackScale { get; init; } = 5f;
    public float RopeUnit { get; init; } = 4f;
    public float StartTrolley { get; init; } = 2f;    // local, in track units
    public float StartRope { get; init; } = 1f;       // local, in rope units
    public float MinSlew { get; init; } = -170f;
    public float MaxSlew { get; init; } = 170f;
    public float MinRope { get; init; } = 0.5f;       // rope units (2 m)
    public float MaxRope { get; init; } = 3.9f;       // rope units (15.6 m: the hook just clears the ground)
    public float PlacingDistance { get; init; } = 4f;
    public float HookBlock { get; init; } = 0.9f;
    /// <summary>The view from the trolley: metres under it and to the side of the rope, and its vertical field of view in degrees.</summary>
    public float HookViewDrop { get; init; } = 0.8f;
    public float HookViewSide { get; init; } = 1.6f;
    public float HookViewFieldOfView { get; init; } = 62f;
    /// <summary>The outline and plumb line that show where a hooked load would come down.</summary>
    public Color Footprint { get; init; } = Palette.SiteOrange;

    public Color Steel { get; init; } = Palette.SiteYellow;
    public Color Accent { get; init; } = Palette.SiteOrange;
    public Color Dark { get; init; } = Palette.DarkSteel;

    /// <summary>Height of the hook's tip for a rope of <paramref name="ropeUnits"/>.</summary>
    public float HookTipHeight(float ropeUnits) => MastHeight - ropeUnits * RopeUnit;
    public static readonly TowerCraneDesign Default = new();
}

/// <summary>The parts of a built tower crane, named as the behaviours use them.</summary>
public sealed record TowerCraneRig(SceneObject Root, TowerCraneController Controller, CranePickPlace Picker, Transform Jib,
    Transform Trolley, SceneObject Rope, SceneObject Hook, Transform HookPosition, SceneObject CameraTarget);

/// <summary>
/// Builds a tower crane: a concrete footing and a lattice mast, a slewing jib with operator cab, tower head,
/// pendant lines, counter-jib and counterweights, a trolley between its stops, the rope and a hook block with its
/// trigger relay. <see cref="TowerCraneController"/> drives it from the shared <c>towercontrol</c> axes (see
/// <see cref="TowerCranePanel"/>); the chosen pick-and-place behaviour only picks and places (its axis names are
/// left empty), so no joint has two drivers.
/// </summary>
public static class TowerCranePrefab
{
    /// <param name="world">The world to build in.</param>
    /// <param name="parent">The level root or yard (null: the scene root).</param>
    /// <param name="position">World position of the mast's foot.</param>
    /// <param name="yawDegrees">Heading of the jib at rest (0: along +z).</param>
    /// <param name="picker">Which pick-and-place behaviour the crane carries (levels 4, 8 or 9).</param>
    /// <param name="job">Loads, target groups and markers. The load's marker is the crane's <c>trollerblink</c> (put out
    /// when the load is hooked: in the levels the house waits on a trailer), the target's its <c>houseblink</c> (lit
    /// when the load is hooked, put out at the release by levels 8 and 9). For <see cref="TowerPicker.Level9"/> the
    /// first target of a group is the waiting copy (switched off) that replaces the load.</param>
    /// <param name="design">Designer values; <see cref="TowerCraneDesign.Default"/> when null.</param>
    public static TowerCraneRig Create(World world, SceneObject? parent, Vector3 position, float yawDegrees, TowerPicker picker,
        CraneJob job, TowerCraneDesign? design = null, string name = "TowerCrane")
    {
        var d = design ?? TowerCraneDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        BuildMast(world, root, d);

        var jib = world.Create("Jib", root);
        jib.transform.localPosition = new Vector3(0, d.MastHeight, 0);
        BuildJib(world, jib, d);

        var track = world.Create("TrolleyTrack", jib);
        track.transform.localPosition = new Vector3(0, 0.3f, 0);
        track.transform.localScale = new Vector3(1, 1, d.TrackScale);
        var trolley = world.Create("Trolley", track);
        trolley.transform.localPosition = new Vector3(0, 0, d.StartTrolley);
        var body = world.Create("TrolleyBody", trolley);
        body.transform.localScale = new Vector3(1, 1, 1 / d.TrackScale);   // undo the track's stretch
        LiftingParts.Box(world, body, "Frame", d.Dark, new(0, -0.05f, 0), new(1.3f, 0.25f, 1.1f));
        LiftingParts.Box(world, body, "Carriage", d.Accent, new(0, -0.3f, 0), new(0.9f, 0.3f, 0.8f));
        foreach (int side in new[] { -1, 1 })
            foreach (float z in new[] { -0.35f, 0.35f })
                LiftingParts.Cyl(world, body, "Roller", d.Dark, new(side * 0.6f, 0.1f, z), 0.22f, 0.1f, new(0, 0, 90));

        var hanger = world.Create("RopeHanger", trolley);
        hanger.transform.localPosition = new Vector3(0, -0.3f, 0);
        hanger.transform.localScale = new Vector3(1, d.RopeUnit, 1 / d.TrackScale);
        var rope = world.Create("Rope", hanger);
        rope.transform.localScale = new Vector3(1, d.StartRope, 1);
        LiftingParts.Cyl(world, rope, "RopeLine", d.Dark, new(0.12f, -0.5f, 0), 0.05f, 0.5f); // a cylinder is 2 high: half scale spans the rope's unit from its top down
        LiftingParts.Cyl(world, rope, "RopeLine2", d.Dark, new(-0.12f, -0.5f, 0), 0.05f, 0.5f); // a cylinder is 2 high: half scale spans the rope's unit from its top down
        var hookPosition = world.Create("hookPosition", rope);
        hookPosition.transform.localPosition = new Vector3(0, -1, 0);
        var hook = LiftingParts.HookBlock(world, root, d.HookBlock, d.Accent, d.Dark);
        HookSpot.Create(world, root, hook.transform);
        hook.transform.position = hookPosition.transform.position;

        var controller = root.AddComponent<TowerCraneController>(c =>
        {
            c.rotatPart = jib.transform; c.scrollPart = trolley.transform;
            c.minRotatePart = d.MinSlew; c.maxRotatePart = d.MaxSlew;
            c.minRopExtension = d.MinRope; c.maxRopExtension = d.MaxRope;
            c.rope = rope; c.hook = hook; c.hookPosition = hookPosition.transform;
        });
        CranePickPlace pick = picker switch
        {
            TowerPicker.Level4 => root.AddComponent<crane_levl4>(p => { p.trollerblink = job.LoadMarker; p.houseblink = job.TargetMarker; }),
            TowerPicker.Level8 => root.AddComponent<crane_levl8>(p => { p.trollerblink = job.LoadMarker; p.houseblink = job.TargetMarker; }),
            _ => root.AddComponent<crane_levl9>(p => { p.trollerblink = job.LoadMarker; p.houseblink = job.TargetMarker; }),
        };
        pick.placingDistance = d.PlacingDistance;
        pick.materials = job.Loads;
        pick.group = job.TargetGroups.Select(g => new parent { PlacingPos = g }).ToArray();
        pick.rotatPart = jib.transform; pick.scrollPart = trolley.transform; pick.rope = rope; pick.hook = hook;
        CraneTargets.HideWhenPlaced(job.TargetGroups.Select(g => g[0]), pick);
        LoadFootprint.Create(world, root, pick, hook.transform, d.Footprint);
        HookCamera.Create(world, root, trolley.transform, jib.transform, hook.transform, rope, d);

        var cameraTarget = world.Create("CraneCameraTarget", root);
        cameraTarget.transform.localPosition = new Vector3(0, 4, d.JibLength * 0.55f);
        return new TowerCraneRig(root, controller, pick, jib.transform, trolley.transform, rope, hook, hookPosition.transform, cameraTarget);
    }

    static void BuildMast(World w, SceneObject root, TowerCraneDesign d)
    {
        var footing = LiftingParts.Box(w, root, "Footing", Palette.Concrete, new(0, 0.3f, 0), new(4.5f, 0.6f, 4.5f));
        footing.GetComponent<MeshRenderer>()!.blobShadow = true;
        LiftingParts.Box(w, root, "BaseFrame", d.Dark, new(0, 0.75f, 0), new(d.MastWidth + 0.5f, 0.3f, d.MastWidth + 0.5f));
        var mast = w.Create("Mast", root);
        mast.transform.localPosition = new Vector3(0, 0.9f, -d.MastWidth / 2);
        // The lattice is built along z; turned up, its z runs up the mast.
        var lattice = w.Create("MastLattice", mast);
        lattice.transform.localEulerAngles = new Vector3(-90, 0, 0);
        lattice.transform.localPosition = new Vector3(0, 0, 0);
        LiftingParts.LatticeZ(w, lattice, "Mast", d.Steel, 0, d.MastHeight - 1.1f, d.MastWidth / 2, d.MastWidth, 2f, 0.18f, 0.08f, openBottom: false);
        // A ladder up the inside.
        LiftingParts.Box(w, root, "Ladder", d.Dark, new(0, d.MastHeight / 2, 0), new(0.4f, d.MastHeight - 1.5f, 0.05f));
    }

    static void BuildJib(World w, SceneObject jib, TowerCraneDesign d)
    {
        LiftingParts.Cyl(w, jib, "SlewRing", d.Dark, new(0, -0.1f, 0), d.MastWidth + 0.5f, 0.4f);
        LiftingParts.Box(w, jib, "Turntable", d.Steel, new(0, 0.2f, 0), new(2.0f, 0.3f, 2.0f));
        // Operator cab on the jib's side, glass to the front.
        LiftingParts.Box(w, jib, "Cab", d.Steel, new(1.35f, -0.4f, 0.6f), new(1.1f, 1.4f, 1.4f));
        var glass = LiftingParts.Box(w, jib, "CabGlass", Palette.Glass, new(1.35f, -0.35f, 1.31f), new(0.95f, 1.1f, 0.03f));
        LiftingParts.Gloss(glass, 0.9f);
        LiftingParts.Box(w, jib, "CabSideGlass", Palette.Glass, new(1.91f, -0.35f, 0.65f), new(0.03f, 0.9f, 1.0f));
        // Jib and counter-jib lattices.
        LiftingParts.LatticeZ(w, jib, "JibLattice", d.Steel, 0.8f, d.JibLength, 0.55f, 1.5f, 2f, 0.14f, 0.06f, triangular: true);
        LiftingParts.Box(w, jib, "JibTip", d.Accent, new(0, 0.6f, d.JibLength + 0.1f), new(1.2f, 1.3f, 0.2f));
        LiftingParts.LatticeZ(w, jib, "CounterJib", d.Steel, -d.CounterJibLength, -0.8f, 0.7f, 0.9f, 2f, 0.14f, 0.06f, openBottom: false);
        LiftingParts.Box(w, jib, "Walkway", Palette.Concrete, new(0, 0.92f, -d.CounterJibLength / 2 - 0.4f), new(1.3f, 0.06f, d.CounterJibLength - 0.8f));
        for (int i = 0; i < 3; i++)
            LiftingParts.Box(w, jib, "Counterweight" + i, Palette.Concrete, new(0, -0.2f, -d.CounterJibLength + 0.6f + i * 0.9f), new(2.0f, 1.8f, 0.8f));
        LiftingParts.Box(w, jib, "HoistWinch", d.Dark, new(0, 1.3f, -3.2f), new(1.2f, 0.7f, 0.9f));
        // Tower head and the pendant lines that hold jib and counter-jib.
        float head = 6f;
        foreach (int side in new[] { -1, 1 })
            LiftingParts.Bar(w, jib, "HeadLeg", d.Steel, new Vector3(side * 0.8f, 0.3f, side * 0), new Vector3(0, head, 0), 0.2f);
        LiftingParts.Bar(w, jib, "HeadLegFront", d.Steel, new Vector3(0, 0.3f, 0.8f), new Vector3(0, head, 0), 0.2f);
        LiftingParts.Bar(w, jib, "HeadLegBack", d.Steel, new Vector3(0, 0.3f, -0.8f), new Vector3(0, head, 0), 0.2f);
        LiftingParts.Box(w, jib, "HeadCap", d.Accent, new(0, head + 0.15f, 0), new(0.5f, 0.3f, 0.5f));
        LiftingParts.Bar(w, jib, "Pendant", d.Dark, new Vector3(0, head, 0), new Vector3(0, 1.5f, d.JibLength * 0.65f), 0.06f);
        LiftingParts.Bar(w, jib, "PendantBack", d.Dark, new Vector3(0, head, 0), new Vector3(0, 0.9f, -d.CounterJibLength + 0.5f), 0.06f);
        LiftingParts.Box(w, jib, "Lamp", Palette.WarningRed, new(0, head + 0.4f, 0), new(0.2f, 0.2f, 0.2f));
    }
}
