/*
 * Runs the clearing yard to its end twice, once by autopilot and once by simulated keys. The
 * MachineBar holds the turns in order and says which one is current; the YardManager counts
 * reports and says when the yard is finished. Both tests clear the static GameManager before
 * building a world, then advance time in half-second slices until the work is done or a limit is
 * reached. The autopilot test goes on to inspect what the work left in the scene, while the key
 * test also checks the camera's view.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Scenes.Yards;
using Hoistworks.Scenes.Yards.Ground;
using Hoistworks.Testing;
using Xunit.Abstractions;

namespace Hoistworks.Scenes.Tests.Yards;

public class YardClearingTests
{
    readonly ITestOutputHelper _out;
    public YardClearingTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void The_autopilot_fells_clears_crushes_and_fills_the_hole_within_four_minutes_of_game_time()
    {
        // The static instance outlives a single test's world, so it is cleared before the new
        // world is built.
        GameManager.instance = null;
        using var t = new TestWorld(shareStore: false, configure: o => o.Settings["autoplay"] = "true");
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow(YardClearingScene.Name);
        var manager = t.World.FindObjectOfType<YardManager>()!;
        t.Step(2);
        var bar = t.World.FindObjectOfType<MachineBar>()!;
        // The mixer hides the gas pedal at its first frame, which comes with its turn, not with the yard's.
        var gas = t.World.Find("vehicleUi")!.transform.Find("Gas")!.sceneObject;
        Assert.True(gas.activeInHierarchy);
        // One slot per turn, null until that turn is first seen as current. A slot still null at
        // the end marks a machine that was never seen taking over.
        var takenAt = new float?[bar.turns.Count];
        var hints = new List<string>();
        while (!manager.finished && t.World.Time.time < 240)
        {
            t.RunSeconds(0.5f);
            // Only the first sighting is kept. Sampling follows each half-second slice, so a time
            // can be up to about 0.5 s late.
            takenAt[bar.current] ??= (float)t.World.Time.time;
            // A text is added only when it differs from the last one, which leaves the sequence of
            // hints rather than one entry per slice. A hint shown for less than a slice can be
            // missed.
            if (hints.Count == 0 || hints[^1] != bar.hint.text) hints.Add(bar.hint.text);
        }
        _out.WriteLine("hints: " + string.Join(" | ", hints));
        Assert.Equal("Working: Harvester", hints[0]);
        Assert.Contains("Done! Press 2 for the Bulldozer", hints);
        Assert.Contains("Working: Asphalt mixer", hints);
        foreach (var turn in bar.turns.Take(3)) Assert.Contains("Machine done: " + turn.Label, t.Log.Lines);
        _out.WriteLine("machines taken at " + string.Join(", ", takenAt.Select((d, i) => $"{bar.turns[i].Label} {d:0.0} s")));
        // Extra time lets a late additional report show up in the count below.
        t.RunSeconds(3);

        Assert.True(manager.finished, $"not finished after {t.World.Time.time:0} s; reports {manager.reports}; " +
            string.Join(" | ", t.Log.Lines.Where(l => l.StartsWith("Autopilot") || l.StartsWith("Machine done") || l.StartsWith("Exception"))));
        _out.WriteLine($"clearing finished by the autopilot in {manager.elapsed:0.0} s of game time");
        Assert.Equal(3, manager.reports);
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains("Autopilot: gave up") || l.StartsWith("Exception"));

        Assert.False(gas.activeSelf);
        var w = t.World;
        var stems = w.FindObjectsOfType<BoxCollider>().Where(c => c.CompareTag("stem")).ToList();
        Assert.Equal(YardClearingScene.Trees, stems.Count);
        // Felled means lying at 90 degrees about Z, compared after rounding to one decimal.
        Assert.All(stems, s => Assert.Equal(90, s.transform.eulerAngles.Z, 1));
        Assert.All(stems, s => Assert.False(s.transform.Find("Log")!.sceneObject.activeSelf)); // cleared by the blade
        var patches = w.Find("StonyTrack")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.name == "DirtyPatch").ToList();
        Assert.Equal(YardClearingScene.Patches, patches.Count);
        Assert.All(patches, r => Assert.True(r.enabled));
        var hole = w.Find("Hole")!;
        Assert.Equal("Untagged", hole.tag);
        // The hole's first child must stand at full X scale, compared to three decimals.
        Assert.Equal(1f, hole.transform.GetChild(0).localScale.X, 3);
        Assert.True(hole.GetComponent<Hoistworks.Machines.Ground.FillHole>()!.pileSeen);
        // A lower bound: the line may be logged more often than once per tree.
        Assert.True(t.Log.Lines.Count(l => l == "cute") >= YardClearingScene.Trees);
    }
    /// <summary>
    /// Holds the key across two steps and leaves two more after the release, so that both changes
    /// are seen by frames before the caller reads any state.
    /// </summary>
    static void Tap(TestWorld t, Key key)
    {
        t.Input.Press(key);
        t.Step(2);
        t.Input.Release(key);
        t.Step(2);
    }

    [Fact]
    public void A_player_finishes_the_clearing_with_the_keys_alone_and_sees_the_hole_while_backing_the_mixer_up()
    {
        GameManager.instance = null;
        using var t = new TestWorld(shareStore: false);
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow(YardClearingScene.Name);
        t.Step(3);
        var manager = t.World.FindObjectOfType<YardManager>()!;
        var bar = t.World.FindObjectOfType<MachineBar>()!;
        // Harvester, bulldozer and crusher: each straight down its line with W until the bar says done.
        for (int i = 0; i < 3; i++)
        {
            var turn = bar.turns[i];
            // The first machine is current from the start, so only later ones are selected: i = 1
            // gives Digit2, i = 2 gives Digit3.
            if (i > 0) Tap(t, Key.Digit1 + i);
            Assert.Equal(i, bar.current);
            t.Input.Press(Key.W);
            // At most 120 half-second slices, one minute of game time per machine.
            for (int s = 0; s < 120 && !turn.IsDone; s++) t.RunSeconds(0.5f);
            t.Input.Release(Key.W);
            Assert.True(turn.IsDone, $"{turn.Label} did not finish, at z {turn.Vehicle.transform.position.Z:0.0}");
            t.Input.Press(Key.Space);
            t.RunSeconds(2);
            t.Input.Release(Key.Space);
        }

        // The mixer backs up to the hole behind it: the camera looks that way, with the mixer and the hole in view.
        Tap(t, Key.Digit4);
        t.RunSeconds(2);
        var mixer = bar.turns[3].Vehicle.transform;
        var camera = t.World.FindObjectOfType<Hoistworks.Engine.CameraRigs.FollowCamera>()!.transform;
        // With unit vectors the dot product is the cosine of the angle to the camera's forward
        // direction, so above 0.8 means within about 37 degrees of the centre of view.
        var toHole = Vector3.Normalize(YardClearingScene.HolePosition - camera.position);
        var toMixer = Vector3.Normalize(mixer.position - camera.position);
        Assert.True(Vector3.Dot(camera.forward, toHole) > 0.8f, $"hole out of view: {Vector3.Dot(camera.forward, toHole):0.00}");
        Assert.True(Vector3.Dot(camera.forward, toMixer) > 0.8f, $"mixer out of view: {Vector3.Dot(camera.forward, toMixer):0.00}");

        t.Input.Press(Key.S);
        for (int s = 0; s < 60 && !manager.finished; s++)
        {
            t.RunSeconds(0.5f);
            // Backing up raises Z, so S is let go from 0.3 short of the target onwards. Later
            // passes repeat the release without effect, and the loop keeps running because the
            // filling still needs time after the mixer has arrived.
            if (mixer.position.Z >= YardClearingScene.MixerAtHole.Z - 0.3f) t.Input.Release(Key.S);
        }
        // Covers a loop that ended before the mixer came near enough for the release inside it.
        t.Input.Release(Key.S);
        Assert.True(manager.finished, $"not finished; mixer at z {mixer.position.Z:0.0}, reports {manager.reports}");
        Assert.Equal(3, manager.reports);
    }
}
