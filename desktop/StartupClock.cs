using System.Diagnostics;
using System.Text;

namespace Hoistworks.Desktop;

/// <summary>
/// Where the time from the process's start to the first shown frame goes. The host marks the end of each phase;
/// after the first frame the breakdown is logged once ("Start-up: …"), which is what the start-up benchmark reads.
/// The first phase, the runtime's own start, runs from the process's start time as the system records it.
/// </summary>
static class StartupClock
{
    static readonly Stopwatch Clock = new();
    static readonly List<(string Phase, double Ms)> Phases = new();
    static double _last;
    static bool _reported;

    /// <summary>Called first thing in Main: the runtime's share is what passed before it.</summary>
    public static void Begin()
    {
        Clock.Restart();
        double runtime;
        try { using var self = Process.GetCurrentProcess(); runtime = (DateTime.Now - self.StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { runtime = double.NaN; }
        Phases.Clear();
        Phases.Add(("runtime", runtime));
        _last = 0;
        _reported = false;
    }

    /// <summary>Ends the phase named <paramref name="phase"/> now.</summary>
    public static void Mark(string phase)
    {
        if (!Clock.IsRunning || _reported) return;
        double now = Clock.Elapsed.TotalMilliseconds;
        Phases.Add((phase, now - _last));
        _last = now;
    }

    /// <summary>The breakdown once the first frame is on screen, or null if it has been given already.</summary>
    public static string? Report()
    {
        if (!Clock.IsRunning || _reported) return null;
        _reported = true;
        var text = new StringBuilder("Start-up:");
        double total = 0;
        foreach (var (phase, ms) in Phases)
        {
            text.Append($" {phase} {ms:0} ms,");
            if (!double.IsNaN(ms)) total += ms;
        }
        text.Append($" {total:0} ms to the first frame.");
        return text.ToString();
    }
}
