/*
 * Checks that the autopilot's step objects can be used again: one wait step and one hold step are
 * each begun twice in a single coroutine, and the log and the Lever axis show whether the second
 * run kept anything of the first. The steps run one after another, so the test's waits add up
 * along the coroutine and must stay in this order.
 */
using System.Collections;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class AutopilotStepTests
{
    sealed class Routine : Behaviour
    {
        public Func<IEnumerator> play = null!;
        protected override void Start() => StartCoroutine(play());
    }

    [Fact]
    public void A_step_begun_again_starts_afresh_with_its_own_clock_and_description()
    {
        using var t = new TestWorld();
        var w = t.World;
        var wait = new WaitForStep();
        var hold = new HoldAxisStep();
        bool never() => false;
        bool released = false;
        t.Create("autopilot").AddComponent<Routine>(r => r.play = Play);
        IEnumerator Play()
        {
            yield return wait.Begin(w, never, 1f, "the first thing");
            yield return wait.Begin(w, never, 1f, "the ", "second", " thing");
            yield return hold.Begin(w, "Lever", 0.5f, () => released, 10f);
            yield return hold.Begin(w, "Lever", -1f, never, 2f);
        }

        // 0.9 s is inside the first limit of 1 s and 1.2 s is past it.
        t.RunSeconds(0.9f);
        Assert.False(t.Logged("gave up waiting"));
        t.RunSeconds(0.3f);
        Assert.True(t.Logged("Autopilot: gave up waiting for the first thing after 1 s"));
        // The second wait's second runs from its own begin, not from the first's.
        t.RunSeconds(0.8f);
        // About 2 s in, the second wait has used just under its own second; by 2.3 s it has run
        // out.
        Assert.False(t.Logged("second"));
        t.RunSeconds(0.3f);
        Assert.True(t.Logged("Autopilot: gave up waiting for the second thing after 1 s"));

        t.Step(2);
        Assert.Equal(0.5f, w.Input.GetAxis("Lever"));
        // Ends the first hold through its condition, long before its 10 s limit.
        released = true;
        t.Step(2);
        Assert.Equal(-1f, w.Input.GetAxis("Lever"));   // begun again at once with the other value
        t.RunSeconds(2.1f);
        Assert.True(t.Logged("Autopilot: gave up holding Lever after 2 s"));
        // Giving up must also let go of the axis, not leave it at -1.
        Assert.Equal(0f, w.Input.GetAxis("Lever"));
    }
}
