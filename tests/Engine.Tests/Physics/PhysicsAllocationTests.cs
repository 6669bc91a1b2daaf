using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Tests.Physics;

/// <summary>The physics step in steady state makes no garbage, also while contacts begin and triggers fire.</summary>
public class PhysicsAllocationTests
{
    /// <summary>Counts what it hears and reads every report's values, as a game behaviour would.</summary>
    sealed class Tally : Behaviour
    {
        public int Collisions, Enters, Exits;
        public float LastImpact;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Collisions++;
            LastImpact = collision.relativeVelocity.Length();
        }
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void Boxes_landing_again_and_again_through_a_trigger_allocate_nothing_once_warmed_up()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundTally = ground.AddComponent<Tally>();
        var zone = s.Box("Zone", new Vector3(0, 2, 0), new Vector3(6, 1, 6), trigger: true);
        var zoneTally = zone.AddComponent<Tally>();
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var box = s.Box("Box" + i, new Vector3(i * 2 - 2, 4, 0), body: true);
            box.AddComponent<Tally>();
            boxes.Add(box);
        }

        // Each drop: lifted above the zone, falls through it and lands; a new contact and a trigger enter and exit.
        void Drop()
        {
            for (int i = 0; i < boxes.Count; i++) boxes[i].transform.SetPositionAndRotation(new Vector3(i * 2 - 2, 4, 0), Quaternion.Identity);
            s.Seconds(1.5f);
        }
        for (int i = 0; i < 3; i++) Drop();
        int landed = groundTally.Collisions, entered = zoneTally.Enters, exited = zoneTally.Exits;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Drop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(landed + 5 * boxes.Count, groundTally.Collisions);
        Assert.Equal(entered + 5 * boxes.Count, zoneTally.Enters);
        Assert.Equal(exited + 5 * boxes.Count, zoneTally.Exits);
        Assert.True(groundTally.LastImpact > 3, $"the report carries the landing speed ({groundTally.LastImpact})");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Two_contacts_beginning_in_one_step_each_reach_their_receiver_with_their_own_values()
    {
        var s = new PhysicsScene();
        s.Ground();
        var left = s.Box("Left", new Vector3(-3, 2, 0), body: true);
        var right = s.Box("Right", new Vector3(3, 2, 0), body: true);
        var l = s.Record(left);
        var r = s.Record(right);
        s.Seconds(2);
        var cl = Assert.Single(l.Collisions);
        var cr = Assert.Single(r.Collisions);
        Assert.Equal("Ground", cl.sceneObject.name);
        Assert.InRange(cl.point.X, -3.6f, -2.4f);
        Assert.InRange(cr.point.X, 2.4f, 3.6f);
    }
}
