/*
 * Runs the two crane yards, first by autopilot to the finish and then by panel buttons, levers,
 * keys and a gamepad. Play is the path for the autopilot tests: it loads a yard and steps until
 * the manager is finished or the time bound has passed. The other tests load a yard without
 * autopilot, work one control for a known time and compare the crane's movement with its speed.
 * Control states are read only after a step, since that is when input reaches the crane.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Yards;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class CraneYardTests
{
    /// <summary>
    /// Finds the manager by tag, and fails at once with a null reference if the scene has no such
    /// object.
    /// </summary>
    static YardManager Manager(World w) => w.FindWithTag("GameManager")!.GetComponent<YardManager>()!;

    /// <summary>The yard, its autopilot on, run until it is finished or the bound (seconds of game time) passes.</summary>
    static (GameRun run, YardManager manager, float seconds) Play(string scene, float bound)
    {
        var run = new GameRun(autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow(scene);
        w.Step();
        var manager = Manager(w);
        while (w.Time.time < bound && !manager.finished) w.Step();
        // Also returns when the bound ran out, so callers have to check manager.finished
        // themselves.
        return (run, manager, (float)w.Time.time);
    }

    // Bounds in game time: the lifts take about 16 s and 42 s.
    [Theory]
    [InlineData("YardMobileCrane", 30f, 3)]     // the cabin's three pieces on three targets: one report each
    [InlineData("YardTowerCrane", 60f, 1)]      // the whole house on one target
    public void The_autopilot_finishes_the_yard_through_the_crane_axes_with_exactly_the_reports_the_crane_sends(string scene, float bound, int reports)
    {
        var (run, manager, seconds) = Play(scene, bound);
        Assert.True(manager.finished, $"{scene} not finished after {seconds:0} s\n" + string.Join("\n", run.Log.Lines.TakeLast(15)));
        Assert.Equal(reports, manager.reports);
        Assert.True(manager.pnFinished.activeInHierarchy);
        run.World.RunSeconds(8);                                         // nothing more comes in later
        Assert.Equal(reports, manager.reports);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.StartsWith("Autopilot: gave up"));
    }

    [Fact]
    public void The_cabin_ends_on_the_trailer_in_its_pieces_and_rides_with_it()
    {
        // The same 30 s bound as in the test above; the run goes on afterwards in the same world.
        var (run, manager, _) = Play("YardMobileCrane", 30f);
        Assert.True(manager.finished);
        var w = run.World;
        var trailer = w.Find("Trailer")!.transform;
        foreach (var piece in new[] { "Walls", "Roof", "Chimney" })
        {
            var p = w.Find(piece)!;
            // Being a child of the trailer is what makes a piece ride along. All three pieces
            // share one placing point, so each is measured against the same position.
            Assert.Same(trailer, p.transform.parent);
            Assert.True(Vector3.Distance(p.transform.position, trailer.Find("PlacingPos")!.position) < 0.01f, piece);
        }
        // The crane's panel gave way to the truck's dashboard at the release, and the truck drives off with the cabin.
        Assert.False(w.FindObjectOfType<CraneHandler>()!.control_UI!.activeSelf);
        Assert.True(w.Find("vehicleUi")!.activeInHierarchy);
        var roof = w.Find("Roof")!.transform;
        var start = trailer.position;
        w.Input.SetVirtualAxis("Vertical", 1);
        w.RunSeconds(4);
        w.Input.SetVirtualAxis("Vertical", 0);
        Assert.True(Vector3.Distance(start, trailer.position) > 5f, "the trailer did not move");
        // Measured again after the drive: the roof must have kept its place on the trailer to
        // within 1 cm.
        Assert.True(Vector3.Distance(roof.position, trailer.Find("PlacingPos")!.position) < 0.01f);
    }

    [Fact]
    public void The_tower_crane_panel_buttons_and_keys_drive_the_crane_and_the_keys_stop_when_the_panel_is_hidden()
    {
        var run = new GameRun();
        var w = run.World;
        w.Scenes.LoadNow("YardTowerCrane");
        w.Step();
        var crane = w.FindObjectOfType<TowerCraneController>()!;
        var panel = w.Find("towercontrol")!;
        var right = panel.transform.Find("SlewButtons")!.Find("SlewRight")!.sceneObject;
        w.Ui.PointerDown(w.Ui.CenterOf(right));
        w.RunSeconds(2);
        Assert.Equal(1, crane.StateRotatPart);
        // Two seconds at 5° a second make 10°, and the range leaves room for the start. Signed
        // turns the 0 to 360 reading into a signed angle, so a turn the wrong way would show as
        // negative.
        Assert.InRange(EulerMath.Signed(crane.rotatPart.localEulerAngles.Y), 9f, 10.5f);   // 5° a second
        // Hiding the panel under the finger lets go of the axis.
        panel.SetActive(false);
        w.RunSeconds(0.5f);
        Assert.Equal(0, crane.StateRotatPart);
        Assert.Null(w.Input.GetVirtualAxis("StateRotatPart"));
        // The finger is still down from before the panel was hidden. It is lifted and a frame
        // passes before the panel returns, so the next press starts clean.
        w.Ui.PointerUp(w.Ui.CenterOf(right));
        w.Step();
        panel.SetActive(true);
        // The variable hookUp holds the HookDown button, so pressing it lowers the hook and the
        // rope gets longer.
        var hookUp = panel.transform.Find("RopeButtons")!.Find("HookDown")!.sceneObject;
        float rope = crane.RopeLength;
        w.Ui.PointerDown(w.Ui.CenterOf(hookUp));
        w.RunSeconds(1);
        w.Ui.PointerUp(w.Ui.CenterOf(hookUp));
        w.Step();
        Assert.InRange(crane.RopeLength - rope, 0.45f, 0.55f);          // paid out 0.5 a second
    }

    [Fact]
    public void The_mobile_crane_slews_from_a_drag_on_its_lever_and_stops_when_the_lever_springs_back()
    {
        var run = new GameRun();
        var w = run.World;
        w.Scenes.LoadNow("YardMobileCrane");
        w.Step();
        var crane = w.FindObjectOfType<CranController>()!;
        var knob = w.Ui.CenterOf(crane.rotSlider);
        // Without the release the lever stays pulled 200 to the left, as under a held finger,
        // while the crane slews.
        w.Ui.Drag(knob, knob + new Vector2(-200, 0), frames: 6, release: false);
        w.RunSeconds(2);
        Assert.Equal(-1, crane.StateRotatPart);
        float angle = crane.RotAngle;
        // Two seconds at 20° make 40°, and the six drag frames can add up to 2° more, hence the
        // limit of -42.
        Assert.InRange(angle, -42f, -34f);                               // 20° a second once the knob is past 20
        w.Ui.PointerUp(knob + new Vector2(-200, 0));
        w.RunSeconds(1);
        Assert.Equal(0, crane.StateRotatPart);
        // Euler angles read from 0 to 360, so a slew of -38° reads 322 and needs the 360 taken
        // off. The slightly wider lower side allows for a little more travel before the lever is
        // back.
        Assert.InRange(crane.rotatPart.localEulerAngles.Y - 360, angle - 1f, angle + 0.5f);
    }

    [Fact]
    public void Crane_keys_and_sticks_act_only_while_the_crane_panel_shows_and_a_stick_past_ninety_percent_is_full()
    {
        var run = new GameRun();
        var w = run.World;
        var pad = new FakeInputSource { IsGamepadConnected = true };
        w.Input.Source = pad;
        w.Scenes.LoadNow("YardTowerCrane");
        w.Step();
        var crane = w.FindObjectOfType<TowerCraneController>()!;
        var panel = w.Find("towercontrol")!;
        pad.Press(Key.L);
        w.RunSeconds(1);
        Assert.Equal(1, crane.StateRotatPart);
        pad.Release(Key.L);
        panel.SetActive(false);
        // A fresh press while the panel is hidden, so the 0 cannot come from a key that was merely
        // left over from before.
        pad.Press(Key.L);
        w.RunSeconds(1);
        Assert.Equal(0, crane.StateRotatPart);
        pad.Release(Key.L);
        panel.SetActive(true);
        pad.SetGamepadAxis(GamepadAxis.LeftX, -0.93f);                   // a real stick rarely reaches its stop
        w.RunSeconds(0.5f);
        Assert.Equal(-1, crane.StateRotatPart);
        // The stick is centred before the next yard loads, since the same input source goes on
        // serving it.
        pad.SetGamepadAxis(GamepadAxis.LeftX, 0);

        // The mobile crane's slewing keys move its lever's knob, which is what the crane reads.
        w.Scenes.LoadNow("YardMobileCrane");
        w.Step();
        var mobile = w.FindObjectOfType<CranController>()!;
        w.RunSeconds(0.5f);
        Assert.False(w.Find("Truck")!.GetComponent<Hoistworks.Engine.Vehicles.Vehicle>()!.engineRunning);   // until the crane hands it over
        pad.Press(Key.J);
        w.RunSeconds(1);
        Assert.Equal(-1, mobile.StateRotatPart);
        // The knob has to pass 20 before the crane slews, so the key must move it at least that
        // far.
        Assert.True(mobile.rotSlider.transform.localPosition.X < -20);
        pad.Release(Key.J);
        w.RunSeconds(0.2f);
        Assert.Equal(0, mobile.StateRotatPart);
        // Released, the knob must be back at its centre to three decimals, not just inside the
        // dead range.
        Assert.Equal(0f, mobile.rotSlider.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_crane_camera_holds_still_while_the_jib_swings_and_zooms_with_the_wheel()
    {
        var run = new GameRun();
        var w = run.World;
        var mouse = new FakeInputSource();
        w.Input.Source = mouse;
        w.Scenes.LoadNow("YardTowerCrane");
        w.Step();
        var cam = w.FindObjectOfType<FreeLookCamera>()!;
        Assert.True(cam.sceneObject.activeInHierarchy);
        w.Step();
        // The reference position is taken after two steps, so the camera's first placement does
        // not count as movement.
        var at = cam.transform.position;
        // Three seconds at 5° a second swing the jib about 15°, enough to show a camera that was
        // tied to it.
        w.Input.SetVirtualAxis("StateRotatPart", 1);
        w.RunSeconds(3);
        Assert.True(Vector3.Distance(at, cam.transform.position) < 1e-3f, "the camera moved with the jib");
        float distance = cam.distance;
        mouse.Scroll(2);
        w.Step();
        // A scroll of 2 brings the camera 5 closer, so 2.5 for each unit.
        Assert.Equal(distance - 5f, cam.distance, 2);
    }
}
