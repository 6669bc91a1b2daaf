using System.Diagnostics;
using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Desktop.Ui;
using Hoistworks.Engine.Physics;
using Raylib_cs;
using World = Hoistworks.Engine.World;

namespace Hoistworks.Bench;

/// <summary>
/// Resident memory of one windowed process that plays all ten levels in turn, drawn by the host's own renderer,
/// UI painter and legend (no peer in the process), each level played by its autopilot for a while. Printed after
/// every level: the resident set now, the peak so far and the managed heap.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- memory [--seconds 20]</code>
/// </summary>
static class WindowedMemory
{
    public static int Run(string[] args)
    {
        double seconds = 20;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "memory");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (run under xvfb-run)"); return 1; }
        Raylib.SetTargetFPS(0);
        int frames = (int)(seconds / World.FixedFrameDelta);
        Console.WriteLine($"windowed 1280x720, {Rlgl.GetVersion()}; each level played by its autopilot for {frames} drawn frames ({seconds:0} s of game time)");
        using var fonts = new HostFonts(Path.Combine(AppContext.BaseDirectory, "assets"), _ => { });
        using var self = Process.GetCurrentProcess();
        for (int f = 0; f < 10; f++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Black); Raylib.EndDrawing(); }
        self.Refresh();
        Console.WriteLine($"window and fonts only: resident {self.WorkingSet64 / 1048576.0:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
        for (int level = 1; level <= 10; level++)
        {
            var world = BenchWorlds.Start("level" + level);
            using (var renderer = new SceneRenderer
            {
                GroundProbe = (from, r) =>
                    world.Physics.Raycast(from, -Vector3.UnitY, 200, out var hit, r.GetComponentInParent<Rigidbody>()) ? hit.point.Y : 0f,
            })
            using (var ui = new UiPainter(fonts))
            {
                var legend = new LegendPainter(fonts);
                for (int f = 0; f < frames; f++)
                {
                    world.Frame(World.FixedFrameDelta);
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 1280, 720);
                    ui.Draw(world);
                    legend.Draw(world, 1280, 720);
                    Raylib.EndDrawing();
                }
            }
            BenchWorlds.End(world);
            self.Refresh();
            Console.WriteLine($"level {level,2}: resident {self.WorkingSet64 / 1048576.0,5:0} MB | peak so far {self.PeakWorkingSet64 / 1048576.0,5:0} MB | managed heap {GC.GetTotalMemory(false) / 1048576.0,5:0.0} MB");
        }
        Console.WriteLine($"peak resident memory over all ten levels, windowed, in one process: {self.PeakWorkingSet64 / 1048576.0:0} MB");
        double software = SoftwareRendererResidentMb();
        if (software > 0)
            Console.WriteLine($"of the resident set now, {software:0} MB are the pages of the software rasteriser's own libraries (LLVM and the Mesa driver): the code that stands in for a GPU on this machine");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Resident megabytes of the mapped LLVM and Mesa driver libraries, from /proc/self/smaps (0 elsewhere).</summary>
    static double SoftwareRendererResidentMb()
    {
        const string maps = "/proc/self/smaps";
        if (!File.Exists(maps)) return 0;
        long kb = 0;
        bool counting = false;
        foreach (var line in File.ReadLines(maps))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                counting = line.Contains("libLLVM", StringComparison.Ordinal) || line.Contains("_dri.so", StringComparison.Ordinal)
                    || line.Contains("libgallium", StringComparison.Ordinal);
            else if (counting && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0]);
        }
        return kb / 1024.0;
    }
}
