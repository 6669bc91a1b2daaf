using System.Diagnostics;

namespace Hoistworks.Desktop.Tests;

/// <summary>
/// One virtual X display for the whole test run, started on first use. The server picks a free display number
/// itself (<c>-displayfd</c>), so parallel test runs on one machine never race for numbers as <c>xvfb-run -a</c>
/// does; it never resets between clients (<c>-noreset</c>), so a launch cannot meet a server in the middle of a
/// reset. A small shell holds it: when the test process ends, however it ends, the shell's input closes and the
/// shell stops the server.
/// </summary>
sealed class VirtualDisplay
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    static readonly object Gate = new();
    static VirtualDisplay? _running;

    readonly Process _keeper;

    VirtualDisplay(Process keeper, string name)
    {
        _keeper = keeper;
        Name = name;
    }

    /// <summary>The display's name for <c>DISPLAY</c>, such as ":3".</summary>
    public string Name { get; }

    /// <summary>The full path of the Xvfb server, or null when it is not installed.</summary>
    public static string? ServerPath { get; } = FindServer();

    static string? FindServer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))) return Path.Combine(dir, "Xvfb");
        return null;
    }

    /// <summary>The running display, started on the first call.</summary>
    public static VirtualDisplay Shared
    {
        get
        {
            lock (Gate)
            {
                if (_running is { _keeper.HasExited: false } d) return d;
                _running = Start();
                return _running;
            }
        }
    }

    static VirtualDisplay Start()
    {
        var server = ServerPath ?? throw new InvalidOperationException("Xvfb is not installed (Debian/Ubuntu: apt-get install xvfb).");
        // fd 3 carries the display number to us; the server's own output is kept for the error message.
        var script = "\"$0\" -displayfd 3 -nolisten tcp -noreset -screen 0 1280x720x24 3>&1 1>&2 & x=$!; "
                   + "trap 'kill $x 2>/dev/null' EXIT; cat >/dev/null";
        var psi = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add(server);
        var keeper = Process.Start(psi)!;
        var errors = keeper.StandardError.ReadToEndAsync();
        var line = keeper.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { keeper.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            var said = errors.Wait(TimeSpan.FromSeconds(2)) ? errors.Result.Trim() : "";
            throw new InvalidOperationException($"The virtual display did not start within {StartLimit.TotalSeconds} s. {said}");
        }
        var display = new VirtualDisplay(keeper, ":" + line.Result.Trim());
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Stop();
        return display;
    }

    void Stop()
    {
        try
        {
            _keeper.StandardInput.Close();
            if (!_keeper.WaitForExit(TimeSpan.FromSeconds(5))) _keeper.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException) { }
    }
}
