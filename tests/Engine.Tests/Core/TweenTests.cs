/*
 * Checks tweens through the world that runs them: easing, delay, time scale, rotation, shake,
 * loops, killing, restarting, and failures in callbacks or setters. A test starts a tween on a
 * transform, or adds a FloatTween to the world's runner, then steps a counted number of frames and
 * reads the value, the state or the number of completions. Frames last 1/60 s, so 0.5 s is 30
 * frames, and the expected values follow from that. Several tests step past the end to see that
 * the runner empties and that completion does not repeat.
 */
using System.Numerics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class TweenTests
{
    /// <summary>
    /// A NaN component makes the distance NaN and the comparison false, so a broken value fails
    /// here instead of slipping through.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // 0.6 s tweens on 1/60 s frames: frame 18 is the middle, frame 36 the end.
    public static TheoryData<string, Func<Transform, Tween>, Func<Transform, Vector3>, Vector3, Vector3> Kinds => new()
    {
        { "position", t => t.TweenPosition(new Vector3(4, 0, 0), 0.6f), t => t.position, new Vector3(3, 0, 0), new Vector3(4, 0, 0) },
        { "local position", t => t.TweenLocalPosition(new Vector3(0, 8, 0), 0.6f), t => t.localPosition, new Vector3(0, 6, 0), new Vector3(0, 8, 0) },
        { "local x only", t => t.TweenLocalPositionX(4, 0.6f), t => t.localPosition, new Vector3(3, 0, 0), new Vector3(4, 0, 0) },
        { "local y only", t => t.TweenLocalPositionY(4, 0.6f), t => t.localPosition, new Vector3(0, 3, 0), new Vector3(0, 4, 0) },
        { "world y only", t => t.TweenPositionY(4, 0.6f), t => t.position, new Vector3(1, 3, 0), new Vector3(1, 4, 0) },
        { "world x only", t => t.TweenPositionX(5, 0.6f), t => t.position, new Vector3(4, 0, 2), new Vector3(5, 0, 2) },
        { "world z only", t => t.TweenPositionZ(5, 0.6f), t => t.position, new Vector3(1, 0, 4), new Vector3(1, 0, 5) },
        { "rotation", t => t.TweenRotation(new Vector3(0, 90, 0), 0.6f), t => t.eulerAngles, new Vector3(0, 67.5f, 0), new Vector3(0, 90, 0) },
        { "local rotation", t => t.TweenLocalRotation(new Vector3(0, 0, 80), 0.6f), t => t.localEulerAngles, new Vector3(0, 0, 60), new Vector3(0, 0, 80) },
        { "scale", t => t.TweenScale(3f, 0.6f), t => t.localScale, new Vector3(2.5f), new Vector3(3) },
    };

    /// <summary>
    /// The middle column is the start plus three quarters of the way: 90 * 0.75 = 67.5 for the
    /// rotation, and 1 + 2 * 0.75 = 2.5 for the scale.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_eases_out_quad_by_default_and_ends_exactly_with_one_completion(string kind, Func<Transform, Tween> start,
        Func<Transform, Vector3> read, Vector3 middle, Vector3 end)
    {
        using var t = new TestWorld();
        var parent = t.Create("parent").transform;
        var tr = t.Create("o", parent.sceneObject).transform;
        if (kind == "world y only") { parent.position = new Vector3(1, 0, 0); }
        // The parent's offset on the untouched axes must survive; x starts at 1 so that x-only has a way to go.
        if (kind == "world x only") parent.position = new Vector3(1, 0, 2);
        // The child starts at world z 1 and goes to 5, so the middle is 1 + 4 * 0.75 = 4, with x
        // held at 1.
        if (kind == "world z only") parent.position = new Vector3(1, 0, 1);
        // With the parent 100 up, a tween that wrote the world position would leave local y at -92
        // instead of 8.
        if (kind == "local position") parent.position = new Vector3(0, 100, 0);
        int completions = 0;
        var tween = start(tr).OnComplete(() => completions++);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        t.Step(18);
        Near(middle, read(tr), 0.05f);                                  // out-quad is 3/4 of the way at half time
        t.Step(18);
        Near(end, read(tr));
        Assert.True(tween.IsComplete);
        // These extra frames would reveal a second completion, and they give the runner time to
        // drop the ended tween.
        t.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void Eases_run_from_0_to_1_through_their_known_midpoints()
    {
        // Walking the enum's values takes in an ease added later without a change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // The power eases can be worked out by hand: 0.5 squared is 0.25 and cubed 0.125, and the
        // out forms are 1 minus those.
        var mids = new (Ease, float)[]
        {
            (Ease.Linear, 0.5f), (Ease.InQuad, 0.25f), (Ease.OutQuad, 0.75f), (Ease.InOutQuad, 0.5f),
            (Ease.InCubic, 0.125f), (Ease.OutCubic, 0.875f), (Ease.InOutSine, 0.5f), (Ease.OutBounce, 0.765625f),
        };
        foreach (var (ease, mid) in mids) Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.5f) - mid) < 1e-4f, $"{ease} at 0.5");
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);          // overshoot
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        // Delay and glide are 30 frames each, so the checks below fall at frames 15, 30, 45 and
        // 60.
        tr.TweenPosition(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        t.Step(15);
        Assert.Equal(Vector3.Zero, tr.position);
        tr.position = new Vector3(6, 0, 0);                             // moved by something else during the delay
        t.Step(15);
        Near(new Vector3(6, 0, 0), tr.position, 0.01f);
        // Half-way from 6 to 10 is 8. A start read when the tween was made would give 5. The
        // tolerance of 0.15 allows for about one frame of travel, 4 / 30 = 0.13.
        t.Step(15);
        Near(new Vector3(8, 0, 0), tr.position, 0.15f);
        t.Step(15);
        Near(new Vector3(10, 0, 0), tr.position);
    }

    [Fact]
    public void Time_scale_0_holds_ordinary_tweens_while_independent_ones_run()
    {
        using var t = new TestWorld();
        var a = t.Create("a").transform;
        var b = t.Create("b").transform;
        var alpha = 1f;
        a.TweenPosition(Vector3.One, 0.5f);
        b.TweenPosition(Vector3.One, 0.5f).SetIgnoreTimeScale();
        // This tween has no target object and works only through its getter and setter, taking
        // alpha from 1 to 0.
        t.World.Tweens.Add(new FloatTween(null, () => alpha, v => alpha = v, 0f, 0.5f)).SetIgnoreTimeScale().SetEase(Ease.Linear);
        t.World.Time.timeScale = 0;
        // 31 frames are one more than the 0.5 s needs, so the independent tweens are surely at
        // their ends.
        t.Step(31);
        Assert.Equal(Vector3.Zero, a.position);
        Near(Vector3.One, b.position);
        Assert.Equal(0f, alpha);
        // Only now does the held tween begin to move; it still needs its whole 0.5 s.
        t.World.Time.timeScale = 1;
        t.Step(31);
        Near(Vector3.One, a.position);
    }

    [Fact]
    public void Rotation_tweens_take_the_short_way_round()
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        tr.eulerAngles = new Vector3(0, 350, 0);
        tr.TweenRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        // Signed angles make the path continuous: 350 reads as -10, so the short way is -10 up to
        // 10, with 0 at frame 30.
        for (int i = 0; i < 60; i++) { t.Step(); seen.Add(EulerMath.Signed(tr.eulerAngles.Y)); }
        Assert.All(seen, y => Assert.InRange(y, -10.01f, 10.01f));     // through 0, never through 180
        Assert.Equal(0f, seen[29], 0);
        Assert.Equal(10f, seen[^1], 2);

        tr.rotation = Quaternion.Identity;
        // A turn of -0.75 pi is -135°, which reads back as 225. The long way round would be +225°.
        tr.TweenRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.75f), 1f);
        t.Step(60);
        Assert.Equal(225f, tr.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_returns_to_where_it_started()
    {
        using var t = new TestWorld();
        var tr = t.Create("camera").transform;
        tr.position = new Vector3(1, 2, 3);
        bool done = false;
        // A strength of 0 on z means that axis must not move at all, which is checked exactly
        // below.
        tr.ShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0), vibrato: 20).OnComplete(() => done = true);
        var offsets = new List<Vector3>();
        // The shake lasts 30 frames, so the last offsets are taken after it has ended and must be
        // zero.
        for (int i = 0; i < 40; i++) { t.Step(); offsets.Add(tr.position - new Vector3(1, 2, 3)); }
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), tr.position);
        Assert.Contains(offsets, o => o.Length() > 0.05f);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.5001f && MathF.Abs(o.Y) <= 0.5001f && o.Z == 0, $"offset {o}"));

        tr.ShakePosition(1f, 2f, snapping: true);
        // Frame 20 of 60 is still inside the shake, so the whole-number position belongs to a
        // shaken pose and not to the end.
        t.Step(20);
        var p = tr.position;
        Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)));
    }

    [Fact]
    public void A_tween_stops_silently_with_its_object_and_can_be_killed_completed_or_looped()
    {
        using var t = new TestWorld();
        var go = t.Create("o");
        bool completed = false;
        var tween = go.transform.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        t.Step(10);
        // Destroying the target in mid-glide must drop the tween without calling its completion or
        // logging an exception.
        t.World.Destroy(go);
        t.Step(60);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.DoesNotContain(t.Log.Lines, l => l.Contains("Exception"));

        var tr = t.Create("k").transform;
        // The same completed flag serves several tweens, and it has to be still false here for the
        // checks below to mean anything.
        var killed = tr.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        t.Step(30);
        var at = tr.position;
        killed.Kill();
        t.Step(60);
        Assert.Equal(at, tr.position);
        Assert.False(completed);

        tr.position = Vector3.Zero;
        // Complete acts at once: the end value and the callback are checked without a step in
        // between.
        tr.TweenPosition(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true).Complete();
        Assert.Equal(new Vector3(5, 0, 0), tr.position);
        Assert.True(completed);

        tr.TweenPosition(Vector3.Zero, 1f);
        tr.TweenScale(2f, 1f);
        // The result is the number of tweens stopped, here the position and the scale one.
        Assert.Equal(2, tr.KillTweens());
        Assert.False(t.World.Tweens.IsTweening(tr.sceneObject));

        tr.position = Vector3.Zero;
        int ends = 0;
        // Two yoyo loops of 15 frames go out and come back, so the value ends at its start.
        // Completion comes once for the whole set, not once a loop.
        tr.TweenPosition(new Vector3(1, 0, 0), 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => ends++);
        t.Step(15);
        Assert.True(tr.position.X > 0.9f);
        t.Step(16);
        Assert.Equal(Vector3.Zero, tr.position);
        Assert.Equal(1, ends);

        // A loop count of -1 has no end: 120 frames are 20 loops of 0.1 s and the tween is still
        // active. It is killed so that it does not run on into the next check.
        var forever = tr.TweenLocalPositionX(1, 0.1f).SetLoops(-1);
        t.Step(120);
        Assert.True(forever.IsActive);
        forever.Kill();

        // An exception in the callback is logged under the object's name, and the tween still
        // counts as complete.
        var callbackFails = tr.TweenScale(1f, 0.05f).OnComplete(() => throw new InvalidOperationException("cb"));
        t.Step(5);
        Assert.Contains(t.Log.Lines, l => l.Contains("tween completion of 'k'"));
        Assert.True(callbackFails.IsComplete);
    }
}

