/*
 * Takes the road works yard through its six machines, by autopilot and by simulated keys, and
 * checks that their order is enforced. Load builds a fresh world for each test, and the small
 * helpers find the MachineBar, which holds the turns and the current index, and the YardManager,
 * which counts one report per machine. A turn has to be done before the next can be selected, so
 * the tests work through the turns in index order. Finished work is judged by materials, enabled
 * renderers, deactivated objects and log lines.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Yards;
using Hoistworks.Scenes.Yards.Ground;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class YardRoadWorksTests
{
    readonly Xunit.Abstractions.ITestOutputHelper _out;
    public YardRoadWorksTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    /// <summary>
    /// Returns a world with the scene loaded and three steps run, so the bar and its first machine
    /// can be examined at once. The caller owns the world and disposes of it with using.
    /// </summary>
    static TestWorld Load(bool autoplay)
    {
        // Static state would carry over from an earlier test, so it is cleared before the world
        // exists.
        GameManager.instance = null;
        var t = new TestWorld(shareStore: false, configure: o => { if (autoplay) o.Settings["autoplay"] = "true"; });
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow(YardRoadWorksScene.Name);
        t.Step(3);
        return t;
    }

    static MachineBar Bar(TestWorld t) => t.World.FindObjectOfType<MachineBar>()!;
    static YardManager Manager(TestWorld t) => t.World.FindObjectOfType<YardManager>()!;

    [Fact]
    public void The_autopilot_builds_the_whole_road_with_the_six_machines_in_turn_within_five_minutes_of_game_time()
    {
        using var t = Load(autoplay: true);
        var manager = Manager(t);
        float limit = 300;
        var bar = Bar(t);
        var doneAt = new float?[bar.turns.Count];
        while (!manager.finished && t.World.Time.time < limit)
        {
            t.RunSeconds(0.5f);
            // A slot stays null while its machine is working and keeps the first time it is seen
            // done. All slots are checked on every pass, so two machines finishing within one
            // slice are both recorded.
            for (int i = 0; i < doneAt.Length; i++) doneAt[i] ??= bar.turns[i].IsDone ? (float)t.World.Time.time : null;
        }
        _out.WriteLine("machines done at " + string.Join(", ", doneAt.Select((d, i) => $"{bar.turns[i].Label} {d:0.0} s")));
        // Three more seconds would let a seventh report arrive before the count is checked.
        t.RunSeconds(3);

        Assert.True(manager.finished, $"not finished after {t.World.Time.time:0} s; reports {manager.reports}; " + string.Join(" | ", t.Log.Lines.Where(l => l.StartsWith("Autopilot") || l.StartsWith("Machine done") || l.StartsWith("Exception"))));
        Assert.Equal(6, manager.reports); // one per machine, no re-report from the spreader
        _out.WriteLine($"road works finished by the autopilot in {manager.elapsed:0.0} s of game time");
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains("Autopilot: gave up") || l.StartsWith("Exception"));

        // The work shows on the road.
        var w = t.World;
        // Looks for colliders still carrying the tag: swept stones must no longer turn up in this
        // search.
        Assert.DoesNotContain(w.FindObjectsOfType<BoxCollider>(), c => c.CompareTag("Stones"));
        Assert.All(Tagged(w, "cement"), p => Assert.True(p.GetComponent<MeshRenderer>()!.enabled));
        Assert.All(w.Find("StretchesToLay")!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("FreshAsphalt", r.material.name));
        // Passing true includes inactive children; the name filter then keeps only the stretches
        // and drops the lumps and other renderers under the same parent.
        Assert.All(w.Find("StretchesToRoll")!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.name == "RollStretch"), r => Assert.True(r.enabled));
        var roll = w.Find("StretchesToRoll")!.transform;
        // Walks the direct children by index, which also reaches deactivated ones. The lumps are
        // expected to be inactive by now, so a search limited to active objects would come back
        // empty.
        var lumps = Enumerable.Range(0, roll.childCount).Select(roll.GetChild).Where(c => c.name == "Lump").ToList();
        // Checked before the loop over the lumps, since a check of all items in an empty list
        // would pass.
        Assert.Equal(YardRoadWorksScene.Lumps, lumps.Count);
        Assert.All(lumps, l => Assert.False(l.sceneObject.activeSelf));
        Assert.All(w.Find("DashesToPaint")!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("RoadLine", r.material.name));
        Assert.Equal(8, t.Log.Lines.Count(l => l == "cutegirl"));
        Assert.Equal(8, t.Log.Lines.Count(l => l == "nice"));
        Assert.All(Bar(t).turns, turn => Assert.True(turn.IsDone));
        // The footpath machine never shows its own bar; the yard shows it, and it fills with the passes.
        var path = Bar(t).turns[5].Panel;
        Assert.True(path.Progress.activeInHierarchy);
        Assert.Equal(1f, path.Filler.fillAmount);
        Assert.Equal("Paving — START / STOP or E to stop", path.Caption.text); // started with its on-screen button
    }

    /// <summary>
    /// Finds tagged objects through their box colliders, so an object without one is not returned.
    /// The query is lazy and runs when it is enumerated.
    /// </summary>
    static IEnumerable<SceneObject> Tagged(World w, string tag) =>
        w.FindObjectsOfType<BoxCollider>().Where(c => c.CompareTag(tag)).Select(c => c.sceneObject);

    [Fact]
    public void Only_the_machine_whose_turn_it_is_runs_and_later_machines_stay_locked_until_the_one_before_is_done()
    {
        using var t = Load(autoplay: false);
        var bar = Bar(t);
        Assert.Equal(0, bar.current);
        // Both conditions must hold: the engine runs and the player has control. Exactly one
        // vehicle may qualify, and it must be the first turn's.
        var running = t.World.FindObjectsOfType<Vehicle>().Where(v => v.engineRunning && v.playerControlled).ToList();
        Assert.Single(running);
        Assert.Same(bar.turns[0].Vehicle, running[0]);
        Assert.True(bar.turns[0].Panel.Root.activeInHierarchy);
        Assert.False(bar.turns[1].Panel.Root.activeInHierarchy);
        Assert.False(bar.turns[1].Button.interactable);

        // Pressing a locked machine's button changes nothing.
        t.World.Ui.Click(bar.turns[1].Button);
        // Gives the click time to be handled, so that an unchanged index shows it was refused
        // rather than still pending.
        t.Step(3);
        Assert.Equal(0, bar.current);
        Assert.False(bar.turns[1].Vehicle.engineRunning);

        // The sweeper driven down the road with the W key sweeps every stone and unlocks the spreader.
        t.Input.Press(Hoistworks.Engine.Input.Key.W);
        // Up to 40 half-second slices, 20 s of driving, ending early once the turn is done.
        for (int i = 0; i < 40 && !bar.turns[0].IsDone; i++) t.RunSeconds(0.5f);
        t.Input.Release(Hoistworks.Engine.Input.Key.W);
        Assert.True(bar.turns[0].IsDone, "the sweeper did not finish: fill " + bar.turns[0].Panel.Filler.fillAmount);
        Assert.Equal(1, Manager(t).reports);
        Assert.True(bar.turns[1].Button.interactable);

        // Digit2 selects index 1. Holding it for two steps lets a frame see the press before it is
        // released.
        t.Input.Press(Hoistworks.Engine.Input.Key.Digit2);
        t.Step(2);
        t.Input.Release(Hoistworks.Engine.Input.Key.Digit2);
        t.Step(2);
        Assert.Equal(1, bar.current);
        Assert.True(bar.turns[1].Vehicle.engineRunning && bar.turns[1].Vehicle.playerControlled);
        // Fails if either flag is still set, so the old machine must have lost both its engine and
        // the player's control.
        Assert.False(bar.turns[0].Vehicle.engineRunning || bar.turns[0].Vehicle.playerControlled);
        Assert.False(bar.turns[0].Tool.activeSelf);
        Assert.True(bar.turns[1].Panel.Root.activeInHierarchy);
    }
    /// <summary>
    /// Keeps the key down for two steps and then runs two more, so the machine switch or tool start
    /// has happened when it returns.
    /// </summary>
    static void Tap(TestWorld t, Key key)
    {
        t.Input.Press(key);
        t.Step(2);
        t.Input.Release(key);
        t.Step(2);
    }

    [Fact]
    public void A_player_finishes_the_road_with_the_keys_alone_driving_each_machine_straight_down_the_road_and_stopping_past_its_end()
    {
        // What a person does: hold W down the road until the bar says done, let go (the machine rolls to a stop
        // just past the end, in the next machine's path), press the next number. A finished machine is taken out
        // of the way when the next one is handed over, so nothing blocks the later machines' last pieces.
        using var t = Load(autoplay: false);
        var bar = Bar(t);
        for (int i = 0; i < bar.turns.Count; i++)
        {
            var turn = bar.turns[i];
            // The first machine is already current; for the others i = 1 gives Digit2 and so on up
            // to Digit6 for i = 5.
            if (i > 0) Tap(t, Key.Digit1 + i);
            Assert.Equal(i, bar.current);
            if (i == bar.turns.Count - 1) Tap(t, Key.E);           // the footpath machine's paver starts with E
            t.Input.Press(Key.W);
            // Allows each machine 120 half-second slices, 60 s. The fill and position in the
            // message below tell a stuck machine from a slow one.
            for (int s = 0; s < 120 && !turn.IsDone; s++) t.RunSeconds(0.5f);
            t.Input.Release(Key.W);
            Assert.True(turn.IsDone, $"{turn.Label} did not finish: fill {turn.Panel.Filler.fillAmount:0.00}, at z {turn.Vehicle.transform.position.Z:0.0}");
            t.Input.Press(Key.Space);
            t.RunSeconds(3);
            t.Input.Release(Key.Space);
        }
        // The manager's flag and count are read only after a further three seconds, which leaves
        // room for the last report and for any surplus one.
        t.RunSeconds(3);
        Assert.True(Manager(t).finished);
        Assert.Equal(6, Manager(t).reports);
    }
}
