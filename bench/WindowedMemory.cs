using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Hoistworks.Desktop;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Desktop.Ui;
using Hoistworks.Engine.Physics;
using Raylib_cs;
using World = Hoistworks.Engine.World;

namespace Hoistworks.Bench;

/// <summary>
/// Resident memory of one windowed process that plays all ten levels in turn, drawn by the host's own renderer,
/// UI painter and legend (no peer in the process), each level played by its autopilot for a while. Printed after
/// every level: the resident set now, the peak so far, the managed heap and the meshes on the GPU side; at the end,
/// where the resident set went at its highest sample, mapping by mapping (from /proc/self/smaps), beside the
/// managed heap's and the C allocator's own figures.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- memory [--seconds 20]
///     [--no-msaa] [--keep-mesh-copies] [--no-collect | --collect-after N] [--maps] [--headless]</code>
/// <c>--no-msaa</c> opens the window without 4× multisampling and <c>--keep-mesh-copies</c> keeps raylib's CPU copy
/// of every uploaded mesh, so that each one's share is measured rather than guessed;
/// <c>--no-collect</c> leaves out the host's collection after each load (<see cref="AfterLoadCollector"/>) and
/// <c>--collect-after N</c> makes it wait N frames; <c>--maps</c> lists the largest single mappings at the peak;
/// <c>--headless</c> plays the same levels with no window for what the game itself holds.
/// </summary>
static class WindowedMemory
{
    /// <summary>Frames between two samples of the resident set (a reading of smaps takes about a millisecond).</summary>
    const int SampleEvery = 60;

