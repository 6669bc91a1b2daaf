using System.Diagnostics;
using System.Text;

namespace Hoistworks.Desktop;

/// <summary>
/// Where the time from the process's start to the first shown frame goes. The main thread marks the end of each of
/// its phases, one after the other, so those phases add up to the time to the first frame; work done meanwhile on
/// other threads (building the world while the window opens) is recorded beside them and adds nothing. After the
/// first frame the breakdown is logged once ("Start-up: …; alongside: …; N ms to the first frame."), which is what
/// the start-up benchmark reads. The first phase, the runtime's own start, runs from the process's start time as
/// the system records it.
/// </summary>
static class StartupClock
{
    static readonly Stopwatch Clock = new();
    static readonly object Gate = new();
    static readonly List<(string Phase, double Ms)> Phases = new();
    static readonly List<(string Phase, double Ms)> Alongside = new();
    static double _last;
    static bool _reported;

    /// <summary>Called first thing in Main: the runtime's share is what passed before it.</summary>
    public static void Begin() => Begin(RuntimeShare());

    /// <summary>Starts the clock with <paramref name="runtimeMs"/> as the time already gone before Main (NaN: unknown).</summary>
    public static void Begin(double runtimeMs)
    {
        lock (Gate)
        {
            Clock.Restart();
            Phases.Clear();
            Alongside.Clear();
            Phases.Add(("runtime", runtimeMs));
            _last = 0;
            _reported = false;
        }
    }

    static double RuntimeShare()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }

    /// <summary>Milliseconds since <see cref="Begin()"/>: the start of a phase run alongside.</summary>
    public static double Now => Clock.Elapsed.TotalMilliseconds;

    /// <summary>Ends the main thread's phase named <paramref name="phase"/> now.</summary>
    public static void Mark(string phase)
    {
        lock (Gate)
        {
            if (!Clock.IsRunning || _reported) return;
            double now = Now;
            Phases.Add((phase, now - _last));
            _last = now;
        }
    }

    /// <summary>
    /// Records <paramref name="phase"/>, which ran on another thread from <paramref name="startedAt"/> (a reading of
    /// <see cref="Now"/>) until now, beside the main thread's phases.
    /// </summary>
    public static void MarkAlongside(string phase, double startedAt)
    {
        lock (Gate)
        {
            if (!Clock.IsRunning || _reported) return;
            Alongside.Add((phase, Now - startedAt));
        }
    }

    /// <summary>The breakdown once the first frame is on screen, or null if it has been given already.</summary>
    public static string? Report()
    {
        lock (Gate)
        {
            if (!Clock.IsRunning || _reported) return null;
            _reported = true;
            var text = new StringBuilder("Start-up:");
            double total = 0;
            for (int i = 0; i < Phases.Count; i++)
            {
                var (phase, ms) = Phases[i];
                text.Append($" {phase} {ms:0} ms").Append(i + 1 < Phases.Count ? ',' : ';');
                if (!double.IsNaN(ms)) total += ms;
            }
            if (Alongside.Count > 0)
            {
                text.Append(" alongside:");
                for (int i = 0; i < Alongside.Count; i++)
                    text.Append($" {Alongside[i].Phase} {Alongside[i].Ms:0} ms").Append(i + 1 < Alongside.Count ? ',' : ';');
            }
            text.Append($" {total:0} ms to the first frame.");
            return text.ToString();
        }
    }
}
