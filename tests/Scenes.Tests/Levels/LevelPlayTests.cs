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
    public static (GameRun run, List<int> rows, float seconds) Play(int level, float bound)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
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

    [Theory]
    [MemberData(nameof(Played))]
    public void The_autopilot_finishes_the_level_row_by_row_in_order(int level)
    {
        var clock = Stopwatch.StartNew();
        var (run, rows, seconds) = Play(level, Bounds[level]);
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
    }
}
