using System.Diagnostics;

namespace Hoistworks.Desktop.Tests;

/// <summary>Runs the built game as its own process, under a virtual display when windows are needed.</summary>
static class HostProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string HostAssembly => typeof(Program).Assembly.Location;

    /// <summary>How windowed runs get a display: an existing one, or a virtual one from xvfb-run; null when neither exists.</summary>
    public static readonly string[]? DisplayPrefix = FindDisplay();

    /// <summary>Why windowed tests cannot run here; null when they can. CI sets HOISTWORKS_REQUIRE_DISPLAY=1 so they never skip there.</summary>
    public static string? NoDisplayReason =>
        DisplayPrefix != null || Environment.GetEnvironmentVariable("HOISTWORKS_REQUIRE_DISPLAY") == "1"
            ? null
            : "No display and no xvfb-run on this machine (install the xvfb package to run the windowed tests).";

    static string[]? FindDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Array.Empty<string>();
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run")))
                return new[] { Path.Combine(dir, "xvfb-run"), "-a", "-s", "-screen 0 1280x720x24" };
        }
        return null;
    }

    public static Result Run(bool windowed, params string[] args) => RunWith(null, windowed, args);

    /// <summary>As <see cref="Run"/>, with environment variables set (or removed, where the value is null).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, bool windowed, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var command = new List<string>();
        if (windowed)
        {
            if (DisplayPrefix == null) throw new InvalidOperationException("A display is required: install xvfb (xvfb-run).");
            command.AddRange(DisplayPrefix);
        }
        command.Add(dotnet);
        command.Add(HostAssembly);
        command.AddRange(args);

        var psi = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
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

/// <summary>A test that needs a window: skipped, with the reason, on a machine without any display.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (HostProcess.NoDisplayReason is { } reason) Skip = reason;
    }
}
