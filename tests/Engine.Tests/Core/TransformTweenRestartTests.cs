/*
 * Exercises Restart and TweenAgain on transform tweens. Two theories take their cases from Kinds,
 * whose delegates start a tween, restart it, build the fresh equivalent and read the value to
 * compare; Pair supplies two targets in one pose, and SameFrames steps the world and compares
 * them. The other tests cover a chain restarted from its own completion, a move between worlds,
 * and the caller's slot that TweenAgain reads and replaces. Tweens advance only when the world
 * that holds them is stepped, at 1/60 s a frame.
 */
using System.Numerics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

/// <summary>
/// A tween begun again on a new target and end point moves that target exactly as a fresh tween with the same
/// settings would, frame by frame, in the same world beside it.
/// </summary>
public class TransformTweenRestartTests
{
    /// <summary>
    /// A row holds a label, the first tween, its restart, the fresh tween which that restart must
    /// match, and the value to read. First runs last 0.6 s and second ones 0.9 s with another end
    /// point, so a duration or end left over from the first run shows as a difference.
    /// </summary>
    public static TheoryData<string, Func<Transform, TransformTween>, Action<TransformTween, Transform>, Func<Transform, TransformTween>, Func<Transform, Vector3>> Kinds => new()
    {
        { "position", t => t.TweenPosition(new Vector3(4, 0, 0), 0.6f), (w, t) => w.Restart(t, new Vector3(-3, 2, 5), 0.9f),
            t => t.TweenPosition(new Vector3(-3, 2, 5), 0.9f), t => t.position },
        // The y-only glide keeps driving y alone on its new target.
        { "world y only", t => t.TweenPositionY(4, 0.6f), (w, t) => w.Restart(t, new Vector3(0, -2, 0), 0.9f),
            t => t.TweenPositionY(-2, 0.9f), t => t.position },
        { "local rotation", t => t.TweenLocalRotation(new Vector3(0, 0, 80), 0.6f), (w, t) => w.Restart(t, new Vector3(0, 120, 0), 0.9f),
            t => t.TweenLocalRotation(new Vector3(0, 120, 0), 0.9f), t => t.localEulerAngles },
        { "rotation to a quaternion", t => t.TweenRotation(new Vector3(0, 90, 0), 0.6f),
            (w, t) => w.Restart(t, Quaternion.CreateFromYawPitchRoll(0, 1.2f, 0), 0.9f),
            t => t.TweenRotation(Quaternion.CreateFromYawPitchRoll(0, 1.2f, 0), 0.9f), t => t.eulerAngles },
        { "scale", t => t.TweenScale(3f, 0.6f), (w, t) => w.Restart(t, new Vector3(0.5f, 2, 1), 0.9f),
            t => t.TweenScale(new Vector3(0.5f, 2, 1), 0.9f), t => t.localScale },
    };

    /// <summary>Two objects at the same pose, one for the reused tween and one for a fresh tween.</summary>
    static (Transform reused, Transform fresh) Pair(TestWorld t)
    {
        var a = t.Create("reused-target").transform;
        var b = t.Create("fresh-target").transform;
        foreach (var o in new[] { a, b })
        {
            // The x and z of 1 would expose a y-only tween that drives the other axes too, since
            // its restart is handed 0 for them.
            o.position = new Vector3(1, 1, 1);
            o.localEulerAngles = new Vector3(0, 30, 0);
            o.localScale = new Vector3(1, 1.5f, 1);
        }
        return (a, b);
    }

