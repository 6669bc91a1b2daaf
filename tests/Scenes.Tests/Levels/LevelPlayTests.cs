using System.Diagnostics;
using Hoistworks.Engine;
using Hoistworks.Game;
using Xunit.Abstractions;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>
/// Each level played through by its autopilot on the fixed clock, from the gameplay scene's start to the complete
/// panel, the way a player plays it: every row of its table reached once and in order.
/// </summary>
public class LevelPlayTests(ITestOutputHelper output)
{
    /// <summary>Game seconds each level may take, start cover included.</summary>
    public static readonly Dictionary<int, float> Bounds = new()
    {
        [1] = 150, [2] = 200, [3] = 40, [4] = 240, [5] = 200, [6] = 150, [7] = 40, [8] = 260, [9] = 240, [10] = 90,
    };

    public static IEnumerable<object[]> Played() => Bounds.Keys.Select(l => new object[] { l });

    /// <summary>Runs the gameplay scene with the autopilot until the level completes or fails, or the bound passes.</summary>
    public static (GameRun run, List<int> rows, float seconds) Play(int level, float bound, Action<World>? loaded = null)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        loaded?.Invoke(w);
        w.Step();
        var gm = GameManager.instance!;
        var rows = new List<int> { gm.task - 1 };
        while (w.Time.time < bound && !gm.isCompleted && !gm.isOver)
        {
            w.Step();
            if (gm.task - 1 != rows[^1]) rows.Add(gm.task - 1);
        }
        return (run, rows, (float)w.Time.time);
    }

    [Fact]
    public void The_loaded_truck_switched_on_inside_the_shop_s_zone_does_not_end_its_row()
    {
        var run = new GameRun(level: 6, levelUnlock: 6, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        while (gm.task - 1 < 5 && w.Time.time < 120) w.Step();
        Assert.Equal(5, gm.task - 1);
        // Truck2 starts where the shop's zone is, that zone being off with Arrows1.
        var zone = gm.level[6].GetComponentsInChildren<Hoistworks.Machines.Ground.animfreezebody>(true).Single(z => z.name == "ShopZone");
        var truck = gm.Truck2.GetComponentInChildren<Hoistworks.Engine.Vehicles.Vehicle>()!;
        var offset = truck.transform.position - zone.transform.position;
        Assert.True(MathF.Abs(offset.X) < 7 && MathF.Abs(offset.Z) < 4, $"the loaded truck is {offset} from the shop's zone");
        Assert.False(zone.isActiveAndEnabled);
        w.RunSeconds(3);
        Assert.Equal(5, gm.task - 1);
    }

    [Theory]
    [MemberData(nameof(Played))]
    public void The_autopilot_finishes_the_level_row_by_row_in_order(int level)
    {
        var clock = Stopwatch.StartNew();
        List<string> touches = null!;
        var (run, rows, seconds) = Play(level, Bounds[level], w => touches = Maps.PropTouches.WatchMap(w));
        clock.Stop();
        var gm = GameManager.instance!;
        output.WriteLine($"level {level}: {seconds:0.0} s of game time in {clock.Elapsed.TotalSeconds:0.00} s, {seconds / clock.Elapsed.TotalSeconds:0}x real time; rows {string.Join(",", rows)}");
        Assert.True(gm.isCompleted, $"level {level} not complete after {seconds:0} s; rows {string.Join(",", rows)}\n" + string.Join("\n", run.Log.Lines.Where(l => l.StartsWith("Autopilot") || l.StartsWith("Exception")).TakeLast(20)));
        int last = GameManager.TasksOf(level);
        // Row k is set up by the k-th report; the last row completes the level and leaves the task number on it.
        Assert.Equal(Enumerable.Range(1, last - 1), rows);
        Assert.Equal(last, gm.task);
        Assert.DoesNotContain("Game Over Fun", run.Log.Lines);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.StartsWith("Autopilot: gave up") || l.StartsWith("Autopilot: stuck"));
        // No drive, parked frame, crane swing or spawn point of the level brushes a tree, a lamp post or a fence.
        Assert.True(touches.Count == 0, $"level {level}: " + string.Join("; ", touches.Distinct()));
    }
}

/// <summary>The whole game in one run, as a player goes through it: from a fresh store, the main menu and each level in turn.</summary>
public class GameThroughTests(ITestOutputHelper output)
{
    static void Press(World w, string name)
    {
        var b = w.FindObjectsOfType<Hoistworks.Engine.UI.Button>().First(x => x.sceneObject.name == name);
        w.Ui.Click(b);
        w.Step();
    }

    static void RunUntil(World w, Func<bool> done, float seconds, string what)
    {
        double end = w.Time.time + seconds;
        while (!done() && w.Time.time < end) w.Step();
        Assert.True(done(), $"{what} not reached after {seconds} s");
    }

    [Fact]
    public void All_ten_levels_play_in_a_row_from_the_main_menu_each_unlocking_the_next()
    {
        var clock = Stopwatch.StartNew();
        var run = new GameRun(autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("MainMenu");
        w.Step();
        Press(w, "btnPlay");
        w.Step();
        // A fresh store opens the first level only.
        var selection = w.FindObjectOfType<LevelSelection>()!;
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, selection.levels.Select(b => b.interactable));
        Press(w, "Level1");
        double start = w.Time.time;
        for (int level = 1; level <= 10; level++)
        {
            RunUntil(w, () => w.Scenes.ActiveScene == "GamePlay" && GameManager.instance?.levelNum == level, 10, $"level {level}'s start");
            var gm = GameManager.instance!;
            var rows = new List<int> { gm.task - 1 };
            double bound = w.Time.time + LevelPlayTests.Bounds[level];
            while (!gm.isCompleted && !gm.isOver && w.Time.time < bound)
            {
                w.Step();
                if (gm.task - 1 != rows[^1]) rows.Add(gm.task - 1);
            }
            Assert.True(gm.isCompleted, $"level {level} not complete; rows {string.Join(",", rows)}");
            Assert.Equal(Enumerable.Range(1, GameManager.TasksOf(level) - 1), rows);
            Assert.Equal(Math.Min(level + 1, 11), Preferences.Instance.LevelUnlock);
            RunUntil(w, () => gm.pnLevelComplete.activeInHierarchy, 3, "the complete panel");
            w.RunSeconds(0.3f);
            if (level < 10) Press(w, "btnNext");
            else Assert.False(gm.nextButton.activeSelf);
        }
        clock.Stop();
        output.WriteLine($"ten levels: {w.Time.time - start:0} s of game time in {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.DoesNotContain("Game Over Fun", run.Log.Lines);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.StartsWith("Autopilot: gave up") || l.StartsWith("Autopilot: stuck"));
    }
}
