/*
 * Exercises the world's clock, calls delayed by method name, and timed sequences, which are
 * enumerators whose yielded values say what to wait for. Small behaviours record when they ran,
 * mostly as frame numbers or clock times, and the tests move time with t.Step, t.RunSeconds or a
 * direct World.Frame. A default step lasts 1/60 s, and the expected counts follow from that and
 * the 0.02 s physics step. Two tests also measure allocated bytes, and these need warm-up frames
 * before the measurement.
 */
using System.Collections;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class TimeAndSequencesTests
{
    sealed class Caller : Behaviour
    {
        public readonly List<string> Calls = new();
        public bool Throw;
        /// <summary>
        /// Not public, so running it shows that a call by name finds private methods too. The call
        /// is recorded before the throw, so a failing run still counts as a run.
        /// </summary>
        void Private() { Calls.Add($"Private@{World.Time.frameCount}"); if (Throw) throw new InvalidOperationException("boom"); }
        public void Public() => Calls.Add($"Public@{World.Time.frameCount}");
        public void Tick() => Calls.Add("Tick");
        /// <summary>
        /// Cancels Tick from inside a delayed call, while the world is working through the calls
        /// due in that frame.
        /// </summary>
        void CancelTick() { Calls.Add("CancelTick"); CancelInvoke("Tick"); }
    }

    sealed class Sequencer : Behaviour
    {
        public readonly List<string> Steps = new();
        public IPendingOperation? Pending;
        public bool Flag;
        /// <summary>
        /// One wait object kept in a field, as a behaviour would do to avoid creating a new one for
        /// each wait.
        /// </summary>
        readonly WaitSeconds _wait = new(0.5f);

        /// <summary>
        /// Passes through each kind of wait in turn and records a step after each, so the last
        /// entry in Steps tells which wait the sequence is held at.
        /// </summary>
        public IEnumerator Run()
        {
            Steps.Add("begin@" + World.Time.frameCount);
            yield return null;
            Steps.Add("frame@" + World.Time.frameCount);
            yield return _wait;
            Steps.Add($"scaled@{World.Time.time:0.00}");
            yield return new WaitRealSeconds(0.25f);
            Steps.Add($"real@{World.Time.unscaledTime:0.00}");
            yield return new WaitUntil(() => Flag);
            Steps.Add("until");
            // The operation is read from the field when this line is reached, so the test has to
            // set Pending before then.
            yield return Pending;
            Steps.Add("pending");
            yield return Inner();
            Steps.Add("nested");
            // Unlike the plain enumerator above, this starts a separate sequence, which runs to
            // its own first wait at once, and then waits for that sequence to finish.
            yield return StartCoroutine(Inner());
            Steps.Add("end");
        }

        IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return null;
        }

        /// <summary>
        /// Never ends by itself: it adds one tick when started and one per frame, so a count that
        /// stops growing proves it was stopped.
        /// </summary>
        IEnumerator Forever()
        {
            while (true) { Steps.Add("tick"); yield return null; }
        }
    }

    /// <summary>
    /// An operation the test finishes by hand, by setting IsDone.
    /// </summary>
    sealed class Op : IPendingOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0.5f;
    }

    [Fact]
    public void The_clock_gives_frame_deltas_scaled_time_and_fixed_steps_from_the_accumulator()
    {
        using var t = new TestWorld();
        var time = t.World.Time;
        var probe = t.Create("p").AddComponent<LifecycleProbe>();
        t.Step();
        Assert.Equal(1 / 60f, time.deltaTime, 6);
        Assert.Equal(0.02f, time.fixedDeltaTime);
        t.RunSeconds(1);
        // One step and then 60 frames for the second make 61.
        Assert.Equal(61, time.frameCount);
        Assert.InRange(probe.FixedUpdates, 50, 51);                     // 61 frames of 1/60 s hold 50 whole steps

        float? stepDelta = null;
        // Captures the delta as seen inside a physics step, where it must read 0.02 and not the
        // frame's own delta.
        probe.OnFixedUpdateAction = _ => stepDelta = time.deltaTime;
        time.timeScale = 0.5f;
        int before = probe.FixedUpdates;
        double scaled = time.time, real = time.unscaledTime;
        t.RunSeconds(1);
        Assert.Equal(0.02f, stepDelta);                                 // inside a step the delta is the fixed step
        // Half the time scale halves the frame delta: 1/60 s becomes 1/120 s, while the unscaled
        // clock still advances by a full second.
        Assert.Equal(1 / 120f, time.deltaTime, 6);
        Assert.Equal(0.5, time.time - scaled, 2);
        Assert.Equal(1.0, time.unscaledTime - real, 2);
        // Half a second of scaled time holds 0.5 / 0.02 = 25 steps; one more or less is allowed
        // for what the accumulator carried over.
        Assert.InRange(probe.FixedUpdates - before, 24, 26);

        time.timeScale = 1;
        before = probe.FixedUpdates;
        t.World.Frame(1.0f);                                            // a stall counts as at most 0.1 s
        Assert.Equal(0.1f, time.unscaledDeltaTime, 5);
        // The capped 0.1 s gives 0.1 / 0.02 = 5 steps, again give or take one, instead of the 50
        // that a full second would ask for.
        Assert.InRange(probe.FixedUpdates - before, 4, 6);
        // A negative scale is stored as 0, so the clock can stand still but not run backwards.
        time.timeScale = -3;
        Assert.Equal(0f, time.timeScale);
    }

    [Fact]
    public void Delayed_calls_by_name_run_after_scaled_time_and_can_be_cancelled()
    {
        using var t = new TestWorld();
        var go = t.Create("GameManager");
        var c = go.AddComponent<Caller>();
        c.Invoke("Private", 0.5f);
        c.Invoke("Public", 1f);
        Assert.True(c.IsInvoking("Private"));
        t.RunSeconds(0.45f);
        Assert.Empty(c.Calls);
        t.RunSeconds(0.1f);
        Assert.Equal(new[] { "Private@30" }, c.Calls);                  // the first frame whose clock reaches 0.5 s
        Assert.False(c.IsInvoking("Private"));

        // Cancelled after about 0.55 s, before its due time of 1 s, so the next second adds
        // nothing to the list.
        c.CancelInvoke("Public");
        t.RunSeconds(1);
        Assert.Single(c.Calls);

        // Frozen while the time scale is 0; still running while the object is inactive.
        c.Invoke("Tick", 0.1f);
        // The call is scheduled first and the clock frozen afterwards: its delay counts scaled
        // time, so a real second brings it no closer.
        t.World.Time.timeScale = 0;
        t.RunSeconds(1);
        Assert.DoesNotContain("Tick", c.Calls);
        t.World.Time.timeScale = 1;
        go.SetActive(false);
        t.RunSeconds(0.2f);
        Assert.Contains("Tick", c.Calls);
        go.SetActive(true);

        // Repeating calls, cancelled all at once.
        c.Calls.Clear();
        c.InvokeRepeating("Tick", 0.1f, 0.25f);
        // Due at 0.1, 0.35, 0.6 and 0.85 s; the fifth would come at 1.1 s, just past the 1.05 s
        // that are run.
        t.RunSeconds(1.05f);
        Assert.Equal(4, c.Calls.Count);
        // Without a name it cancels the behaviour's pending calls, the repeating one included.
        c.CancelInvoke();
        t.RunSeconds(1);
        Assert.Equal(4, c.Calls.Count);

        // A throwing call is logged with the object's name; the next call runs again.
        c.Throw = true;
        // Two separate calls of the same method: the exception from the first must not remove the
        // second, hence two log lines.
        c.Invoke("Private", 0); c.Invoke("Private", 0.1f);
        t.RunSeconds(0.2f);
        Assert.Equal(2, t.Log.Lines.Count(l => l == "Exception in Private of 'GameManager': InvalidOperationException: boom"));

        // A name that does not exist is logged and ignored; destruction drops pending calls.
        c.Invoke("Missing", 0);
        // No step lies between the call and this check, so the missing method is reported when
        // scheduling and not when the call would be due.
        Assert.Contains("Delayed call of Caller.Missing not scheduled: there is no such method without arguments.", t.Log.Lines);
        c.Calls.Clear();
        c.Invoke("Public", 0.1f);
        // The object goes at the end of the next frame, well before the call is due at 0.1 s, so
        // the call must be dropped with it and leave the queue empty.
        t.World.Destroy(go);
        t.RunSeconds(0.5f);
        Assert.Empty(c.Calls);
        Assert.Equal(0, t.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_call_cancelled_by_another_due_in_the_same_frame_does_not_run()
    {
        using var t = new TestWorld();
        var c = t.Create("GameManager").AddComponent<Caller>();
        // Scheduled before Tick with the same delay, so it runs first and removes a call that is
        // already due in this frame.
        c.Invoke("CancelTick", 0.1f);
        c.Invoke("Tick", 0.1f);
        t.RunSeconds(0.5f);
        Assert.Equal(new[] { "CancelTick" }, c.Calls);
        Assert.Equal(0, t.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_NaN_time_scale_or_frame_time_reads_as_zero_and_the_clock_recovers()
    {
        using var t = new TestWorld();
        var probe = t.Create("p").AddComponent<LifecycleProbe>();
        t.World.Time.timeScale = float.NaN;
        Assert.Equal(0f, t.World.Time.timeScale);
        t.Step(10);
        // A NaN added to a running sum would stay there for good, and comparisons with it are
        // false, so such a frame has to count as 0 s.
        t.World.Frame(float.NaN);
        Assert.Equal(0f, t.World.Time.unscaledDeltaTime);
        t.World.Time.timeScale = 1;
        int before = probe.FixedUpdates;
        t.RunSeconds(1);
        // One second at 0.02 s per step is 50 steps; a clock or accumulator spoiled by the NaN
        // values above would not give that number.
        Assert.InRange(probe.FixedUpdates - before, 49, 51);            // physics steps again at full rate
        Assert.True(double.IsFinite(t.World.Time.time) && double.IsFinite(t.World.Time.unscaledTime));
    }

    [Fact]
    public void Timed_sequences_wait_a_frame_scaled_or_real_seconds_a_condition_an_operation_or_another_sequence()
    {
        using var t = new TestWorld();
        var s = t.Create("seq").AddComponent<Sequencer>();
        var op = new Op();
        s.Pending = op;
        s.StartCoroutine("Run");
        Assert.Equal(new[] { "begin@0" }, s.Steps);                     // runs at once up to its first wait
        t.Step();
        Assert.Equal("frame@1", s.Steps[^1]);

        t.World.Time.timeScale = 0;                                     // scaled waits stand still at scale 0
        t.RunSeconds(1);
        Assert.Equal("frame@1", s.Steps[^1]);
        t.World.Time.timeScale = 1;
        t.RunSeconds(0.5f);
        // The wait began at frame 1, at about 0.017 s, so it is over at about 0.517 s, which
        // prints as 0.52. The frozen second added nothing.
        Assert.Equal("scaled@0.52", s.Steps[^1]);

        t.World.Time.timeScale = 0;                                     // real waits do not
        t.RunSeconds(0.3f);
        Assert.StartsWith("real@", s.Steps[^1]);
        t.World.Time.timeScale = 1;

        // Flag is still false, so the condition holds the sequence back however many frames pass.
        t.Step(5);
        Assert.StartsWith("real@", s.Steps[^1]);
        s.Flag = true;
        t.Step();
        Assert.Equal("until", s.Steps[^1]);
        t.Step(3);
        Assert.Equal("until", s.Steps[^1]);
        op.IsDone = true;
        t.Step();
        // Both entries come in one frame: once the operation is done, the sequence goes straight
        // on into Inner, up to its first wait.
        Assert.Equal(new[] { "pending", "inner" }, s.Steps[^2..]);
        t.Step();
        // Inner has ended, so "nested" is recorded, and the second "inner" follows at once because
        // StartCoroutine runs a new sequence immediately.
        Assert.Equal(new[] { "nested", "inner" }, s.Steps[^2..]);
        t.Step(2);
        Assert.Equal("end", s.Steps[^1]);
        // Finished sequences, the separately started inner one included, must not stay registered
        // with the world.
        Assert.Equal(0, t.World.Coroutines.Count);
    }

    sealed class FrameCounter : Behaviour
    {
        public string StartIn = "";
        public readonly List<int> Frames = new();
        public readonly WaitSeconds NoWait = new(0);

        /// <summary>
        /// Records the frame at the start, after a one-frame wait and after a wait of zero seconds.
        /// Three consecutive numbers mean that neither wait was skipped or took an extra frame.
        /// </summary>
        IEnumerator Count()
        {
            Frames.Add(World.Time.frameCount);
            yield return null;
            Frames.Add(World.Time.frameCount);
            yield return NoWait;
            Frames.Add(World.Time.frameCount);
        }

        void Begin(string hook) { if (StartIn == hook) StartCoroutine(Count()); }
        protected internal override void Awake() => Begin("Awake");
        protected internal override void Start() => Begin("Start");
        /// <summary>
        /// Update runs each frame, so the check for frame 2 starts the sequence just once.
        /// </summary>
        protected internal override void Update() { if (World.Time.frameCount == 2) Begin("Update"); }
        protected internal override void LateUpdate() { if (World.Time.frameCount == 2) Begin("LateUpdate"); }
    }

    // Every wait, even one frame or zero seconds, goes on in a later frame than the one it was reached in,
    // wherever in the frame the sequence was started.
    [Theory]
    [InlineData("Awake", 0)]
    [InlineData("Start", 1)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    public void A_wait_reached_during_a_frame_goes_on_in_the_next_frame(string hook, int firstFrame)
    {
        using var t = new TestWorld();
        // StartIn has to be set in this callback: Awake runs while the component is being added,
        // and a later assignment would miss it.
        var c = t.Create("counter").AddComponent<FrameCounter>(x => x.StartIn = hook);
        // Four frames are enough for the latest case, which starts in frame 2 and ends in frame 4.
        t.Step(4);
        Assert.Equal(new[] { firstFrame, firstFrame + 1, firstFrame + 2 }, c.Frames);
    }

    [Fact]
    public void Sequences_stop_with_their_object_and_a_throwing_sequence_is_logged()
    {
        using var t = new TestWorld();
        var go = t.Create("loop");
        var s = go.AddComponent<Sequencer>();
        var co = s.StartCoroutine("Forever");
        t.Step(2);
        // One tick at the start and one for each of the two frames.
        Assert.Equal(3, s.Steps.Count);
        go.SetActive(false);
        t.Step(2);
        go.SetActive(true);
        t.Step(2);
        Assert.Equal(3, s.Steps.Count);                                 // deactivation ended it for good
        Assert.False(co.IsRunning);

        s.StartCoroutine("Forever");
        go.SetActive(false);
        // Starting on an inactive object doesn't throw or return null: the caller gets a handle
        // that is not running, and the log names the object.
        var refused = s.StartCoroutine("Forever");
        Assert.False(refused.IsRunning);
        Assert.Contains($"Timed sequence of {s.GetType().Name} not started: 'loop' is inactive.", t.Log.Lines);
        go.SetActive(true);

        var again = s.StartCoroutine("Forever");
        s.StopCoroutine(again);
        t.Step();
        // Started while the object is alive and stopped by its destruction, in contrast to the
        // explicit stop before it.
        var third = s.StartCoroutine("Forever");
        t.World.Destroy(go);
        t.Step(2);
        Assert.False(third.IsRunning);

        var thrower = t.Create("thrower").AddComponent<Sequencer>();
        // Throws after its first wait, so the exception arises inside a frame and not in the
        // StartCoroutine call.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        thrower.StartCoroutine(Bad());
        t.Step(3);
        Assert.Single(t.Log.Lines, "Exception in timed sequence of 'thrower': InvalidOperationException: bad step");
    }

    /// <summary>A machine's routine and its timers as a scene runs them for minutes: reused waits and calls by name.</summary>
    sealed class Looper : Behaviour
    {
        public int Ticks, Beats, Laps;
        readonly WaitSeconds _pause = new(0.2f);
        /// <summary>
        /// Created on first use in Loop, because the condition reads instance fields and a field
        /// initializer can't refer to the instance.
        /// </summary>
        WaitUntil? _beatSeen;

        public void Tick() => Ticks++;
        /// <summary>
        /// Schedules itself again on each run, so it exercises repeated Invoke calls, while Tick
        /// uses InvokeRepeating.
        /// </summary>
        void Beat() { Beats++; Invoke(nameof(Beat), 0.25f); }

        /// <summary>
        /// The fixed waits of a lap take a little over 0.2 s, less than the 0.25 s between beats,
        /// so the loop is normally waiting for the next beat and Laps stays at most one behind
        /// Beats.
        /// </summary>
        public IEnumerator Loop()
        {
            _beatSeen ??= new WaitUntil(() => Beats > Laps);
            while (true)
            {
                yield return null;
                yield return _pause;
                yield return _beatSeen;
                Laps++;
            }
        }
    }

    [Fact]
    public void Delayed_calls_and_a_routine_on_reused_waits_run_for_minutes_without_garbage()
    {
        using var t = new TestWorld();
        var l = t.Create("machine").AddComponent<Looper>();
        l.InvokeRepeating(nameof(Looper.Tick), 0.1f, 0.1f);
        l.Invoke("Beat", 0.25f);
        l.StartCoroutine(l.Loop());
        // Two seconds of warm-up, so that one-time costs such as the first use of each call and
        // wait fall before the measurement.
        t.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 3600 frames, or 60 s, in which not one byte may be allocated on this thread.
        t.Step(60 * 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 62 s of calls: every 0.1 s, every 0.25 s, and a lap per beat.
        Assert.InRange(l.Ticks, 615, 621);
        Assert.InRange(l.Beats, 245, 249);
        Assert.InRange(l.Laps, l.Beats - 1, l.Beats);
    }

    /// <summary>A one-off timer of a behaviour that no world has used before this test.</summary>
    sealed class OneShot : Behaviour
    {
        public int Rings;
        /// <summary>
        /// Private and without arguments, so it is reached by name, through the caller whose cost
        /// this test measures.
        /// </summary>
        void Ring() => Rings++;
    }

    [Fact]
    public void A_delayed_call_compiled_in_one_world_is_ready_in_the_next()
    {
        // Bytes allocated by scheduling the first call of a world and by the frames that run it. A level loaded again,
        // or the next scene, is a new world: only the first compiles the caller.
        (long Scheduled, long Ran) FirstCall()
        {
            using var t = new TestWorld();
            var timer = t.Create("timer").AddComponent<OneShot>();
            // Runs the frame loop for a while first, so that its own first-use allocations are not
            // charged to the delayed call.
            t.Step(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            timer.Invoke("Ring", 0.1f);
            long scheduled = GC.GetAllocatedBytesForCurrentThread();
            // Ten frames last about 0.17 s, enough for the call due after 0.1 s to run inside the
            // measured span.
            t.Step(10);
            long ran = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(1, timer.Rings);
            return (scheduled - before, ran - scheduled);
        }
        // Has to be the first use of OneShot in the process: had its caller been compiled before,
        // scheduling would allocate too little for the next check.
        var first = FirstCall();
        Assert.True(first.Scheduled > 1000, $"the first world compiles the caller ({first.Scheduled} B)");
        // The second world meets the runtime's own first uses (the comparers of a key found in the cache); from then on a
        // world's first call costs nothing.
        FirstCall();
        Assert.Equal((0L, 0L), FirstCall());
    }
}
