/*
 * Exercises a Rigidbody through its component: coming to rest, owning colliders, freezing axes,
 * taking forces, being placed by its transform and pushing as a kinematic body. Each test builds
 * its own PhysicsScene and sets up its objects; the motion tests then advance the world and read
 * position or velocity back. Boxes default to 1 m cubes and the ground's top face lies at y = 0,
 * so a box at rest has its centre at y = 0.5.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_its_transform_follows()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 3, 0), body: true);
        s.Seconds(3);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(box.transform.position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Colliders_of_children_belong_to_the_nearest_ancestor_body_and_lone_colliders_are_static()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var root = s.World.Create("Cart");
        root.transform.position = new Vector3(0, 2, 0);
        var rb = root.AddComponent<Rigidbody>();
        var child = s.World.Create("Deck", root);
        // The deck is a 1 m cube centred 0.5 above the cart's origin, so its underside is level
        // with that origin. The cart therefore rests with its own Y near 0, not 0.5.
        child.transform.localPosition = new Vector3(0, 0.5f, 0);
        var deck = child.AddComponent<BoxCollider>();
        var inner = s.World.Create("Crate", child);
        var innerRb = inner.AddComponent<Rigidbody>();
        var crate = inner.AddComponent<SphereCollider>();

        // Ownership is asserted before the world has stepped, so attachedRigidbody must already be
        // right once the components are added, without waiting for a simulation step.
        Assert.Same(rb, deck.attachedRigidbody);
        Assert.Same(innerRb, crate.attachedRigidbody);
        Assert.Null(ground.GetComponent<BoxCollider>()!.attachedRigidbody);

        // Taking the child's body away hands its collider to the parent's body.
        innerRb.enabled = false;
        Assert.Same(rb, crate.attachedRigidbody);
        s.Seconds(2);
        Assert.InRange(root.transform.position.Y, -0.05f, 0.1f); // the deck's underside rests on the ground
    }

    [Fact]
    public void Freezing_all_constraints_stops_a_moving_body_and_the_complement_frees_it()
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 10, 0), body: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        s.Steps(1);
        rb.velocity = new Vector3(3, 0, 0);
        s.Seconds(0.5f);
        // With gravity off, 3 m/s for 0.5 s carries the box about 1.5 m. Passing 1 m proves it was
        // really moving before the freeze is tried.
        Assert.True(box.transform.position.X > 1);

        rb.constraints = RigidbodyConstraints.FreezeAll;
        // Gravity is switched on and a sideways force added while the body is frozen, so both have
        // to be without effect. The position is compared exactly, which leaves no room for slow
        // drift.
        rb.useGravity = true;
        var held = box.transform.position;
        rb.AddForce(new Vector3(0, 0, 500));
        s.Seconds(1);
        Assert.Equal(held, box.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        // The complement clears the freeze bits and sets the bits outside them: FreezeAll is 126
        // and ~126 is -127. The property must return that value unchanged, and the extra bits must
        // not hold the body.
        rb.constraints = ~RigidbodyConstraints.FreezeAll;
        Assert.Equal(-127, (int)rb.constraints);
        s.Seconds(0.5f);
        Assert.True(box.transform.position.Y < held.Y - 0.5f, "freed body falls again");
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 0, 1, 0)]
    [InlineData(RigidbodyConstraints.FreezePositionX, 1, 0, 0)]
    [InlineData(RigidbodyConstraints.FreezePosition, 1, 1, 1)]
    public void A_frozen_position_axis_keeps_its_coordinate(RigidbodyConstraints c, int fx, int fy, int fz)
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 10, 0), body: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.constraints = c;
        s.Steps(1);
        rb.velocity = new Vector3(2, 0, 2);
        s.Seconds(1);
        var p = box.transform.position;
        // Each comparison works both ways: a frozen axis must stay within 1 mm of its start, and a
        // free one must have left it. X and Z move by the velocity set above, Y by gravity.
        Assert.Equal(fx == 1, MathF.Abs(p.X) < 1e-3f);
        Assert.Equal(fy == 1, MathF.Abs(p.Y - 10) < 1e-3f);
        Assert.Equal(fz == 1, MathF.Abs(p.Z) < 1e-3f);
    }

    [Fact]
    public void Forces_act_in_the_next_step_without_delay()
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 10, 0), body: true, mass: 2);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        s.Steps(1);
        rb.AddForce(new Vector3(100, 0, 0));
        s.World.Frame(0.02f);
        Assert.InRange(rb.velocity.X, 0.99f, 1.01f); // 100 N · 0.02 s / 2 kg
        // SpeedChange adds to the velocity without dividing by mass: this 2 kg body gains the full
        // 4 m/s, where a division would leave 2.
        rb.AddForce(new Vector3(0, 0, 4), PushMode.SpeedChange);
        s.World.Frame(0.02f);
        Assert.InRange(rb.velocity.Z, 3.99f, 4.01f);
    }

    [Fact]
    public void A_dynamic_body_placed_by_its_transform_jumps_there()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0), body: true);
        s.Seconds(0.5f);
        // The body is dynamic and has already been simulated, so the new transform position must
        // override the simulated one instead of being overwritten by it in the next step.
        box.transform.position = new Vector3(20, 0.5f, 5);
        s.Seconds(0.5f);
        Assert.InRange(box.transform.position.X, 19.9f, 20.1f);
        Assert.InRange(box.transform.position.Z, 4.9f, 5.1f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_a_tween_pushes_a_dynamic_box()
    {
        var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Box("Pusher", new Vector3(-3, 0.5f, 0), body: true);
        pusher.GetComponent<Rigidbody>()!.isKinematic = true;
        var box = s.Box("Box", new Vector3(0, 0.5f, 0), body: true);
        s.Seconds(1.2f); // the box falls asleep
        pusher.transform.TweenPosition(new Vector3(3, 0.5f, 0), 2f).SetEase(Ease.Linear);
        s.Seconds(2.5f);
        Assert.InRange(pusher.transform.position.X, 2.99f, 3.01f);
        // The pusher's centre stops at x = 3, which puts its front face at 3.5. A 1 m box pushed
        // ahead of it has its centre near 4 or beyond, while a box left asleep would still be at
        // 0.
        Assert.True(box.transform.position.X > 3.5f, $"box pushed ahead, at {box.transform.position.X}");
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var s = new PhysicsScene();
        var rb = s.World.Create("B").AddComponent<Rigidbody>();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0);
        // NaN compares false with everything, so a guard written only as mass <= 0 would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = float.NaN);
    }
}
