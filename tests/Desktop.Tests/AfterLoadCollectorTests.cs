/*
 * Drives an AfterLoadCollector frame by frame, the way a host would: SceneLoaded starts a wait,
 * and Frame returns true on the frame where the collection runs. The helper Collected simulates a
 * run and lists those frames; a second test checks against the runtime that the collection is a
 * full one.
 */
namespace Hoistworks.Desktop.Tests;

/// <summary>When the host gives back what a scene load left behind: once per load, a fixed number of frames after it.</summary>
public sealed class AfterLoadCollectorTests
{
    /// <summary>The frames (counted from 1 after the first load) on which the collector collected.</summary>
    static List<int> Collected(int delay, int frames, params int[] loadsAfterFrame)
    {
        var collector = new AfterLoadCollector(delay);
        collector.SceneLoaded();
        var collected = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            if (collector.Frame()) collected.Add(f);
            // The load is reported after Frame has run for f, so the wait starts with the next
            // frame: a load after frame 100 with a delay of 60 waits through 101 to 160 and
            // collects on 161.
            if (loadsAfterFrame.Contains(f)) collector.SceneLoaded();
        }
        Assert.Equal(collected.Count, collector.Collections);
        return collected;
    }

    [Fact]
    public void It_collects_once_the_given_frames_after_each_load_and_a_load_within_the_wait_starts_it_again()
    {
        var cases = new (string What, int Delay, int[] Loads, int[] Expected)[]
        {
            ("one load, a second later", 60, Array.Empty<int>(), new[] { 61 }),
            ("after the new scene's first frame, as the host does", 0, Array.Empty<int>(), new[] { 1 }),
            ("a second load after the collection", 60, new[] { 100 }, new[] { 61, 161 }),
            ("a second load while waiting (the loading screen, then the level)", 60, new[] { 30 }, new[] { 91 }),
        };
        foreach (var (what, delay, loads, expected) in cases)
            Assert.True(expected.SequenceEqual(Collected(delay, 300, loads)), $"{what}: collected on frames {string.Join(", ", Collected(delay, 300, loads))}");
    }

    [Fact]
    public void Its_collection_is_a_full_one()
    {
        var collector = new AfterLoadCollector(0);
        collector.SceneLoaded();
        // Generation 2 is the oldest, so its count rises only on a full collection.
        int before = GC.CollectionCount(2);
        Assert.True(collector.Frame());
        Assert.True(GC.CollectionCount(2) > before, "no full collection ran");
        Assert.False(collector.Frame());
    }
}
