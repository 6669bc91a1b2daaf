/*
 * Puts the yard cranes through their travel in a running world, then checks where hook, boom,
 * trolley, rope and load end up. Most tests get their world from Yard, set a virtual axis or hold
 * a panel button, let simulated time pass, and read transforms and controller state; two others
 * let an autopilot work the crane. Nothing moves until Step or RunSeconds is called, so an input
 * has to be followed by run time before an assertion means anything. The last test builds its yard
 * in code instead of loading a scene, to try a load made there.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Scenes.Yards;
using RopeModel = Hoistworks.Engine.Rope.Rope;

namespace Hoistworks.Scenes.Tests.Lifting;

/// <summary>The lifting prefabs driven to their limits through their own axes and buttons.</summary>
public class LiftingPrefabTests
{
    /// <summary>
    /// The one step after loading gives the scene's objects a first frame before a test looks them
    /// up. The callers here need no log, so they discard the run.
    /// </summary>
    static World Yard(string scene, out GameRun run)
    {
        run = new GameRun();
        run.World.Scenes.LoadNow(scene);
        run.World.Step();
        return run.World;
    }

    /// <summary>
    /// Height is left out, so paying rope in or out does not change the result: an offset of (3,
    /// -10, 4) gives 5.
    /// </summary>
    static float Radius(Transform axis, Transform hook)
    {
        var d = hook.position - axis.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    [Fact]
    public void The_hook_spot_lies_under_the_hook_on_the_ground_and_on_the_trailer_deck_when_the_load_comes_over_it()
    {
        // Autoplay works the crane here, so the test sets no input and just samples the spot at
        // two moments of the job.
        var run = new GameRun(autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("YardMobileCrane");
        w.Step();
        var crane = w.FindObjectOfType<CraneHandler>()!;
        var spot = w.FindObjectOfType<HookSpot>()!.transform;
        var hook = crane.hook!.transform;
        w.RunSeconds(2);                                                 // swinging round over open ground
        Assert.Equal(hook.position.X, spot.position.X, 2);
        Assert.Equal(hook.position.Z, spot.position.Z, 2);
        Assert.InRange(spot.position.Y, 0f, 0.1f);
        while (!crane.PlacementStarted && w.Time.time < 30) w.Step();
        // The wait above also ends at 30 seconds, so this tells a placement that began from a
        // timeout.
        Assert.True(crane.PlacementStarted);
        // DeckHeight is measured from the trailer's own origin, so the trailer's world height is
        // added to it.
        var deck = w.Find("Trailer")!.transform.position.Y + TrailerDesign.DeckHeight;
        Assert.InRange(spot.position.Y, deck - 0.3f, deck + 0.3f);
        Assert.Equal(hook.position.X, spot.position.X, 2);
    }

    [Fact]
    public void The_mobile_cranes_hook_paid_out_to_the_end_with_the_boom_drawn_in_stops_above_the_ground()
    {
        var w = Yard("YardMobileCrane", out _);
        var crane = w.FindObjectOfType<CraneHandler>()!;
        w.Input.SetVirtualAxis("trolleyF", 1);                          // boom in to its stop
        w.RunSeconds(3);
        // An axis keeps its value until it is changed. Left at 1, the boom axis would win over the
        // rope axis in the controller and the rope would not pay out.
        w.Input.SetVirtualAxis("trolleyF", 0);
        w.RunSeconds(0.2f);                                             // let go, as a player's hand does
        w.Input.SetVirtualAxis("tRopeDown", 1);                         // and the rope out to its end
        w.RunSeconds(4);
        w.Input.SetVirtualAxis("tRopeDown", 0);
        // The rope's length is read from its Y scale, to one decimal place.
        Assert.Equal(CranController.RopeLongest, crane.rope!.transform.localScale.Y, 1);
        Assert.InRange(crane.hook!.transform.position.Y, 0f, 1.5f);
    }

    // Every drawn rope runs from its top down to its end, on the working crane with its rope paid out and on the
    // parked telescopic crane alike, never sticking up above the boom head or the trolley.
    [Theory]
    [InlineData("YardMobileCrane", "tRopeDown")]
    [InlineData("YardTowerCrane", "")]
    public void Each_drawn_rope_spans_from_its_top_to_its_end(string scene, string lowerAxis)
    {
        // With an empty axis name nothing is lowered, and the ropes are checked at the length they
        // have when the scene loads.
        var w = Yard(scene, out _);
        if (lowerAxis != "")
        {
            w.Input.SetVirtualAxis(lowerAxis, 1);
            w.RunSeconds(1);
            w.Input.SetVirtualAxis(lowerAxis, 0);
        }
        var lines = w.Objects.Where(o => o.name.StartsWith("RopeLine", StringComparison.Ordinal)).ToArray();
        // Without this the loop below would pass with no ropes checked.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var rope = line.transform.parent!;
            var model = rope.sceneObject.GetComponent<RopeModel>();
            // A rope with a RopeModel gives its own end point. One without ends a single local
            // unit below its origin, so its Y scale acts as its length: an upright rope scaled to
            // 4 ends 4 m down.
            float bottom = model?.endPoint.Y ?? rope.TransformPoint(new Vector3(0, -1, 0)).Y;
            // On a rope of no length top and bottom coincide, and a line drawn upside down would
            // pass both comparisons below.
            Assert.True(rope.position.Y - bottom > 0.05f, $"{scene}: {line.name} has no length to check");
            // The cylinder mesh spans y -1..1 in its own units.
            Assert.Equal(rope.position.Y, line.transform.TransformPoint(new Vector3(0, 1, 0)).Y, 2);
            Assert.Equal(bottom, line.transform.TransformPoint(new Vector3(0, -1, 0)).Y, 2);
        }
    }

    [Fact]
    public void The_mobile_crane_reaches_its_slewing_and_boom_limits_and_its_hook_follows_the_boom_head()
    {
        var w = Yard("YardMobileCrane", out _);
        var crane = w.FindObjectOfType<CranController>()!;
        var hook = w.FindObjectOfType<CraneHandler>()!.hook.transform;
        var d = MobileCraneDesign.Default;
        // Taken before the boom moves, so that the difference from the later radius is the gain
        // from extending alone.
        float near = Radius(crane.rotatPart, hook);
        w.Input.SetVirtualAxis("trolleyB", 1);
        w.RunSeconds(3);
        w.Input.ClearVirtualAxis("trolleyB");
        w.RunSeconds(0.1f);
        Assert.InRange(crane.scrollPart.localPosition.Z, d.MaxExtension, d.MaxExtension + 0.11f);
        float far = Radius(crane.rotatPart, hook);
        // The boom is raised, so the radius grows by less than the extension: at 35° cos is about
        // 0.82, and 10 m of boom adds some 8.2 m, inside the 0.75 to 0.9 band.
        Assert.InRange(far - near, (d.MaxExtension - d.StartExtension) * 0.75f, (d.MaxExtension - d.StartExtension) * 0.9f);   // cos 35°
        // Round to each slewing limit: through 180 and on to 240, then back past 0 down to -90.
        w.Input.SetVirtualAxis(MobileCranePrefab.SlewAxis, 1);
        // RotAngle counts on past 180 without wrapping, so it compares directly with the limits.
        // The way back covers 330°, hence the longer run.
        w.RunSeconds(14);
        Assert.InRange(crane.RotAngle, d.MaxSlew - 0.5f, d.MaxSlew + 0.41f);
        w.Input.SetVirtualAxis(MobileCranePrefab.SlewAxis, -1);
        w.RunSeconds(18);
        Assert.InRange(crane.RotAngle, d.MinSlew - 0.41f, d.MinSlew + 0.5f);
        // The hook hangs under the boom head wherever it points.
        var head = crane.scrollPart.Find("RopeTop")!.position;
        Assert.True(MathF.Abs(head.X - hook.position.X) < 0.05f && MathF.Abs(head.Z - hook.position.Z) < 0.05f);
    }

    [Fact]
    public void The_tower_crane_trolley_runs_between_its_stops_and_the_hook_reaches_down_to_the_ground()
    {
        var w = Yard("YardTowerCrane", out _);
        var crane = w.FindObjectOfType<TowerCraneController>()!;
        var d = TowerCraneDesign.Default;
        // The trolley runs 1 m a second along the jib (its stops are on the stretched track: 2 m and 25 m out).
        w.Input.SetVirtualAxis("StateScroll", 1);
        w.RunSeconds(16);
        Assert.InRange(Radius(crane.rotatPart, crane.hook.transform), 24.9f, 25.2f);
        // From 25 m in to 2 m is 23 m, so 24 seconds at 1 m a second leaves one second to spare.
        w.Input.SetVirtualAxis("StateScroll", -1);
        w.RunSeconds(24);
        Assert.InRange(Radius(crane.rotatPart, crane.hook.transform), 1.9f, 2.1f);
        w.Input.ClearVirtualAxis("StateScroll");
        w.Input.SetVirtualAxis("Rope", -1);
        w.RunSeconds(10);
        // The lower bound keeps the hook off the ground; the upper one is the designed tip height
        // at full rope plus 10 cm.
        Assert.InRange(crane.hook.transform.position.Y, 0.2f, d.HookTipHeight(d.MaxRope) + 0.1f);
    }

    [Fact]
    public void The_telescopic_crane_extends_its_tower_from_its_panel_and_keeps_its_hook_under_the_boom_tip()
    {
        var w = Yard("YardMobileCrane", out _);
        var crane = w.FindObjectOfType<MobileTowerCrane>()!;
        var panel = w.Objects.First(o => o.name == "MobileTowerCraneControls");
        panel.SetActive(true);
        w.Step();
        var outButton = panel.transform.Find("TowerButtons")!.Find("TowerOut")!.sceneObject;
        // The height is kept as a plain number, so it still holds the starting value after the
        // tower has moved.
        float head = crane.transform.Find("Body")!.Find("TowerUnit")!.Find("Tower")!.Find("TowerTop")!.position.Y;
        w.Ui.PointerDown(w.Ui.CenterOf(outButton));
        w.RunSeconds(2);
        w.Ui.PointerUp(w.Ui.CenterOf(outButton));
        w.Step();
        var top = crane.transform.Find("Body")!.Find("TowerUnit")!.Find("Tower")!.Find("TowerTop")!;
        Assert.True(top.position.Y > head + 2f, $"tower head {top.position.Y} from {head}");
        // TowerTop is a child of Tower, so stretching the parent without compensation would show
        // in this scale.
        Assert.InRange(top.lossyScale.Y, 0.99f, 1.01f);                  // the head keeps its size
        var tip = crane.lBow.Find("RopeTop")!.position;
        var hook = crane.transform.Find("Hook")!.position;
        Assert.True(MathF.Abs(tip.X - hook.X) < 0.05f && MathF.Abs(tip.Z - hook.Z) < 0.05f && hook.Y < tip.Y);
    }

    [Fact]
    public void The_mobile_crane_hook_buttons_lower_the_rope_even_while_the_boom_button_is_held()
    {
        var w = Yard("YardMobileCrane", out _);
        var crane = w.FindObjectOfType<CranController>()!;
        var panel = w.FindObjectOfType<CraneHandler>()!.control_UI!;
        var boomOut = panel.transform.Find("BoomButtons")!.Find("BoomOut")!.sceneObject;
        var hookDown = panel.transform.Find("RopeButtons")!.Find("HookDown")!.sceneObject;
        // Two fingers: one on boom out, then one on hook down. The boom axis wins the controller's input test,
        // so the rope moves only by the hook button's own pointer method.
        w.Ui.PointerDown(w.Ui.CenterOf(boomOut), pointerId: 1);
        w.RunSeconds(0.3f);
        // Read just before the second finger goes down, so the check below shows the boom still
        // running out while the hook button is held.
        float z = crane.scrollPart.localPosition.Z;
        w.Ui.PointerDown(w.Ui.CenterOf(hookDown), pointerId: 2);
        w.RunSeconds(0.5f);
        Assert.True(crane.scrollPart.localPosition.Z > z + 1f);
        Assert.Equal(-1, crane.DownUpStat);
        Assert.True(crane.RopeLength > 1.5f, $"rope {crane.RopeLength}");
        // Each finger is lifted with the id it went down with, and both states must then fall back
        // to 0.
        w.Ui.PointerUp(w.Ui.CenterOf(hookDown), pointerId: 2);
        w.Ui.PointerUp(w.Ui.CenterOf(boomOut), pointerId: 1);
        w.RunSeconds(0.2f);
        Assert.Equal(0, crane.DownUpStat);
        Assert.Equal(0, crane.StateScroll);
    }

    [Fact]
    public void Any_building_made_a_load_is_carried_by_a_level_tower_crane_with_the_shared_autopilot_steps()
    {
        var run = new GameRun(autoplay: true);
        var w = run.World;
        YardSite site;
        SceneObject building, load;
        SceneObject[] targets;
        // Everything is created and wired inside this block, so the rig and its pilot start with
        // the load, targets and markers in place.
        using (w.SuspendLifecycle())
        {
            site = WorkYardKit.Build(w, new YardPlan("test-asload", "Test", "Carry it", 1));
            building = Primitives.Create(w, PrimitiveType.Cube, "ColouredHouse", Color.White, site.Root, new Vector3(-7.7f, 0, 9.2f));
            Primitives.Create(w, PrimitiveType.Cube, "Walls", Color.White, building, new Vector3(0, 1.5f, 0), new Vector3(4, 3, 3));
            // The building becomes a child of the load, whose origin is 4.5 m up. The placing
            // positions below take the same height and 4 by 3 footprint, so a load brought to its
            // target sets the building's base at 4.5 - 4.5 = 0.
            load = HouseLoadPrefab.AsLoad(w, building, new Vector2(4, 3), 4.5f, "house4");
            var plot = w.Create("Plot", site.Root);
            plot.transform.position = new Vector3(9.75f, 0, 13.9f);
            targets = CraneTargets.PlacingPositions(w, plot, Vector3.Zero, 4.5f, new Vector2(4, 3));
            var marker = CraneTargets.BlinkArrow(w, site.Root, building.transform.position, 6, "Marker");
            var targetMarker = CraneTargets.BlinkArrow(w, plot, Vector3.Zero, 6, "PlotMarker");
            TowerCranePanel.Build(w, site.Canvas).SetActive(true);
            var rig = TowerCranePrefab.Create(w, site.Root, Vector3.Zero, 0, TowerPicker.Level4, new CraneJob(load, targets, marker, targetMarker));
            w.Create("Pilot", site.Root).AddComponent<TowerCraneYardAutopilot>(a => { a.rig = rig; a.load = load; a.target = targets[0]; });
        }
        Assert.Same(load.transform, building.transform.parent);
        Assert.Equal(4.5f, load.transform.position.Y, 3);
        while (w.Time.time < 70 && site.Manager.reports == 0) w.Step();
        // The loop stops at the first report or at 70 seconds; a count of 0 here means the job
        // never finished.
        Assert.Equal(1, site.Manager.reports);
        Assert.Same(load.transform, building.transform.parent);             // the level-4 crane places the load whole
        var at = building.transform.position;
        // X and Z are the plot's position, and Y near 0 shows the building standing on the ground,
        // not left hanging or sunk.
        Assert.True(MathF.Abs(at.X - 9.75f) < 0.01f && MathF.Abs(at.Z - 13.9f) < 0.01f && MathF.Abs(at.Y) < 0.01f, $"building at {at}");
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.StartsWith("Autopilot: gave up"));
    }
}
