using System.Globalization;
using System.Text.RegularExpressions;

namespace Hoistworks.Desktop.Tests;

/// <summary>The start-up breakdown that the start-up benchmark reads: what it adds up and what it leaves out.</summary>
public sealed partial class StartupClockTests
{
    [GeneratedRegex(@"^Start-up: (?<main>.*?); (?:alongside: (?<beside>.*?); )?(?<total>\d+) ms to the first frame\.$")]
    private static partial Regex Line();

    [GeneratedRegex(@"(?<name>[a-z ]+) (?<ms>\d+|NaN) ms")]
    private static partial Regex Phase();

    static (List<(string Name, double Ms)> Main, List<(string Name, double Ms)> Beside, double Total) Parse(string report)
    {
        var m = Line().Match(report);
        Assert.True(m.Success, report);
        static List<(string, double)> Phases(string text) =>
            text.Split(", ").Select(p => Phase().Match(p)).Select(p => (p.Groups["name"].Value, double.Parse(p.Groups["ms"].Value, CultureInfo.InvariantCulture))).ToList();
        return (Phases(m.Groups["main"].Value), m.Groups["beside"].Success ? Phases(m.Groups["beside"].Value) : new(),
            double.Parse(m.Groups["total"].Value, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_total_is_the_runtime_and_the_main_threads_phases_and_work_alongside_adds_nothing()
    {
        StartupClock.Begin(runtimeMs: 40);
        Thread.Sleep(30);
        StartupClock.Mark("window");
        // A worker that started before the clock's own phases and ran far longer than all of them together.
        StartupClock.MarkAlongside("world and scene", StartupClock.Now - 5000);
        StartupClock.Mark("first frame");
        var report = StartupClock.Report();
        Assert.NotNull(report);
        var (main, beside, total) = Parse(report);
        Assert.Equal(new[] { "runtime", "window", "first frame" }, main.Select(p => p.Name));
        Assert.Equal(40, main[0].Ms);
        Assert.InRange(main[1].Ms, 25, 4000);   // the sleep above, give or take the timer's grain
        var world = Assert.Single(beside);
        Assert.Equal("world and scene", world.Name);
        Assert.InRange(world.Ms, 5000, 9000);
        // Each figure is rounded on its own, so the sum may be off by one per phase.
        Assert.InRange(total, main.Sum(p => p.Ms) - main.Count, main.Sum(p => p.Ms) + main.Count);
        Assert.True(total < world.Ms, report);

        Assert.Null(StartupClock.Report());   // given once
    }

    [Fact]
    public void An_unknown_runtime_share_leaves_the_total_to_the_phases_that_were_measured()
    {
        StartupClock.Begin(runtimeMs: double.NaN);
        StartupClock.Mark("window");
        StartupClock.Mark("first frame");
        var (main, beside, total) = Parse(StartupClock.Report()!);
        Assert.Equal("runtime", main[0].Name);
        Assert.True(double.IsNaN(main[0].Ms));
        Assert.Empty(beside);
        Assert.InRange(total, 0, main.Skip(1).Sum(p => p.Ms) + main.Count);
    }
}
