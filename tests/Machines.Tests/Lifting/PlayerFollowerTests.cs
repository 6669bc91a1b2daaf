/*
 * Runs PlayerFollower in a small physics world and checks when it follows its target and when it
 * stands still. Each test builds a Walker, which sets up the ground, a target at a chosen distance
 * and a person who carries the follower, then advances the world and reads the distance, the
 * current clip and the log. The Walker owns its TestWorld and disposes of it, so a test holds it
 * in a using declaration.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class PlayerFollowerTests
{
    sealed class Walker : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly SceneObject Person, Target;
        public readonly ClipAnimation Animation;
        public readonly AnimationClip Idle = new("Idle", 1), Walk = new("Walk", 0.5f);

        public Walker(float targetDistance)
        {
            var ground = T.Create("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            // The box is 1 high and centred at -0.5, so its top lies at y = 0.
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
            Target = T.Create("Foreman");
            Target.transform.position = new Vector3(0, 0, targetDistance);
            Person = T.Create("Worker");
            Person.transform.position = new Vector3(0, 0.05f, 0);   // just above the ground
            // The centre is at half the height, which puts the capsule's foot at the object's
            // origin: y = 0.05 means a gap of 0.05 to the ground.
            Person.AddComponent<CharacterController>(c => { c.radius = 0.3f; c.height = 1.8f; c.center = new Vector3(0, 0.9f, 0); });
            Animation = Person.AddComponent<ClipAnimation>();
            Person.AddComponent<PlayerFollower>(p => { p.Idle = Idle; p.Walk = Walk; p.targetPlayer = Target.transform; });
        }

        public float Distance => Vector3.Distance(Target.transform.position, Person.transform.position);
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Within_range_it_walks_up_at_sixty_units_a_second_then_stands_idle_for_good()
    {
        using var w = new Walker(10);
        w.T.Step();
        Assert.Same(w.Idle, w.Animation.clip);
        Assert.Equal(WrapMode.Loop, w.Animation.wrapMode);
        w.T.RunSeconds(0.1f);   // lands and takes its first strides
        Assert.True(w.Person.GetComponent<CharacterController>()!.isGrounded);
        // The person has landed by now, so the distance changes through walking alone from here
        // on.
        float before = w.Distance;
        int stepsBefore = w.T.Log.Lines.Count(l => l.StartsWith("Distance: "));
        w.T.RunSeconds(0.05f);
        int steps = w.T.Log.Lines.Count(l => l.StartsWith("Distance: ")) - stepsBefore;   // one line per physics step
        Assert.Same(w.Walk, w.Animation.clip);
        // 0.05 s holds two or three steps of 0.02 s, depending on where the last one fell, so the
        // expected way is worked out from the steps counted: three make 3.6 units.
        Assert.InRange(steps, 2, 3);
        Assert.Equal(1.2f * steps, before - w.Distance, 2);   // 60 u/s is 1.2 units per 0.02-second step
        Assert.True(w.T.Logged("Inside Inner IF"));
        Assert.True(w.T.Logged("Distance: "));

        w.T.RunSeconds(1);
        Assert.InRange(w.Distance, 0, 3.01f);
        Assert.Same(w.Idle, w.Animation.clip);
        Assert.Equal(WrapMode.Once, w.Animation.wrapMode);

        // Once near, it never follows again, even when the target walks off to within range.
        w.Target.transform.position += new Vector3(0, 0, 8);
        // The gap is at most about 11 now, far less than the 25 at which the other test sees no
        // following.
        var at = w.Person.transform.position;
        w.T.RunSeconds(1);
        Assert.True(Vector3.Distance(at, w.Person.transform.position) < 0.05f);
    }

    [Fact]
    public void Beyond_its_range_it_does_nothing()
    {
        using var w = new Walker(25);
        w.T.RunSeconds(1);
        Assert.InRange(w.Distance, 24.9f, 25.1f);
        Assert.Same(w.Idle, w.Animation.clip);
        Assert.False(w.T.Logged("InSide Outer IF"));
    }
}
