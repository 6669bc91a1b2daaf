using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Scenes.Yards;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Prefabs;

/// <summary>
/// What a tower crane's player is shown to judge a lift: the guide line's next motion and metres, the target frame
/// that glows while the load is over it, the outline on the ground under a hooked load, and the view from the trolley.
/// Everything is driven through the crane's keys and the panel's buttons.
/// </summary>
public class TowerCraneAidTests
{
    static readonly Dictionary<string, Key> KeyFor = new()
    {
        [LiftAdvice.SwingLeft] = Key.J, [LiftAdvice.SwingRight] = Key.L,
        [LiftAdvice.TrolleyOut] = Key.I, [LiftAdvice.TrolleyIn] = Key.K,
        [LiftAdvice.Lower] = Key.O, [LiftAdvice.Raise] = Key.U,
    };

    sealed class Lift
    {
        public required World W;
        public required FakeInputSource Input;
        public required LiftGuide Guide;
        public required CranePickPlace Picker;
        public required TowerCraneController Crane;
        Key _held = Key.None;

        public SceneObject Load => Picker.materials[0];
        public SceneObject Target => Picker.group[0].PlacingPos[0];
        public TargetFrame Frame => W.FindObjectsOfType<TargetFrame>(includeInactive: true).Single(f => f.picker == Picker);
        public LoadFootprint Footprint => Crane.sceneObject.GetComponentInChildren<LoadFootprint>()!;
        public bool Hooked => Load.transform.parent == Picker.hook.transform;
        public float Sideways
        {
            get { var d = Load.transform.position - Target.transform.position; return new Vector2(d.X, d.Z).Length(); }
        }

        public void Hold(Key key)
        {
            if (key == _held) return;
            if (_held != Key.None) Input.Release(_held);
            if (key != Key.None) Input.Press(key);
            _held = key;
        }

        /// <summary>Holds the key the guide line names, as a player reading it would, until <paramref name="done"/>.</summary>
        public void Follow(Func<bool> done, float bound, Func<string, bool>? obey = null)
        {
            double end = W.Time.time + bound;
            while (!done() && W.Time.time < end)
            {
                var act = Guide.Advice.Action;
                Hold(KeyFor.TryGetValue(act, out var k) && (obey?.Invoke(act) ?? true) ? k : Key.None);
                W.Step();
            }
            Hold(Key.None);
            W.Step();
            Assert.True(done(), $"following the guide did not get there in {bound} s: it says \"{Guide.Advice.Action}\", load {Load.transform.position}, target {Target.transform.position}");
        }

        public void HoldFor(Key key, float seconds)
        {
            Hold(key);
            W.RunSeconds(seconds);
            Hold(Key.None);
            W.Step();
        }
    }

    static Lift Yard()
    {
        var run = new GameRun();
        var w = run.World;
        var input = new FakeInputSource();
        w.Input.Source = input;
        w.Scenes.LoadNow("YardTowerCrane");
        w.Step();
        var crane = w.FindObjectOfType<TowerCraneController>()!;
        return new Lift
        {
            W = w, Input = input, Crane = crane, Picker = crane.GetComponent<CranePickPlace>()!,
            Guide = w.FindObjectOfType<LiftGuide>()!,
        };
    }

    [Fact]
    public void Following_the_guide_line_alone_sets_the_yards_house_on_its_plot()
    {
        var lift = Yard();
        var w = lift.W;
        var manager = w.FindWithTag("GameManager")!.GetComponent<YardManager>()!;
        Assert.False(lift.Guide.Advice.Hooked);
        Assert.StartsWith("Hook ", lift.Guide.detail.text);

        lift.Follow(() => lift.Hooked, 90);
        Assert.StartsWith("Load ", lift.Guide.detail.text);
        // Lifted off its pallet, the house goes up clear of the plot before it is swung there.
        Assert.Equal(LiftAdvice.Raise, lift.Guide.Advice.Action);
        lift.Follow(() => lift.Picker.PlacementStarted, 120);
        Assert.Equal(LiftAdvice.Placed, lift.Guide.Advice.Action);
        Assert.Equal("", lift.Guide.detail.text);
        w.RunSeconds(6);
        Assert.True(manager.finished);
        Assert.Equal(1, manager.reports);
    }