    public static int Run(string[] args)
    {
        double seconds = 20;
        bool msaa = true, keepCopies = false, maps = false, headless = false;
        int? collectAfter = AfterLoadCollector.DelayFrames;
        for (int i = 0; i < args.Length; i++)
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-msaa": msaa = false; break;
                case "--keep-mesh-copies": keepCopies = true; break;
                case "--maps": maps = true; break;
                case "--headless": headless = true; break;
                case "--no-collect": collectAfter = null; break;
                case "--collect-after" when i + 1 < args.Length: collectAfter = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
            }
        int frames = (int)(seconds / World.FixedFrameDelta);
        if (headless) return RunHeadless(frames, collectAfter, maps);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        double beforeWindow = ResidentMb();
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "memory");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (run under xvfb-run)"); return 1; }
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"windowed 1280x720, {Rlgl.GetVersion()}, {(msaa ? "4x MSAA" : "no MSAA")}, meshes {(keepCopies ? "with" : "without")} CPU copies, "
            + $"{(collectAfter is int d ? $"collecting {d} frames after each load" : "no collection after the loads")}, "
            + $"runtime {RuntimeInformation.FrameworkDescription}{(ReadyToRun() ? ", precompiled" : "")}, GC {GcKind()}; "
            + $"each level played by its autopilot for {frames} drawn frames ({seconds:0} s of game time)");
        using var fonts = new HostFonts(Path.Combine(AppContext.BaseDirectory, "assets"), _ => { });
        using var self = Process.GetCurrentProcess();
        for (int f = 0; f < 10; f++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.Black); Raylib.EndDrawing(); }
        var start = Breakdown.Read();
        Console.WriteLine($"before the window: resident {beforeWindow:0} MB; window and fonts only: resident {start.ResidentMb:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
        Breakdown peak = start;
        var collector = collectAfter is int delay ? new AfterLoadCollector(delay) : null;
        double collectMs = 0;
        long frameTicks = 0, drawn = 0;
        for (int level = 1; level <= 10; level++)
        {
            var world = BenchWorlds.Start("level" + level);
            collector?.SceneLoaded();
            int meshes, uploads;
            double meshMb;
            using (var renderer = new SceneRenderer
            {
                KeepMeshCpuCopies = keepCopies,
                GroundProbe = (from, r) =>
                    world.Physics.Raycast(from, -Vector3.UnitY, 200, out var hit, r.GetComponentInParent<Rigidbody>()) ? hit.point.Y : 0f,
            })
            using (var ui = new UiPainter(fonts))
            {
                var legend = new LegendPainter(fonts);
                for (int f = 0; f < frames; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    world.Frame(World.FixedFrameDelta);
                    Raylib.BeginDrawing();
                    renderer.Draw(world, 1280, 720);
                    ui.Draw(world);
                    legend.Draw(world, 1280, 720);
                    Raylib.EndDrawing();
                    collector?.Frame();
                    // The first second of a level compiles its code; the rest is what a frame costs while it plays.
                    if (f >= 60) { frameTicks += Stopwatch.GetTimestamp() - t0; drawn++; }
                    // The whole breakdown is read only at a new high, so that reading it hardly adds to what it measures.
                    if (f % SampleEvery == SampleEvery - 1 && ResidentMb() > peak.ResidentMb)
                        peak = Breakdown.Read() with { Where = $"level {level}, frame {f + 1}" };
                }
                collectMs = Math.Max(collectMs, collector?.LastMilliseconds ?? 0);
                meshes = renderer.Meshes.Count;
                uploads = renderer.Meshes.Uploads;
                meshMb = renderer.Meshes.UploadedBytes / 1048576.0;
            }
            BenchWorlds.End(world);
            self.Refresh();
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"level {level,2}: resident {self.WorkingSet64 / 1048576.0,5:0} MB | peak so far {self.PeakWorkingSet64 / 1048576.0,5:0} MB"
                + $" | managed heap {GC.GetTotalMemory(false) / 1048576.0,5:0.0} MB, committed at the last collection {gc.TotalCommittedBytes / 1048576.0,4:0.0} MB"
                + $" | {meshes} meshes on the GPU side at the end ({uploads} uploads), {meshMb:0.0} MB of vertices and indices");
        }
        self.Refresh();
        Console.WriteLine($"peak resident memory over all ten levels, windowed, in one process: {self.PeakWorkingSet64 / 1048576.0:0} MB");
        Console.WriteLine($"frames after each level's first second: {frameTicks * 1000.0 / Stopwatch.Frequency / Math.Max(drawn, 1):0.00} ms on average; "
            + $"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"
            + (collector != null ? $", of them {collector.Collections} after the loads (the longest {collectMs:0.0} ms)" : ""));
        Console.WriteLine();
        Console.WriteLine($"where the resident set went at its highest sample ({peak.Where}: {peak.ResidentMb:0} MB), and with the window just opened:");
        peak.Print(start, maps);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The same ten levels in the same way with no window and nothing drawn: what the game itself holds, for the
    /// figure beside the windowed one.
    /// </summary>
    static int RunHeadless(int frames, int? collectAfter, bool maps)
    {
        Console.WriteLine($"headless (no window, nothing drawn), {(collectAfter is int d ? $"collecting {d} frames after each load" : "no collection after the loads")}, "
            + $"runtime {RuntimeInformation.FrameworkDescription}{(ReadyToRun() ? ", precompiled" : "")}, GC {GcKind()}; each level played by its autopilot for {frames} frames");
        using var self = Process.GetCurrentProcess();
        var start = Breakdown.Read();
        var peak = start;
        var collector = collectAfter is int delay ? new AfterLoadCollector(delay) : null;
        for (int level = 1; level <= 10; level++)
        {
            var world = BenchWorlds.Start("level" + level);
            collector?.SceneLoaded();
            for (int f = 0; f < frames; f++)
            {
                world.Frame(World.FixedFrameDelta);
                collector?.Frame();
                if (f % SampleEvery == SampleEvery - 1 && ResidentMb() > peak.ResidentMb)
                    peak = Breakdown.Read() with { Where = $"level {level}, frame {f + 1}" };
            }
            BenchWorlds.End(world);
            self.Refresh();
            Console.WriteLine($"level {level,2}: resident {self.WorkingSet64 / 1048576.0,5:0} MB | peak so far {self.PeakWorkingSet64 / 1048576.0,5:0} MB"
                + $" | managed heap {GC.GetTotalMemory(false) / 1048576.0,5:0.0} MB");
        }
        self.Refresh();
        Console.WriteLine($"peak resident memory over all ten levels, headless, in one process: {self.PeakWorkingSet64 / 1048576.0:0} MB");
        Console.WriteLine();
        Console.WriteLine($"where the resident set went at its highest sample ({peak.Where}: {peak.ResidentMb:0} MB), and at the start:");
        peak.Print(start, maps);
        return 0;
    }

    /// <summary>The resident set now, from /proc/self/status (cheap enough to read every second).</summary>
    static double ResidentMb()
    {
        long kb = 0;
        ProcLines.Read("/proc/self/status", line =>
        {
            if (line.StartsWith("VmRSS:"u8)) kb = long.Parse(line[6..].Trim((byte)' ').Trim((byte)'\t')[..^3].Trim((byte)' '), CultureInfo.InvariantCulture);
        });
        return kb / 1024.0;
    }

    /// <summary>
    /// Reads a file of /proc line by line through one reused buffer, without a string per line: the sampling runs in
    /// the process it measures, and garbage of its own would fill the managed heap that frames otherwise leave alone.
    /// </summary>
    static class ProcLines
    {
        public delegate void LineHandler(ReadOnlySpan<byte> line);

        static readonly byte[] Chunk = new byte[1 << 16];

        public static void Read(string path, LineHandler handle)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            int filled = 0;
            while (true)
            {
                int n = file.Read(Chunk, filled, Chunk.Length - filled);
                filled += n;
                int start = 0;
                for (int nl; (nl = Array.IndexOf(Chunk, (byte)'\n', start, filled - start)) >= 0; start = nl + 1)
                    handle(Chunk.AsSpan(start, nl - start));
                if (n == 0)
                {
                    if (start < filled) handle(Chunk.AsSpan(start, filled - start));
                    return;
                }
                if (start == 0 && filled == Chunk.Length) { handle(Chunk); filled = 0; continue; } // a line longer than the buffer
                Buffer.BlockCopy(Chunk, start, Chunk, 0, filled - start);
                filled -= start;
            }
        }
    }

    static bool ReadyToRun() => IsReadyToRun(typeof(World).Assembly);

    // A precompiled assembly carries a managed native header; reading it is enough to tell.
    static bool IsReadyToRun(System.Reflection.Assembly a)
    {
        try
        {
            if (a.Location.Length == 0) return true; // inside a single-file bundle: published, so precompiled
            using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(a.Location));
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (IOException) { return false; }
    }

    static string GcKind() =>
        (System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")
        + (AppContext.GetData("System.GC.Concurrent") is bool c && !c ? ", not concurrent" : "")
        + (AppContext.GetData("System.GC.ConserveMemory") is { } cm ? $", conserve memory {cm}" : "")
        + (Environment.GetEnvironmentVariable("DOTNET_GCgen0size") is { } g0 ? $", gen0 budget 0x{g0}" : "");

    /// <summary>The resident set split by what holds it, in megabytes.</summary>
    sealed record Breakdown
    {
        public string Where { get; init; } = "window open";
        public double ResidentMb { get; init; }
        /// <summary>Resident megabytes by kind of mapping.</summary>
        public Dictionary<string, double> Parts { get; init; } = new();
        /// <summary>The largest single mappings: name, size and resident megabytes.</summary>
        public List<(string Name, double SizeMb, double Mb)> Largest { get; init; } = new();
        public double GcHeapMb { get; init; }
        public double GcCommittedMb { get; init; }
        public double GcFragmentedMb { get; init; }
        public double MallocInUseMb { get; init; }
        public double MallocFreeMb { get; init; }
        public double MallocMappedMb { get; init; }

        // In the order printed: llvmpipe's first, then the runtime, ours, the allocators and what has no name.
        static readonly string[] Order =
        {
            SoftwareGl, RuntimeCode, JitCode, OurCode, OtherLibraries, MallocHeap, AnonymousExec, Anonymous, XImage, Other,
        };
        const string SoftwareGl = "llvmpipe's libraries (libLLVM, the Mesa driver)";
        const string RuntimeCode = ".NET runtime's libraries and assemblies (file-backed)";
        const string JitCode = "code compiled at run time (the runtime's JIT and stubs)";
        const string OurCode = "our assemblies, Jitter2, Raylib-cs, libraylib (file-backed)";
        const string OtherLibraries = "other system libraries (X11, libc, libstdc++, ...)";
        const string MallocHeap = "the C allocator's main heap ([heap])";
        const string AnonymousExec = "anonymous executable (llvmpipe's compiled shaders)";
        const string Anonymous = "anonymous (managed heap, C allocator's other arenas and large blocks, GL buffers, stacks)";
        const string XImage = "shared image with the X server (the window's pixels)";
        const string Other = "other";

        public static Breakdown Read()
        {
            var parts = new Dictionary<string, double>();
            var largest = new List<(string, double, double)>();
            string kind = Other;
            var name = new byte[4096];
            int nameLength = 0;
            double size = 0, total = 0;
            ProcLines.Read("/proc/self/smaps", line =>
            {
                if (IsHeader(line))
                {
                    // start-end perms offset device inode [path]
                    var rest = line;
                    var range = Field(ref rest);
                    var perms = Field(ref rest);
                    Field(ref rest); Field(ref rest); Field(ref rest);
                    var path = rest.Trim((byte)' ');
                    nameLength = Math.Min(path.Length, name.Length);
                    path[..nameLength].CopyTo(name);
                    int dash = range.IndexOf((byte)'-');
                    size = (ulong.Parse(range[(dash + 1)..], NumberStyles.HexNumber) - ulong.Parse(range[..dash], NumberStyles.HexNumber)) / 1048576.0;
                    kind = Classify(path, perms.IndexOf((byte)'x') >= 0);
                }
                else if (line.StartsWith("Rss:"u8))
                {
                    var rest = line[4..];
                    double mb = long.Parse(Field(ref rest), CultureInfo.InvariantCulture) / 1024.0;
                    parts[kind] = parts.GetValueOrDefault(kind) + mb;
                    total += mb;
                    if (mb >= 1)
                        largest.Add((nameLength == 0 ? "(anonymous)" : Path.GetFileName(System.Text.Encoding.UTF8.GetString(name, 0, nameLength)), size, mb));
                }
            });
            var gc = GC.GetGCMemoryInfo();
            var m = Mallinfo();
            return new Breakdown
            {
                ResidentMb = total,
                Parts = parts,
                Largest = largest.OrderByDescending(x => x.Item3).Take(16).ToList(),
                GcHeapMb = gc.HeapSizeBytes / 1048576.0,
                GcCommittedMb = gc.TotalCommittedBytes / 1048576.0,
                GcFragmentedMb = gc.FragmentedBytes / 1048576.0,
                MallocInUseMb = m.InUse / 1048576.0,
                MallocFreeMb = m.Free / 1048576.0,
                MallocMappedMb = m.Mapped / 1048576.0,
            };
        }

        /// <summary>The next field separated by spaces, taken off the front of <paramref name="rest"/>.</summary>
        static ReadOnlySpan<byte> Field(ref ReadOnlySpan<byte> rest)
        {
            rest = rest.TrimStart((byte)' ');
            int end = rest.IndexOf((byte)' ');
            var field = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[end..];
            return field;
        }

        static bool IsHeader(ReadOnlySpan<byte> line)
        {
            int dash = line.IndexOf((byte)'-');
            int space = line.IndexOf((byte)' ');
            return dash > 0 && space > dash && char.IsAsciiHexDigit((char)line[0]) && char.IsAsciiHexDigit((char)line[dash + 1]);
        }

        static string Classify(ReadOnlySpan<byte> path, bool executable)
        {
            if (path.Length == 0) return executable ? AnonymousExec : Anonymous;
            if (path.SequenceEqual("[heap]"u8)) return MallocHeap;
            if (path[0] == (byte)'[') return Anonymous; // stacks, vdso
            if (path.IndexOf("doublemapper"u8) >= 0) return JitCode;
            if (path.StartsWith("/SYSV"u8)) return XImage;
            int slash = path.LastIndexOf((byte)'/');
            var file = path[(slash + 1)..];
            if (file.StartsWith("libLLVM"u8) || file.IndexOf("_dri.so"u8) >= 0 || file.StartsWith("libgallium"u8))
                return SoftwareGl;
            if (file.StartsWith("Hoistworks"u8) || file.StartsWith("Jitter2"u8) || file.StartsWith("Raylib-cs"u8)
                || file.StartsWith("libraylib"u8) || file.StartsWith("StbImageSharp"u8))
                return OurCode;
            if (path.IndexOf("Microsoft.NETCore.App"u8) >= 0 || file.StartsWith("System."u8) || file.StartsWith("Microsoft."u8)
                || file.SequenceEqual("libcoreclr.so"u8) || file.SequenceEqual("libclrjit.so"u8) || file.SequenceEqual("libhostfxr.so"u8)
                || file.SequenceEqual("libhostpolicy.so"u8) || file.SequenceEqual("libclrgc.so"u8) || file.SequenceEqual("mscorlib.dll"u8)
                || file.SequenceEqual("netstandard.dll"u8) || file.StartsWith("libSystem."u8))
                return RuntimeCode;
            if (file.IndexOf(".so"u8) >= 0) return OtherLibraries;
            return Other;
        }

        public void Print(Breakdown start, bool maps)
        {
            Console.WriteLine($"  {"",-92} {"peak",7} {"start",7}");
            foreach (var k in Order)
                if (Parts.ContainsKey(k) || start.Parts.ContainsKey(k))
                    Console.WriteLine($"  {k,-92} {Parts.GetValueOrDefault(k),7:0.0} {start.Parts.GetValueOrDefault(k),7:0.0}");
            Console.WriteLine($"  {"total",-92} {ResidentMb,7:0.0} {start.ResidentMb,7:0.0}");
            Console.WriteLine($"  managed heap: {GcHeapMb:0.0} MB in objects, {GcFragmentedMb:0.0} MB free within it, {GcCommittedMb:0.0} MB committed (these three as of the last collection)"
                + $" (at the start {start.GcHeapMb:0.0} / {start.GcCommittedMb:0.0} MB)");
            Console.WriteLine($"  C allocator (all arenas): {MallocInUseMb:0.0} MB in use, {MallocFreeMb:0.0} MB free in its heaps, {MallocMappedMb:0.0} MB in blocks of their own"
                + $" (at the start {start.MallocInUseMb:0.0} / {start.MallocFreeMb:0.0} / {start.MallocMappedMb:0.0} MB)");
            if (!maps) return;
            Console.WriteLine("  the largest mappings (resident MB of size MB):");
            foreach (var (n, size, mb) in Largest) Console.WriteLine($"    {mb,6:0.0} of {size,9:0.0}  {n}");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 mallinfo2();

    /// <summary>glibc's figures over all its arenas: bytes in use, free in its heaps, and in blocks mapped on their own.</summary>
    static (long InUse, long Free, long Mapped) Mallinfo()
    {
        try
        {
            var m = mallinfo2();
            return ((long)m.UordBlks, (long)m.FordBlks, (long)m.HBlkHd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0, 0);
        }
    }
}
