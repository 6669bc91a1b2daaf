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

    /// <summary>
    /// A shelf (a static collider), a trigger zone and a tool on a body (a collider below a rigid body) switched off
    /// and on again keep working each time: the box falls through the shelf while it is off and lands on it when it is
    /// on, the zone reports the box again, the tool still carries its body's weight. Once each has been switched
    /// both ways, doing it again builds nothing.
    /// </summary>
    [Fact]
    public void Colliders_switched_off_and_on_again_keep_working_and_allocate_nothing_after_the_first_time()
    {
        var s = new PhysicsScene();
        s.Ground();
        var shelf = s.Box("Shelf", new Vector3(0, 3, 0), new Vector3(4, 0.2f, 4));
        var zone = s.Box("Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true);
        var zoneTally = zone.AddComponent<Tally>();
        var box = s.Box("Box", new Vector3(0, 6, 0), body: true);
        // A cart standing on a tool below its body: with the tool off it rests lower, on its own box.
        var cart = s.Box("Cart", new Vector3(10, 1, 0), new Vector3(1, 0.5f, 1), body: true);
        var tool = s.World.Create("Tool");
        tool.transform.SetParent(cart.transform, false);
        tool.transform.localPosition = new Vector3(0, -0.5f, 0);
        var toolCollider = tool.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 0.5f, 1));
        var shelfCollider = shelf.GetComponent<BoxCollider>()!;
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        cart.GetComponent<Rigidbody>()!.canSleep = false;

        void Drop()
        {
            box.transform.SetPositionAndRotation(new Vector3(0, 6, 0), Quaternion.Identity);
            box.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        }
        float onShelf = 0, offShelf = 0, cartOn = 0, cartOff = 0;
        int enters = 0;
        void Cycle()
        {
            Drop();
            s.Seconds(1.5f);
            onShelf = box.transform.position.Y;
            cartOn = cart.transform.position.Y;
            shelfCollider.enabled = false;
            zoneCollider.enabled = false;
            toolCollider.enabled = false;
            Drop();
            s.Seconds(1.5f);
            offShelf = box.transform.position.Y;
            cartOff = cart.transform.position.Y;
            enters = zoneTally.Enters;
            shelfCollider.enabled = true;
            zoneCollider.enabled = true;
            toolCollider.enabled = true;
            cart.transform.position += new Vector3(0, 0.6f, 0);
        }

        Cycle();
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(onShelf, 3.55f, 3.65f);
        Assert.InRange(offShelf, 0.45f, 0.55f);
        Assert.InRange(cartOn, 0.7f, 0.8f);
        Assert.InRange(cartOff, 0.2f, 0.3f);
        Assert.Equal(3, enters);
        Assert.Equal(0, allocated);
    }

    static int JitterBodies(PhysicsScene s) => s.World.Physics.Jitter.RigidBodies.Count;

    /// <summary>
    /// Two bodies joined by a ball joint (a truck and its trailer), switched off and on again one by one and both
    /// together: each comes back where its transform is, at rest, falls and lands as a new body would, and the joint
    /// holds again once both ends are back. The simulated bodies are kept throughout (none is made or removed), and
    /// once each way has been done, doing it again builds nothing.
    /// </summary>
    [Fact]
    public void Joined_bodies_switched_off_and_on_again_come_back_joined_and_build_nothing_the_next_time()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cab = s.Box("Cab", new Vector3(0, 0.5f, 0), body: true, mass: 2);
        var cart = s.Box("Cart", new Vector3(1.5f, 0.5f, 0), body: true);
        var cabBody = cab.GetComponent<Rigidbody>()!;
        var cartBody = cart.GetComponent<Rigidbody>()!;
        s.Steps(1);
        var joint = s.World.Physics.CreateBallJoint(cabBody, cartBody, new Vector3(0.75f, 0.5f, 0));
        s.Seconds(1);
        var simulated = cabBody.Body!.J;
        int bodies = JitterBodies(s);

        float landedAt = 0, gap = 1;
        bool heldWhileOff = true;
        void Cycle(bool cartToo)
        {
            cab.SetActive(false);
            if (cartToo) cart.SetActive(false);
            s.Seconds(0.5f);
            heldWhileOff &= !joint.IsValid;
            // Back a little above where the cart now is: it falls straight down, at rest when it appears.
            cab.transform.SetPositionAndRotation(cart.transform.position + new Vector3(-1.5f, 1, 0), Quaternion.Identity);
            cab.SetActive(true);
            s.Seconds(0.5f);
            if (cartToo)
            {
                Assert.False(joint.IsValid);
                cart.SetActive(true);
            }
            s.Seconds(1.5f);
            landedAt = cab.transform.position.Y;
            gap = joint.Gap;
        }

        foreach (bool both in new[] { false, true })
        {
            Cycle(both);
            Assert.True(heldWhileOff, "the joint is out while an end is switched off");
            Assert.True(joint.IsValid, $"the joint holds again (both ends off: {both})");
            Assert.InRange(landedAt, 0.4f, 0.6f);
            Assert.InRange(gap, 0, 0.05f);
            Assert.Same(simulated, cabBody.Body!.J);
            Assert.Equal(bodies, JitterBodies(s));
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(cartToo: true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(joint.IsValid);
        Assert.InRange(landedAt, 0.4f, 0.6f);
        Assert.Equal(0, allocated);

        // Destroyed while switched off, its kept body leaves the simulation.
        cab.SetActive(false);
        s.Steps(1);
        s.World.Destroy(cab);
        s.Steps(2);
        Assert.Equal(bodies - 1, JitterBodies(s));
    }

    /// <summary>
    /// A body on an object that starts switched off (a machine switched in later) is made with the scene: switching it
    /// on builds nothing, and it falls and lands as one made then would.
    /// </summary>
    [Fact]
    public void A_body_built_switched_off_is_ready_with_the_scene_and_switching_it_on_builds_nothing()
    {
        var s = new PhysicsScene();
        s.Ground();
        var truck = s.Box("Truck", new Vector3(0, 2, 0), body: true);
        var bed = s.World.Create("Bed");
        bed.transform.SetParent(truck.transform, false);
        bed.transform.localPosition = new Vector3(0, 0.75f, 0);
        bed.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 0.5f, 1));
        truck.SetActive(false);
        // A second one like it switched on and off once first, so that the world's own lists have met a switch.
        var crate = s.Box("Crate", new Vector3(5, 0.5f, 0), body: true);
        var lid = s.World.Create("Lid");
        lid.transform.SetParent(crate.transform, false);
        lid.transform.localPosition = new Vector3(0, 0.75f, 0);
        lid.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 0.5f, 1));
        crate.SetActive(false);
        s.Steps(2);
        crate.SetActive(true);
        s.Steps(2);
        s.World.Physics.ReserveForScene(s.World.Objects);
        s.Steps(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        truck.SetActive(true);
        s.Steps(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        s.Seconds(2);
        Assert.Equal(0, allocated);
        Assert.InRange(truck.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(2, truck.GetComponent<Rigidbody>()!.Body!.Colliders.Count);
    }

    /// <summary>
    /// A collider standing as static scenery that is given a rigid body in play (a brick knocked loose) moves its
    /// simulated body over to the rigid body instead of making one: it falls and lands, and the simulation holds as
    /// many bodies as before.
    /// </summary>
    [Fact]
    public void A_static_collider_given_a_body_in_play_takes_its_static_body_along()
    {
        var s = new PhysicsScene();
        s.Ground();
        var brick = s.Box("Brick", new Vector3(0, 3, 0));
        s.Steps(2);
        int bodies = JitterBodies(s);
        brick.AddComponent<Rigidbody>(r => r.mass = 5);
        brick.GetComponent<Rigidbody>()!.velocity = new Vector3(2, 0, 0);
        s.Steps(1);
        Assert.Equal(bodies, JitterBodies(s));
        s.Seconds(2);
        Assert.InRange(brick.transform.position.Y, 0.45f, 0.55f);
        Assert.True(brick.transform.position.X > 0.5f, $"it keeps the push it was given ({brick.transform.position})");
        Assert.Equal(5, brick.GetComponent<Rigidbody>()!.mass);
    }

    /// <summary>
    /// A hitch coupled in play from a joint made ahead: the spare is the joint that holds (its ends stay together as
    /// the pair falls and lands), coupling makes nothing of this layer's own (only Jitter2's ball socket, made as it
    /// joins the world), and once used it is not used again: a joint made after it is removed is another.
    /// </summary>
    [Fact]
    public void A_joint_made_ahead_holds_when_coupled_and_coupling_makes_only_the_simulations_own_part()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cab = s.Box("Cab", new Vector3(0, 2.5f, 0), body: true, mass: 2);
        var cart = s.Box("Cart", new Vector3(1.5f, 2.5f, 0), body: true);
        // A pair coupled, stepped, parted and coupled again first, so that what the first coupling and the first
        // parting in a process (or on this thread) make once is not counted below; which test ran before decides that.
        var a = s.Box("A", new Vector3(0, 0.5f, 6), body: true);
        var b = s.Box("B", new Vector3(1.5f, 0.5f, 6), body: true);
        var physics = s.World.Physics;
        var spare = physics.SpareBallJoint();
        Assert.False(spare.IsValid);
        // The room a loaded scene has made in the simulation's bookkeeping (its bodies' sets of joints among it).
        s.World.ReserveForScene();
        physics.ReserveForScene(s.World.Objects);
        s.Steps(1);
        var first = physics.CreateBallJoint(a.GetComponent<Rigidbody>()!, b.GetComponent<Rigidbody>()!, new Vector3(0.75f, 0.5f, 6), physics.SpareBallJoint());
        s.Steps(1);
        first.Remove();
        s.Steps(1);
        physics.CreateBallJoint(a.GetComponent<Rigidbody>()!, b.GetComponent<Rigidbody>()!, new Vector3(0.75f, 0.5f, 6), physics.SpareBallJoint());
        var cabBody = cab.GetComponent<Rigidbody>()!;
        var cartBody = cart.GetComponent<Rigidbody>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = new Jitter2.Dynamics.Constraints.BallSocket();
        long socketBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        var joint = physics.CreateBallJoint(cabBody, cartBody, new Vector3(0.75f, 2.5f, 0), spare);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(spare, joint);
        Assert.Equal(socketBytes, allocated);
        Assert.True(joint.IsValid);
        Assert.Same(cabBody, joint.bodyA);
        Assert.Same(cartBody, joint.bodyB);
        s.Seconds(2);
        Assert.InRange(cab.transform.position.Y, 0.4f, 0.6f);
        Assert.InRange(joint.Gap, 0, 0.05f);

        joint.Remove();
        Assert.False(joint.IsValid);
        var again = physics.CreateBallJoint(cabBody, cartBody, cab.transform.position + new Vector3(0.75f, 0, 0), spare);
        Assert.NotSame(spare, again);
        Assert.True(again.IsValid);
        Assert.False(spare.IsValid);
    }
}