    // From the load hanging high over its place (within 3 m of it sideways): pushed well away with one key (5° a
    // second, or 1 m), the guide names the way back.
    [Theory]
    [InlineData(Key.J, 3f, LiftAdvice.SwingRight)]
    [InlineData(Key.L, 3f, LiftAdvice.SwingLeft)]
    [InlineData(Key.I, 7f, LiftAdvice.TrolleyIn)]
    [InlineData(Key.K, 7f, LiftAdvice.TrolleyOut)]
    public void Moved_off_its_place_the_load_is_named_the_way_back_and_the_frame_glows_only_while_it_is_over_it(Key push, float seconds, string back)
    {
        var lift = Yard();
        lift.Follow(() => lift.Hooked, 90);
        Assert.False(lift.Frame.lit);
        // Hook right up, then only the guide's swings and trolley runs: the load comes over its place high up.
        lift.HoldFor(Key.U, 12);
        lift.Follow(() => lift.Guide.Advice.OverTarget, 90, act => act is not (LiftAdvice.Lower or LiftAdvice.Raise));
        lift.W.RunFrames(3);
        Assert.Equal(LiftAdvice.Lower, lift.Guide.Advice.Action);
        Assert.False(lift.Picker.PlacementStarted);
        Assert.True(lift.Frame.lit, $"the frame is not lit with the load {lift.Sideways:0.0} m beside its place");
        var litColor = lift.Frame.sceneObject.GetComponentInChildren<MeshRenderer>()!.material.color;
        Assert.Equal(lift.Frame.litColor, litColor);

        lift.HoldFor(push, seconds);
        lift.W.RunFrames(3);
        Assert.True(back == lift.Guide.Advice.Action, $"pushed with {push} the load is {lift.Sideways:0.0} m beside its place and the guide says \"{lift.Guide.Advice.Action}\"");
        Assert.True(lift.Sideways > LiftGuide.PlacingReach(lift.Picker));
        Assert.False(lift.Frame.lit, $"the frame still glows with the load {lift.Sideways:0.0} m beside its place");
        Assert.Equal(Kit.Palette.Target, lift.Frame.sceneObject.GetComponentInChildren<MeshRenderer>()!.material.color);

        // And that way leads back over it.
        lift.Follow(() => lift.Guide.Advice.OverTarget, 60, act => act is not (LiftAdvice.Lower or LiftAdvice.Raise));
        lift.W.RunFrames(3);
        Assert.True(lift.Frame.lit, $"the frame is not lit again with the load {lift.Sideways:0.0} m beside its place");
    }

