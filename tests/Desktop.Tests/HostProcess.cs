using System.Diagnostics;

namespace Hoistworks.Desktop.Tests;

/// <summary>Runs the built game as its own process, on the test run's virtual display when windows are needed.</summary>
static class HostProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string HostAssembly => typeof(Program).Assembly.Location;

    /// <summary>Whether windowed runs get the test run's own virtual display (rather than the desktop's).</summary>
    public static bool OnVirtualDisplay => VirtualDisplay.ServerPath != null;

    /// <summary>Whether a window can be opened: on Linux a virtual display server or a desktop display; elsewhere always.</summary>
    static bool CanOpenWindows =>
        !OperatingSystem.IsLinux() || OnVirtualDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why windowed tests cannot run here; null when they can. CI sets HOISTWORKS_REQUIRE_DISPLAY=1 so they never skip there.</summary>
    public static string? NoDisplayReason =>
        CanOpenWindows || Environment.GetEnvironmentVariable("HOISTWORKS_REQUIRE_DISPLAY") == "1"
            ? null
            : "No display and no Xvfb on this machine (install the xvfb package to run the windowed tests).";

    public static Result Run(bool windowed, params string[] args) => RunWith(null, windowed, args);

    /// <summary>As <see cref="Run"/>, with environment variables set (or removed, where the value is null).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, bool windowed, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(HostAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (windowed && OperatingSystem.IsLinux())
        {
            if (OnVirtualDisplay) psi.Environment["DISPLAY"] = VirtualDisplay.Shared.Name;
            else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                throw new InvalidOperationException("A display is required: install xvfb (Xvfb).");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Limit}: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
