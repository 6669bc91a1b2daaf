using System.Collections;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

/// <summary>
/// A routine's record kept by its caller and begun again: it runs the new routine as a fresh record would, makes
/// nothing once begun again, and is never taken from a routine that still runs on it.
/// </summary>
public class CoroutineRestartTests
{
    /// <summary>A routine object begun again for every run (as a speaker's typer is): "step" a frame, for a number of steps.</summary>
    sealed class Steps(List<string> log, string name) : IEnumerator
    {
        // The step names are made with the routine, so a step itself makes nothing.
        readonly string[] _names = Enumerable.Range(1, 10).Select(i => name + i).ToArray();
        int _left, _done;
        public Steps Begin(int count) { _left = count; _done = 0; return this; }
        public object? Current => null;
        public bool MoveNext()
        {
            if (_left == 0) return false;
            _left--;
            log.Add(_names[_done++]);
            return true;
        }
        public void Reset() => throw new NotSupportedException();
    }

    sealed class Speaker : Behaviour
    {
        public readonly List<string> Said = new();
        public Coroutine? Kept;
        public Steps? Typer;
        public Steps Make(string name) => new(Said, name);
        public Coroutine Again(IEnumerator routine) => StartCoroutineAgain(ref Kept, routine);
    }

    static IEnumerator Empty() { yield break; }

    static IEnumerator Waiting(List<string> log, Coroutine inner, int frame0, World w)
    {
        yield return inner;
        log.Add($"after inner @{w.Time.frameCount - frame0}");
    }

    [Fact]
    public void A_finished_record_begun_again_runs_the_new_routine_frame_by_frame_as_a_fresh_one_and_makes_nothing()
    {
        using var t = new TestWorld();
        var kept = t.Create("kept").AddComponent<Speaker>();
        var fresh = t.Create("fresh").AddComponent<Speaker>();
        kept.Typer = kept.Make("k");
        t.Step();
        var first = kept.Again(kept.Typer.Begin(2));
        t.Step(3);
        Assert.False(first.IsRunning);

        kept.Said.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = kept.Again(kept.Typer.Begin(3));
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        fresh.StartCoroutine(fresh.Make("k").Begin(3));
        Assert.Same(first, second);
        Assert.Equal(0, made);
        Assert.True(second.IsRunning);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(fresh.Said, kept.Said);
            t.Step();
        }
        Assert.Equal(["k1", "k2", "k3"], kept.Said);
        Assert.False(second.IsRunning);
        Assert.Equal(0, t.World.Coroutines.Count);
    }

    /// <summary>An outer routine object that runs a nested one between two steps of its own.</summary>
    sealed class Around(List<string> log, string name, Steps inner) : IEnumerator
    {
        readonly string _before = name + "<", _after = name + ">";
        int _state;
        public Around Begin() { _state = 0; return this; }
        public object? Current { get; private set; }
        public bool MoveNext()
        {
            switch (_state++)
            {
                case 0: log.Add(_before); Current = inner.Begin(2); return true;
                case 1: log.Add(_after); Current = null; return true;
                default: return false;
            }
        }
        public void Reset() => throw new NotSupportedException();
    }

    [Fact]
    public void Routines_nesting_at_once_keep_their_own_places_and_a_first_nesting_makes_nothing()
    {
        using var t = new TestWorld();
        var a = t.Create("a").AddComponent<Speaker>();
        var b = t.Create("b").AddComponent<Speaker>();
        var log = new List<string>(16);
        var aRun = new Around(log, "a", new Steps(log, "a"));
        var bRun = new Around(log, "b", new Steps(log, "b"));
        a.Kept = a.IdleCoroutine();
        b.Kept = b.IdleCoroutine();
        t.Step(10);
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            a.Again(aRun.Begin());
            b.Again(bRun.Begin());
            long started = GC.GetAllocatedBytesForCurrentThread() - before;
            t.Step(4);
            Assert.Equal((round, 0L, 0L), (round, started, GC.GetAllocatedBytesForCurrentThread() - before));
            // Each goes on from its own nested routine and back out to its own outer one.
            Assert.Equal(["a<", "a1", "b<", "b1", "a2", "b2", "a>", "b>"], log);
            Assert.False(a.Kept!.IsRunning);
            Assert.Equal(0, t.World.Coroutines.Count);
        }
    }

    [Fact]
    public void A_record_still_running_is_not_taken_the_new_routine_gets_its_own_and_both_run_to_their_end()
    {
        using var t = new TestWorld();
        var s = t.Create("s").AddComponent<Speaker>();
        t.Step();
        var old = s.Again(s.Make("a").Begin(3));
        var held = s.Kept;
        var next = s.Again(s.Make("b").Begin(2));
        Assert.NotSame(old, next);
        Assert.Same(next, s.Kept);
        Assert.True(held!.IsRunning);
        t.Step(4);
        Assert.Equal(["a1", "b1", "a2", "b2", "a3"], s.Said);
        Assert.False(old.IsRunning);
        Assert.False(next.IsRunning);
    }

    [Fact]
    public void A_record_stopped_and_begun_again_in_the_same_frame_runs_once_a_frame()
    {
        using var t = new TestWorld();
        var s = t.Create("s").AddComponent<Speaker>();
        t.Step();
        var co = s.Again(s.Make("a").Begin(10));
        t.Step();
        s.StopCoroutine(co);
        // Still in the runner's list until its next pass: begun again, it must not be listed twice.
        Assert.Same(co, s.Again(s.Make("b").Begin(3)));
        t.Step(4);
        Assert.Equal(["a1", "a2", "b1", "b2", "b3"], s.Said);
        Assert.False(co.IsRunning);
        Assert.Equal(0, t.World.Coroutines.Count);
    }

    [Fact]
    public void Records_of_another_behaviour_and_starts_on_an_inactive_object_are_handled_as_a_fresh_start_would()
    {
        using var t = new TestWorld();
        var a = t.Create("a").AddComponent<Speaker>();
        var b = t.Create("b").AddComponent<Speaker>();
        t.Step();
        var ofA = a.Again(a.Make("a").Begin(1));
        t.Step(2);
        Assert.False(ofA.IsRunning);
        // b is handed a's finished record: b gets its own; a's record stays a's.
        b.Kept = ofA;
        var ofB = b.Again(b.Make("b").Begin(1));
        Assert.NotSame(ofA, ofB);
        t.Step(2);
        Assert.Equal(["b1"], b.Said);

        // An idle record made ahead is taken by the first start; on an inactive object nothing starts.
        var idle = a.IdleCoroutine();
        Assert.False(idle.IsRunning);
        a.Kept = idle;
        a.sceneObject.SetActive(false);
        Assert.Same(idle, a.Again(a.Make("x").Begin(2)));
        Assert.False(idle.IsRunning);
        Assert.True(t.Logged("not started"));
        a.sceneObject.SetActive(true);
        Assert.Same(idle, a.Again(a.Make("y").Begin(1)));
        Assert.True(idle.IsRunning);
        t.Step(2);
        Assert.Equal(["a1", "y1"], a.Said);
    }

    [Fact]
    public void A_routine_that_ends_before_its_first_wait_is_not_running_and_one_that_waits_for_it_goes_on_next_frame()
    {
        using var t = new TestWorld();
        var s = t.Create("s").AddComponent<Speaker>();
        t.Step();
        var empty = s.StartCoroutine(Empty());
        Assert.False(empty.IsRunning);
        int frame0 = t.World.Time.frameCount;
        s.StartCoroutine(Waiting(s.Said, empty, frame0, t.World));
        t.Step(3);
        Assert.Equal(["after inner @1"], s.Said);
    }
}