/// <summary>
/// Covers looping tweens, a failing setter, restarts on the same target and a duration that is not
/// a number.
/// </summary>
public class TweenLoopTests
{
    // 0.5 s loops on 1/60 s frames: frame 45 is a quarter into the second loop, frame 75 a quarter into the third.
    public static TheoryData<string, Func<TestWorld, Func<float>>> RestartKinds => new()
    {
        { "local x", t => { var tr = t.Create("o").transform; tr.TweenLocalPositionX(1, 0.5f).SetEase(Ease.Linear).SetLoops(3); return () => tr.localPosition.X; } },
        { "float", t => { float v = 0; t.World.Tweens.Add(new FloatTween(null, () => v, x => v = x, 1, 0.5f)).SetEase(Ease.Linear).SetLoops(3); return () => v; } },
        { "scale", t => { var tr = t.Create("o").transform; tr.localScale = Vector3.Zero; tr.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3); return () => tr.localScale.Y; } },
    };

    [Theory]
    [MemberData(nameof(RestartKinds))]
    public void Restart_loops_run_again_from_the_first_start_value(string kind, Func<TestWorld, Func<float>> start)
    {
        using var t = new TestWorld();
        var read = start(t);
        // A loop is 30 frames, so frames 15, 45 and 75 are the middles of the three loops, where a
        // linear tween from 0 to 1 reads 0.5. A loop that took its start from the current value
        // would stand at 1 from the second loop on.
        t.Step(15);
        Assert.Equal(0.5f, read(), 2);
        t.Step(30);
        Assert.True(MathF.Abs(read() - 0.5f) < 0.02f, $"{kind}: second loop at {read()}");
        t.Step(30);
        Assert.True(MathF.Abs(read() - 0.5f) < 0.02f, $"{kind}: third loop at {read()}");
        // Frame 105 lies past the 90 frames of the three loops, so the end value must hold
        // exactly.
        t.Step(30);
        Assert.Equal(1f, read());
    }

    [Fact]
    public void A_looping_shake_comes_back_to_where_it_stood()
    {
        using var t = new TestWorld();
        var tr = t.Create("camera").transform;
        tr.position = new Vector3(1, 2, 3);
        // Four loops of 0.3 s take 72 frames, and 80 are stepped.
        tr.ShakePosition(0.3f, 0.5f, vibrato: 30).SetLoops(4);
        var far = 0f;
        for (int i = 0; i < 80; i++) { t.Step(); far = MathF.Max(far, Vector3.Distance(tr.position, new Vector3(1, 2, 3))); }
        Assert.Equal(new Vector3(1, 2, 3), tr.position);
        // At most 0.5 on each of three axes gives a distance of at most 0.5 * sqrt(3), about 0.87.
        // Loops that began from a shaken position could add up and pass it.
        Assert.True(far <= 0.5f * MathF.Sqrt(3) + 1e-3f, $"drifted {far} away");
    }

    [Fact]
    public void A_tween_whose_setter_throws_ends_alone_and_the_frame_goes_on()
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        var fine = tr.TweenPosition(Vector3.One, 0.2f);
        // The setter throws the first time the runner writes through it. The healthy tween and the
        // probe show that the rest of the frame still runs.
        var broken = t.World.Tweens.Add(new FloatTween(tr.sceneObject, () => 0, _ => throw new InvalidOperationException("gone"), 1, 0.2f));
        var probe = t.Create("p").AddComponent<LifecycleProbe>();
        t.Step(20);
        Assert.False(broken.IsActive);
        Assert.True(fine.IsComplete);
        Assert.Equal(20, probe.Updates);
        // Exactly one matching line means that the failed tween was not tried again in later
        // frames.
        Assert.Single(t.Log.Lines, "Exception in tween of 'o': InvalidOperationException: gone");
    }

    [Fact]
    public void A_cycle_restarting_its_tween_on_completion_moves_as_one_making_a_new_tween_each_time()
    {
        using var t = new TestWorld();
        var kept = t.Create("kept").transform;
        var made = t.Create("made").transform;
        int keptCycles = 0, madeCycles = 0;
        // Out 0.3 s, then back: the start value is read anew each time the tween begins.
        Tween? cycle = null;
        // The variable is declared before this line because the callback refers to it. By the time
        // a completion runs it has been assigned.
        cycle = kept.TweenLocalPositionX(2, 0.3f).OnComplete(() => { keptCycles++; cycle!.Restart(); });
        // The counterpart starts a new tween from within the completion of the last one.
        void MakeNext() => made.TweenLocalPositionX(2, 0.3f).OnComplete(() => { madeCycles++; MakeNext(); });
        MakeNext();
        for (int i = 0; i < 100; i++)
        {
            t.Step();
            Assert.Equal(made.localPosition.X, kept.localPosition.X);
        }
        Assert.Equal(madeCycles, keptCycles);
        // A cycle is 18 frames, so 100 frames hold about five; the bound of 4 leaves some slack.
        Assert.True(keptCycles >= 4, $"{keptCycles} cycles");
        // The kept tween never left the runner; the made ones did (one running, none piled up).
        Assert.Equal(2, t.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_restarted_after_it_ended_goes_back_into_the_runner_and_completes_again()
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        int completions = 0;
        var tween = tr.TweenLocalPositionX(4, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        t.Step(40);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, t.World.Tweens.Count);

        // From -4 to 4 the half-way value is 0. A start remembered from the first run would give
        // 2.
        tr.localPosition = new Vector3(-4, 0, 0);
        // Putting an ended tween back into the runner must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(tween, tween.Restart());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(tween.IsComplete);
        Assert.Equal(1, t.World.Tweens.Count);
        t.Step(15);
        Assert.Equal(0f, tr.localPosition.X, 2);            // half-way from where it stood when restarted
        t.Step(15);
        Assert.Equal(4f, tr.localPosition.X);
        Assert.Equal(2, completions);
        t.Step();
        Assert.Equal(0, t.World.Tweens.Count);

        // Restarted half-way: it begins again from where the object is then, and is in the runner once only.
        tr.localPosition = Vector3.Zero;
        tween.Restart();
        t.Step(15);
        Assert.Equal(2f, tr.localPosition.X, 2);
        // The object stands at 2 now, so half-way to 4 is 3. The abandoned run adds no completion,
        // which keeps the count at 2 until this one ends.
        tween.Restart();
        Assert.Equal(1, t.World.Tweens.Count);
        t.Step(15);
        Assert.Equal(3f, tr.localPosition.X, 2);
        Assert.Equal(2, completions);
        t.Step(15);
        Assert.Equal(4f, tr.localPosition.X);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void A_tween_without_a_real_duration_jumps_to_its_end()
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        // Ordered comparisons with NaN are false, so a plain test of elapsed time against the
        // duration would not end this tween. One step has to finish it at its end point.
        var nan = tr.TweenPosition(new Vector3(2, 0, 0), float.NaN);
        t.Step();
        Assert.True(nan.IsComplete);
        Assert.Equal(new Vector3(2, 0, 0), tr.position);
    }
}
