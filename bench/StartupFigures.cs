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
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- startup [--runs 20] [--scene MainMenu] [--host PATH]</code>
/// <c>--host</c> starts another build of the host, such as a ready-to-run publish
/// (<c>dotnet publish desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o DIR</c>).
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
        string? hostPath = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else if (args[i] == "--host" && i + 1 < args.Length) hostPath = args[++i];
        }
        var host = hostPath != null ? (FileName: hostPath, Prefix: "") : FindHost();
        Console.WriteLine($"start-up: {runs} windowed starts of {host.FileName} {host.Prefix}--scene {scene} --frames 1");
        var totals = new List<double>(); var walls = new List<double>();
        var phases = new Dictionary<string, List<double>>();
        var order = new List<string>();
        var besides = new Dictionary<string, List<double>>();
        var besideOrder = new List<string>();
        for (int r = 0; r < runs; r++)
        {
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
                var m = File.Exists(log) ? File.ReadLines(log).Select(l => Line().Match(l)).FirstOrDefault(x => x.Success) : null;
                if (m == null) { Console.WriteLine($"  run {r + 1}: no start-up line (exit {p.ExitCode})"); continue; }
                double total = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                totals.Add(total); walls.Add(sw.Elapsed.TotalMilliseconds);
                // The main thread's phases add up to the total; those after "alongside:" ran on workers meanwhile.
                var parts = m.Groups[1].Value.Split(" alongside:");
                Collect(parts[0], phases, order);
                if (parts.Length > 1) Collect(parts[1], besides, besideOrder);
                Console.WriteLine($"  run {r + 1,2}: first frame at {total:0} ms, process done at {sw.Elapsed.TotalMilliseconds:0} ms");
            }
            finally { try { dir.Delete(true); } catch (IOException) { } }
        }
        if (totals.Count == 0) return 1;
        Console.WriteLine($"first frame: median {BenchWorlds.Median(totals):0} ms, slowest {totals.Max():0} ms, fastest {totals.Min():0} ms over {totals.Count} starts; process exit median {BenchWorlds.Median(walls):0} ms");
        Console.WriteLine("breakdown (medians): " + string.Join(", ", order.Select(n => $"{n} {BenchWorlds.Median(phases[n]):0} ms")));
        if (besideOrder.Count > 0)
            Console.WriteLine("alongside, on workers (medians): " + string.Join(", ", besideOrder.Select(n => $"{n} {BenchWorlds.Median(besides[n]):0} ms")));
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
