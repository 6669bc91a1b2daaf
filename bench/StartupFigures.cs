using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hoistworks.Bench;

/// <summary>
/// Windowed start to first frame, over repeated starts of the built host (each a fresh process, as a player starts
/// it): the host logs its own breakdown once the first frame is shown, which is read back from its log: the main
/// thread's phases one after the other (runtime, window, waiting for the world, fonts and shaders, first frame),
/// which add up to the time from the process's start, and beside them what workers did meanwhile (world and scene,
/// fonts, audio device). The wall time to the process's exit is printed beside it.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- startup [--runs 20] [--scene MainMenu] [--host PATH]…</code>
/// <c>--host</c> starts another build of the host, such as the published one
/// (<c>dotnet publish desktop -c Release -r linux-x64 -o DIR</c>, then <c>--host DIR/Hoistworks</c>); given more
/// than once, the hosts take turns start by start and each gets its own figures. <c>--host built</c> is the host
/// built next to this benchmark, the one used when no host is given.
/// </summary>
static partial class StartupFigures
{
    [GeneratedRegex(@"Start-up:(.*) (\d+) ms to the first frame\.")]
    private static partial Regex Line();

    [GeneratedRegex(@" ([a-z ]+?) (\d+|NaN) ms[,;]")]
    private static partial Regex Phase();

    public static int Run(string[] args)
    {
        int runs = 20;
        string scene = "MainMenu";
        var hosts = new List<(string FileName, string Prefix)>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else if (args[i] == "--host" && i + 1 < args.Length) hosts.Add(args[++i] is "built" ? FindHost() : (args[i], ""));
        }
        if (hosts.Count == 0) hosts.Add(FindHost());
        foreach (var host in hosts) Console.WriteLine($"start-up: {runs} windowed starts of {host.FileName} {host.Prefix}--scene {scene} --frames 1");
        if (hosts.Count > 1) Console.WriteLine("(the hosts take turns start by start, so that the machine's load falls on all of them alike)");
        var totals = hosts.Select(_ => new List<double>()).ToArray();
        var walls = hosts.Select(_ => new List<double>()).ToArray();
        var phases = hosts.Select(_ => (Values: new Dictionary<string, List<double>>(), Order: new List<string>())).ToArray();
        var besides = hosts.Select(_ => (Values: new Dictionary<string, List<double>>(), Order: new List<string>())).ToArray();
        for (int r = 0; r < runs; r++)
            for (int h = 0; h < hosts.Count; h++)
            {
                var host = hosts[h];
                var dir = Directory.CreateTempSubdirectory("hoistworks-start-");
                try
                {
                    var log = Path.Combine(dir.FullName, "start.log");
                    var psi = new ProcessStartInfo(host.FileName) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                    foreach (var a in host.Prefix.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
                    foreach (var a in new[] { "--scene", scene, "--frames", "1", "--data-dir", dir.FullName, "--log", log }) psi.ArgumentList.Add(a);
                    var sw = Stopwatch.StartNew();
                    using var p = Process.Start(psi)!;
                    p.StandardOutput.ReadToEnd(); p.StandardError.ReadToEnd();
                    p.WaitForExit();
                    sw.Stop();
                    string who = hosts.Count > 1 ? $" host {h + 1}" : "";
                    var m = File.Exists(log) ? File.ReadLines(log).Select(l => Line().Match(l)).FirstOrDefault(x => x.Success) : null;
                    if (m == null) { Console.WriteLine($"  run {r + 1}{who}: no start-up line (exit {p.ExitCode})"); continue; }
                    double total = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                    totals[h].Add(total); walls[h].Add(sw.Elapsed.TotalMilliseconds);
                    // The main thread's phases add up to the total; those after "alongside:" ran on workers meanwhile.
                    var parts = m.Groups[1].Value.Split(" alongside:");
                    Collect(parts[0], phases[h].Values, phases[h].Order);
                    if (parts.Length > 1) Collect(parts[1], besides[h].Values, besides[h].Order);
                    Console.WriteLine($"  run {r + 1,2}{who}: first frame at {total:0} ms, process done at {sw.Elapsed.TotalMilliseconds:0} ms");
                }
                finally { try { dir.Delete(true); } catch (IOException) { } }
            }
        for (int h = 0; h < hosts.Count; h++)
        {
            if (hosts.Count > 1) Console.WriteLine($"host {h + 1}, {hosts[h].FileName}:");
            if (totals[h].Count == 0) { Console.WriteLine("no start-up line from any start"); return 1; }
            var (values, order) = phases[h];
            Console.WriteLine($"first frame: median {BenchWorlds.Median(totals[h]):0} ms, slowest {totals[h].Max():0} ms, fastest {totals[h].Min():0} ms over {totals[h].Count} starts; process exit median {BenchWorlds.Median(walls[h]):0} ms");
            Console.WriteLine("breakdown (medians): " + string.Join(", ", order.Select(n => $"{n} {BenchWorlds.Median(values[n]):0} ms")));
            if (besides[h].Order.Count > 0)
                Console.WriteLine("alongside, on workers (medians): " + string.Join(", ", besides[h].Order.Select(n => $"{n} {BenchWorlds.Median(besides[h].Values[n]):0} ms")));
        }
        return 0;
    }

    static void Collect(string text, Dictionary<string, List<double>> phases, List<string> order)
    {
        foreach (Match ph in Phase().Matches(text))
        {
            var name = ph.Groups[1].Value;
            if (!phases.TryGetValue(name, out var list)) { phases[name] = list = new(); order.Add(name); }
            if (double.TryParse(ph.Groups[2].Value, CultureInfo.InvariantCulture, out var v)) list.Add(v);
        }
    }

    /// <summary>The built host next to this benchmark: its own launcher where there is one, else through dotnet.</summary>
    static (string FileName, string Prefix) FindHost()
    {
        var dir = AppContext.BaseDirectory;
        var launcher = Path.Combine(dir, OperatingSystem.IsWindows() ? "Hoistworks.exe" : "Hoistworks");
        if (File.Exists(launcher)) return (launcher, "");
        return ("dotnet", Path.Combine(dir, "Hoistworks.dll") + " ");
    }
}
