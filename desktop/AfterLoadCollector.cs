using System.Diagnostics;
using Hoistworks.Desktop.Devices;

namespace Hoistworks.Desktop;

/// <summary>
/// Gives back what a scene load leaves behind, once the new scene's first frame is drawn: a full, compacting collection
/// that also returns the managed heap's emptied regions to the system, and the C heaps' free pages (see
/// <see cref="CHeap"/>).
/// <para>
/// A load is where the game allocates (the old scene's objects become garbage, the new one is built); between loads
/// a frame allocates nothing, so without this the runtime keeps the load's high-water mark (its allocation budget
/// of 15–30 MB of regions) committed for the whole level and frees it only at the next load. The collection takes
/// 5–15 ms, once per load, right after the new scene's first frame, which is long anyway (what it draws is compiled).
/// </para>
/// </summary>
sealed class AfterLoadCollector
{
    /// <summary>
    /// Frames after a load's first before collecting. Waiting a second (60) for what the scene's first frames compile
    /// made the peak no lower (223 against 222 MB over the ten levels) and the pause twice as long, and it fell in play.
    /// </summary>
    public const int DelayFrames = 0;

    readonly int _delay;
    int _countdown = -1;

    public AfterLoadCollector(int delayFrames = DelayFrames) => _delay = delayFrames;

    /// <summary>Milliseconds the last collection took (0 before the first).</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Collections so far.</summary>
    public int Collections { get; private set; }

    /// <summary>A scene has loaded: collect after its first frame and <see cref="DelayFrames"/> more (a later load starts the count again).</summary>
    public void SceneLoaded() => _countdown = _delay;

    /// <summary>Call once a frame, after it is drawn; true on the frame it collected.</summary>
    public bool Frame()
    {
        if (_countdown < 0) return false;
        if (_countdown-- > 0) return false;
        long from = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        CHeap.Trim();
        LastMilliseconds = Stopwatch.GetElapsedTime(from).TotalMilliseconds;
        Collections++;
        return true;
    }
}