    [Fact]
    public void A_hooked_load_casts_its_outline_on_the_surface_straight_under_it_and_a_waiting_one_none()
    {
        var lift = Yard();
        var outline = lift.Footprint.outline;
        var plumb = lift.Footprint.plumb;
        Assert.False(outline.sceneObject.activeInHierarchy);
        // The plumb line hangs from the empty hook down to the ground.
        lift.W.RunFrames(2);
        Assert.True(plumb.sceneObject.activeInHierarchy);
        var hook = lift.Picker.hook.transform.position;
        Assert.InRange(plumb.position.Y - plumb.localScale.Y / 2, -0.01f, 0.01f);
        Assert.InRange(plumb.position.Y + plumb.localScale.Y / 2, hook.Y - 0.01f, hook.Y + 0.01f);

        lift.Follow(() => lift.Hooked, 90);
        lift.HoldFor(Key.U, 12);
        lift.W.RunFrames(2);
        Assert.True(outline.sceneObject.activeInHierarchy);
        void Under(float surface, string where)
        {
            var load = lift.Load.transform.position;
            Assert.True(new Vector2(outline.position.X - load.X, outline.position.Z - load.Z).Length() < 0.01f, $"{where}: the outline is not under the load");
            Assert.True(MathF.Abs(outline.position.Y - surface - lift.Footprint.lift) < 0.01f, $"{where}: the outline lies at {outline.position.Y:0.00}, not on {surface:0.00}");
        }
        Under(0, "over the bare ground");
        // Over its place the surface is the plot's slab (5.6 by 4.8 m, 0.3 m up) where the load's middle is over it.
        lift.Follow(() => lift.Guide.Advice.OverTarget, 90, act => act is not (LiftAdvice.Lower or LiftAdvice.Raise));
        lift.W.RunFrames(2);
        var offPlot = lift.Load.transform.position - lift.W.Find("Plot")!.transform.position;
        bool onSlab = MathF.Abs(offPlot.X) < 2.8f && MathF.Abs(offPlot.Z) < 2.4f;
        Under(onSlab ? 0.3f : 0, "over the plot");
        // The outline is a bar wider than the load all round, so it shows around the load as it comes down.
        Assert.True(lift.Footprint.front.localScale.X > lift.Load.GetComponent<Hoistworks.Engine.Physics.BoxCollider>()!.size.X);

        lift.Follow(() => lift.Picker.PlacementStarted, 60);
        lift.W.RunFrames(2);
        Assert.False(outline.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void V_and_the_View_button_switch_between_the_overview_and_the_view_from_the_trolley_and_back()
    {
        var lift = Yard();
        var w = lift.W;
        var overview = Camera.Active(w)!;
        var hookView = lift.Crane.sceneObject.GetComponentInChildren<HookCamera>()!;
        Assert.NotEmpty(hookView.rope);
        var caption = w.Find("ViewButtons")!.transform.Find("Caption")!.sceneObject.GetComponent<Text>()!;
        Assert.NotSame(hookView.GetComponent<Camera>(), overview);
        Assert.Equal(CraneViewSwitch.OverviewCaption, caption.text);

        void Expect(bool fromTrolley, string how)
        {
            w.RunFrames(2);
            var active = Camera.Active(w)!;
            Assert.True(fromTrolley == (active == hookView.GetComponent<Camera>()), $"after {how} the view from the trolley is {(fromTrolley ? "off" : "on")}");
            Assert.Equal(fromTrolley ? CraneViewSwitch.HookCaption : CraneViewSwitch.OverviewCaption, caption.text);
            // Seen from the trolley the rope would be a bar across the picture: it is drawn only in the overview.
            Assert.All(hookView.rope, r => Assert.Equal(!fromTrolley, r.enabled));
            if (!fromTrolley) { Assert.Same(overview, active); return; }
            // Under the trolley, looking down at the hook with the jib pointing up the screen.
            var trolley = lift.Crane.scrollPart.position;
            Assert.InRange(active.transform.position.Y, trolley.Y - 2, trolley.Y - 0.5f);
            Assert.True(active.transform.forward.Y < -0.9f, $"the view looks along {active.transform.forward}");
            var screen = active.WorldToScreenPoint(lift.Picker.hook.transform.position, new Vector2(1280, 720));
            Assert.True(screen.X is > 1280 * 0.1f and < 1280 * 0.9f && screen.Y is > 720 * 0.1f and < 720 * 0.9f, $"the hook shows at {screen}");
        }

        lift.Input.Tap(Key.V);
        Expect(true, "V");
        // The crane still works from it: slewing turns the view with the jib.
        lift.HoldFor(Key.L, 2);
        Expect(true, "a swing");
        lift.Input.Tap(Key.V);
        Expect(false, "V again");
        w.Ui.Click(w.Find("View")!);
        Expect(true, "a click on View");
        w.Ui.Click(w.Find("View")!);
        Expect(false, "a second click on View");
    }

    [Fact]
    public void In_level_9_the_guide_brings_the_house_onto_the_trailer_and_the_view_from_the_trolley_goes_with_the_panel()
    {
        var run = new GameRun(level: 9, levelUnlock: 9);
        var w = run.World;
        var input = new FakeInputSource();
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        w.Ui.Click(gm.skipbt4);
        w.Step();
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunFrames(3);
        Assert.Equal(4, gm.task);   // row 3: the crane
        var crane = w.Find("Towercrane9")!.GetComponent<TowerCraneController>()!;
        var lift = new Lift
        {
            W = w, Input = input, Crane = crane, Picker = crane.GetComponent<CranePickPlace>()!,
            Guide = w.FindObjectOfType<LiftGuide>()!,
        };
        var hookView = crane.sceneObject.GetComponentInChildren<HookCamera>()!.GetComponent<Camera>()!;
        input.Tap(Key.V);
        w.RunFrames(2);
        Assert.Same(hookView, Camera.Active(w));

        lift.Follow(() => lift.Hooked, 120);
        lift.Follow(() => lift.Picker.PlacementStarted, 150);
        // The panel gives way to the dashboard with the crane's report, and the view from the trolley with it.
        w.RunSeconds(4);
        Assert.Equal(5, gm.task);   // row 4: the drive to the city
        Assert.False(gm.towercontrol.activeInHierarchy);
        Assert.NotSame(hookView, Camera.Active(w));
    }

    [Fact]
    public void Where_the_short_way_round_meets_a_slewing_limit_the_guide_names_the_long_way_and_it_gets_there()
    {
        var run = new GameRun();
        var w = run.World;
        var input = new FakeInputSource();
        w.Input.Source = input;
        var design = TowerCraneDesign.Default;
        TowerCraneRig rig;
        using (w.SuspendLifecycle())
        {
            var site = WorkYardKit.Build(w, new YardPlan("test-slewlimit", "Test", "Hook it", 1));
            // The house waits behind the crane a little to its left (165° round from the jib's rest), the plot on its right.
            float behind = -165 * MathF.PI / 180;
            var house = HouseLoadPrefab.Create(w, site.Root, new Vector3(12 * MathF.Sin(behind), 0, 12 * MathF.Cos(behind)));
            var plot = w.Create("Plot", site.Root);
            plot.transform.position = new Vector3(14, 0, 0);
            var targets = CraneTargets.PlacingPositions(w, plot, Vector3.Zero);
            var marker = CraneTargets.BlinkArrow(w, site.Root, house.transform.position, 6, "Marker");
            var plotMarker = CraneTargets.BlinkArrow(w, plot, Vector3.Zero, 6, "PlotMarker");
            TowerCranePanel.Build(w, site.Canvas).SetActive(true);
            rig = TowerCranePrefab.Create(w, site.Root, Vector3.Zero, 0, TowerPicker.Level8, new CraneJob(house, targets, marker, plotMarker), design);
        }
        w.Step();
        var lift = new Lift { W = w, Input = input, Crane = rig.Controller, Picker = rig.Picker, Guide = w.FindObjectOfType<LiftGuide>()! };
        // Slewed right round to 160°: the house lies 35° further right, past the stop at 170°.
        lift.HoldFor(Key.L, 160 / (TowerCraneController.SlewStep * 50));
        Assert.InRange(EulerMath.Signed(rig.Jib.localEulerAngles.Y), 155, design.MaxSlew);
        Assert.Equal(LiftAdvice.SwingLeft, lift.Guide.Advice.Action);
        lift.Follow(() => lift.Hooked, 120);
        Assert.Equal(0, rig.Controller.SlewStop);
    }
}