    static void SameFrames(TestWorld t, Transform a, Transform b, Func<Transform, Vector3> read, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // One step advances both targets before either is read, so the two values belong to
            // the same frame.
            t.Step();
            var x = read(a);
            var y = read(b);
            Assert.True(Vector3.Distance(x, y) < 1e-4f, $"frame {i}: reused {x}, fresh {y}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reused_tween_moves_its_new_target_as_a_fresh_one_and_completes_once_a_run(string kind,
        Func<Transform, TransformTween> start, Action<TransformTween, Transform> restart, Func<Transform, TransformTween> fresh,
        Func<Transform, Vector3> read)
    {
        _ = kind;
        using var t = new TestWorld();
        var first = t.Create("first").transform;
        int runs = 0, freshRuns = 0;
        var tween = start(first);
        // Ease, delay and callback are set only here. The restart must carry them over, which is
        // why runs can reach 2 without a second OnComplete.
        tween.SetEase(Ease.InOutSine).SetDelay(0.1f).OnComplete(() => runs++);
        // Delay and glide take 0.1 + 0.6 = 0.7 s, or 42 frames, so 60 frames run well past the
        // end.
        t.Step(60);
        Assert.Equal(1, runs);
        var firstEnd = read(first);

        var (a, b) = Pair(t);
        // The counter covers this thread's allocations, so nothing but the restart may stand
        // between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        restart(tween, a);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var other = fresh(b).SetEase(Ease.InOutSine).SetDelay(0.1f).OnComplete(() => freshRuns++);
        Assert.Same(a.sceneObject, tween.Target);
        Assert.Equal(Ease.InOutSine, tween.Ease);
        Assert.Equal(0.1f, tween.Delay);
        // The second run takes 0.1 + 0.9 = 1 s, or 60 frames; the other 15 compare the two at
        // rest.
        SameFrames(t, a, b, read, 75);
        Assert.Equal((2, 1), (runs, freshRuns));
        Assert.True(tween.IsComplete && other.IsComplete);
        Assert.Equal(firstEnd, read(first));                  // the old target is left alone
        t.Step(10);
        Assert.Equal((2, 1), (runs, freshRuns));
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_restart_while_running_starts_over_on_the_new_target_and_leaves_the_old_one_where_it_is(string kind,
        Func<Transform, TransformTween> start, Action<TransformTween, Transform> restart, Func<Transform, TransformTween> fresh,
        Func<Transform, Vector3> read)
    {
        _ = kind;
        using var t = new TestWorld();
        var (a, b) = Pair(t);
        var (oldA, oldB) = (t.Create("old-a").transform, t.Create("old-b").transform);
        int runs = 0, freshRuns = 0;
        // Both half-way through a first glide; then one is begun again on a new piece, the other killed for a fresh one.
        var tween = start(oldA);
        tween.OnComplete(() => runs++);
        var killed = start(oldB).OnComplete(() => freshRuns++);
        // 18 frames are 0.3 s, half of the 0.6 s glide.
        t.Step(18);
        restart(tween, a);
        killed.Kill();
        // The killed tween and this one raise the same counter, so a final count of 1 shows that
        // the killed one did not complete.
        fresh(b).OnComplete(() => freshRuns++);
        Assert.Equal(3, t.World.Tweens.Count);              // the restarted one listed once, the killed one until the next pass
        SameFrames(t, a, b, read, 60);
        // The restart left oldA at the same frame as the kill stopped oldB. Equal values mean that
        // the restarted tween wrote nothing more to its old target.
        Assert.Equal(read(oldB), read(oldA));
        Assert.Equal((1, 1), (runs, freshRuns));
    }

    [Fact]
    public void A_chain_begun_again_from_its_own_completion_runs_as_a_chain_of_fresh_tweens()
    {
        using var t = new TestWorld();
        var pieces = new[] { t.Create("p0").transform, t.Create("p1").transform, t.Create("p2").transform };
        var copies = new[] { t.Create("q0").transform, t.Create("q1").transform, t.Create("q2").transform };
        var ends = new[] { new Vector3(2, 0, 0), new Vector3(0, 3, 0), new Vector3(0, 0, -4) };
        int next = 1, freshNext = 1;
        var reused = pieces[0].TweenPosition(ends[0], 0.5f);
        reused.OnComplete(() =>
        {
            // The end of p0 starts p1 and the end of p1 starts p2. The end of p2 finds next at 3
            // and lets the tween finish. The index is raised only after the restart has used it.
            if (next < 3) { reused.Restart(pieces[next], ends[next], 0.5f); next++; }
        });
        // The counterpart makes a new tween per piece and hands itself on as the callback,
        // stopping at the same count.
        void Fresh()
        {
            if (freshNext >= 3) return;
            int i = freshNext++;
            copies[i].TweenPosition(ends[i], 0.5f).OnComplete(Fresh);
        }
        copies[0].TweenPosition(ends[0], 0.5f).OnComplete(Fresh);
        // Three glides of 0.5 s take about 90 frames. Comparing the three pieces in each frame
        // shows that a restart made inside a completion begins neither earlier nor later than a
        // new tween would.
        for (int f = 0; f < 120; f++)
        {
            t.Step();
            for (int i = 0; i < 3; i++) Assert.Equal(copies[i].position, pieces[i].position);
        }
        Assert.Equal(ends[2], pieces[2].position);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_still_held_by_another_worlds_runner_is_not_moved_across()
    {
        using var t = new TestWorld();
        using var u = new TestWorld();
        var tween = t.Create("here").transform.TweenPosition(Vector3.One, 1);
        var there = u.Create("there").transform;
        Assert.Throws<InvalidOperationException>(() => tween.Restart(there, Vector3.Zero, 1));
        t.Step(70);
        // Ended and out of its runner: it may serve the other world now.
        tween.Restart(there, new Vector3(2, 0, 0), 0.5f);
        // The tween now belongs to the second world, so that world has to be stepped; 0.5 s is 30
        // frames.
        u.Step(40);
        Assert.Equal(new Vector3(2, 0, 0), there.position);
    }

    [Fact]
    public void Tween_again_reuses_the_kept_tween_once_it_has_ended_and_gives_an_overlapping_piece_its_own()
    {
        using var t = new TestWorld();
        var a = t.Create("a").transform;
        var b = t.Create("b").transform;
        var c = t.Create("c").transform;
        // The slot starts empty and the first call fills it. It goes by reference because
        // TweenAgain may put another tween in it.
        TransformTween? kept = null;
        int placed = 0;
        var first = a.TweenAgain(ref kept, TransformTween.Channel.Position, new Vector3(1, 0, 0), 0.5f);
        first.OnComplete(() => placed++);
        t.Step(10);
        // Still gliding a: b gets a tween of its own, which is kept from now on; a goes on to its end.
        var second = b.TweenAgain(ref kept, TransformTween.Channel.Position, new Vector3(0, 2, 0), 0.5f);
        second.OnComplete(() => placed++);
        Assert.NotSame(first, second);
        Assert.Same(second, kept);
        // The first tween has 20 frames left and the second 30, so 40 frames end both and free the
        // kept one for reuse.
        t.Step(40);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(0, 2, 0), 2), (a.position, b.position, placed));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // This is the second tween again with its callback still attached, so placed reaches 3
        // without a new OnComplete.
        var third = c.TweenAgain(ref kept, TransformTween.Channel.Position, new Vector3(0, 0, 3), 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(second, third);
        t.Step(40);
        Assert.Equal((new Vector3(0, 0, 3), 3), (c.position, placed));
    }

    /// <summary>
    /// The first row keeps the axes but changes the channel; the second keeps the channel but
    /// drives x alone.
    /// </summary>
    [Theory]
    [InlineData(TransformTween.Channel.Scale, true, true, true)]
    [InlineData(TransformTween.Channel.Position, true, false, false)]
    public void Tween_again_makes_a_new_tween_when_the_kept_one_drives_another_channel_or_other_axes(TransformTween.Channel channel,
        bool x, bool y, bool z)
    {
        using var t = new TestWorld();
        var a = t.Create("a").transform;
        TransformTween? kept = null;
        var first = a.TweenAgain(ref kept, TransformTween.Channel.Position, new Vector3(1, 1, 1), 0.2f);
        // 0.2 s is 12 frames, so the kept tween has ended and only its channel or axes can rule
        // out reuse.
        t.Step(20);
        var second = a.TweenAgain(ref kept, channel, new Vector3(3, 3, 3), 0.2f, x, y, z);
        Assert.NotSame(first, second);
        t.Step(20);
        var expected = channel == TransformTween.Channel.Scale ? (new Vector3(1, 1, 1), new Vector3(3)) : (new Vector3(3, 1, 1), Vector3.One);
        Assert.Equal(expected, (a.position, a.localScale));
    }
}
