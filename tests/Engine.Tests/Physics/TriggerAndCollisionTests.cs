/*
 * Checks which trigger, collision and ray reports come out of the physics world, who receives them
 * and in what order. Most tests attach Recorders that write into the one Log of their
 * PhysicsScene, so comparing that list checks the count of events and their order across objects
 * together. Objects are moved by velocity, tween or gravity while the world runs, and the log is
 * read afterwards. The ray tests query the world directly and never step it.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Engine.Tests.Physics;

public class TriggerAndCollisionTests
{
    /// <summary>A 2×2×2 zone at x = 5 and a body that glides through it along x.</summary>
    static (PhysicsScene s, SceneObject zone, SceneObject mover) Corridor(bool kinematic)
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var mover = s.Box("Mover", new Vector3(0, 1, 0), body: true);
        var rb = mover.GetComponent<Rigidbody>()!;
        // Without gravity the mover keeps its height of 1, level with the zone's centre, and needs
        // no ground to glide on.
        rb.useGravity = false;
        rb.isKinematic = kinematic;
        s.Record(zone);
        s.Record(mover);
        return (s, zone, mover);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_and_is_not_pushed()
    {
        var (s, _, mover) = Corridor(kinematic: false);
        s.Steps(1);
        mover.GetComponent<Rigidbody>()!.velocity = new Vector3(4, 0, 0);
        s.Seconds(3);
        // The zone spans x from 4 to 6 and the mover reaches 0.5 to each side, so they overlap
        // while the mover's centre is between 3.5 and 6.5. An exact list means a repeated enter
        // during that stretch would fail the test.
        Assert.Equal(new[] { "Zone: enter Mover", "Mover: enter Zone", "Zone: exit Mover", "Mover: exit Zone" }, s.Log);
        // 4 m/s for 3 s ends near x = 12. A zone that acted as a solid would have slowed or
        // deflected the mover.
        Assert.InRange(mover.transform.position.X, 11.5f, 12.5f);
        Assert.InRange(mover.transform.position.Y, 0.99f, 1.01f);
    }

    [Fact]
    public void A_kinematic_hook_moved_by_a_tween_enters_and_exits_a_static_trigger_once()
    {
        var (s, _, hook) = Corridor(kinematic: true);
        hook.transform.TweenPosition(new Vector3(10, 1, 0), 2f).SetEase(Ease.Linear);
        s.Seconds(3);
        Assert.Equal(new[] { "Zone: enter Mover", "Mover: enter Zone", "Zone: exit Mover", "Mover: exit Zone" }, s.Log);
    }

    [Fact]
    public void A_trigger_hook_without_a_body_moved_by_its_transform_meets_static_boxes()
    {
        var s = new PhysicsScene();
        var hook = s.Box("Hook", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var load = s.Box("Load", new Vector3(3, 1, 0));
        s.Record(hook);
        s.Record(load);
        s.Steps(2);
        // The two start well apart, so nothing may be logged until the hook moves.
        Assert.Empty(s.Log);
        // Neither object has a rigid body, so moving the transform alone has to bring about the
        // pair. The hook is 0.5 wide and overlaps the load from x = 2.25 to 3.75, then stops clear
        // of it at 6.
        hook.transform.TweenPosition(new Vector3(6, 1, 0), 1.5f).SetEase(Ease.Linear);
        s.Seconds(2);
        Assert.Equal(new[] { "Hook: enter Load", "Load: enter Hook", "Hook: exit Load", "Load: exit Hook" }, s.Log);
    }

    [Fact]
    public void Trigger_events_reach_the_rigid_body_object_of_a_child_collider_and_a_load_parented_to_a_hook()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 1, 10), new Vector3(4, 4, 4), trigger: true);
        var hook = s.World.Create("Hook");
        hook.transform.position = new Vector3(0, 1, 0);
        // The hook has no collider of its own. It can hear of the zone only as the body that owns
        // the load's collider, once the load is its child.
        hook.AddComponent<Rigidbody>(r => { r.isKinematic = true; });
        var load = s.Box("Load", new Vector3(0, 1, 0.5f));
        s.Record(zone); s.Record(hook); s.Record(load);
        s.Steps(2);
        load.transform.SetParent(hook.transform);
        hook.transform.TweenPosition(new Vector3(0, 1, 10), 1f).SetEase(Ease.Linear);
        s.Seconds(1.5f);
        // The zone hears once, and by the collider's name, while both the load and the hook hear
        // of the zone. The hook stops at z = 10, the middle of the zone, so no exit follows.
        Assert.Equal(new[] { "Zone: enter Load", "Load: enter Zone", "Hook: enter Zone" }, s.Log);
    }

    [Fact]
    public void A_body_resting_asleep_inside_a_trigger_gets_no_false_exit_and_switching_it_off_ends_the_pair()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var box = s.Box("Box", new Vector3(0, 1, 0), body: true);
        s.Record(zone);
        s.Seconds(4);
        // Confirms that the box really is asleep; otherwise the log below would not cover the
        // sleeping case.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Equal(new[] { "Zone: enter Box" }, s.Log);
        // Switching off the collider ends the overlap without any movement, and the zone must
        // still get its exit.
        box.GetComponent<BoxCollider>()!.enabled = false;
        s.Steps(3);
        Assert.Equal(new[] { "Zone: enter Box", "Zone: exit Box" }, s.Log);
    }

    [Fact]
    public void Static_scenery_overlapping_a_static_trigger_reports_nothing()
    {
        var s = new PhysicsScene();
        s.Ground();
        // The zone reaches from y = -1 to 1 and so overlaps the ground slab, but neither side has
        // a body and neither moves.
        var zone = s.Box("Zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4), trigger: true);
        s.Record(zone);
        s.Seconds(0.5f);
        Assert.Empty(s.Log);
    }

    [Fact]
    public void A_falling_box_reports_one_collision_begin_to_both_sides_with_the_contact()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var box = s.Box("Box", new Vector3(0, 2, 0), body: true);
        var boxRec = s.Record(box);
        s.Record(ground);
        s.Seconds(3);
        // The log is sorted before comparing because the test does not depend on which side hears
        // first.
        Assert.Equal(new[] { "Box: collide Ground", "Ground: collide Box" }, s.Log.Order());
        var c = Assert.Single(boxRec.Collisions);
        Assert.InRange(c.point.Y, -0.1f, 0.1f);
        Assert.InRange(c.normal.Y, 0.9f, 1.01f);          // the ground pushes the box up
        // The velocity is relative to the other side, so it is negative for a box coming down on
        // still ground. The box falls 1.5 m, from a centre of 2 to 0.5.
        Assert.True(c.relativeVelocity.Y < -4, $"box came down at {c.relativeVelocity.Y}");
        // The rigidbody in a report is that of the other side, and the ground has none.
        Assert.Null(c.rigidbody);
    }

    [Fact]
    public void A_collision_of_a_child_collider_reaches_a_listener_only_on_the_rigid_body_object()
    {
        var s = new PhysicsScene();
        s.Ground();                                       // no listener on this side
        var crate = s.World.Create("Crate");
        crate.transform.position = new Vector3(0, 2, 0);
        crate.AddComponent<Rigidbody>();
        var side = s.World.Create("Side", crate);
        side.AddComponent<BoxCollider>();
        var rec = s.Record(crate);
        s.Seconds(3);
        // The collider sits on Side, yet the line carries the name of the crate, the object whose
        // Recorder was called.
        Assert.Equal(new[] { "Crate: collide Ground" }, s.Log);
        Assert.Equal("Ground", Assert.Single(rec.Collisions).sceneObject.name);
    }

    [Fact]
    public void A_ray_reports_body_point_and_distance_and_passes_through_triggers()
    {
        var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        var target = s.Box("Target", new Vector3(0, 0, 8), new Vector3(2, 2, 2), body: true);
        target.GetComponent<Rigidbody>()!.useGravity = false;

        // The direction has length 2 on purpose. The target's near face is at z = 7, and the
        // distance must come out as 7 in world units, not 3.5 multiples of the vector. The zone at
        // z = 2.5 to 3.5 lies in the way and must not be hit.
        Assert.True(s.World.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 50, out var hit));
        Assert.Same(target.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(target.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.InRange(hit.distance, 6.99f, 7.01f);
        Assert.InRange(hit.point.Z, 6.99f, 7.01f);
        Assert.InRange(hit.normal.Z, -1.01f, -0.99f);

        Assert.False(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5, out _), "too short");
        Assert.False(s.World.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out _), "wrong way");
        // The last argument names a body to leave out. With the target skipped only the trigger
        // remains on the line, so the ray finds nothing.
        Assert.False(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out _, target.GetComponent<Rigidbody>()), "own body skipped");
    }

    [Fact]
    public void A_collider_switched_off_is_gone_from_rays_and_back_when_switched_on()
    {
        var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var col = wall.GetComponent<BoxCollider>()!;
        Assert.True(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
        col.enabled = false;
        // No step runs between the switch and the ray, so queries must see the change at once.
        Assert.False(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
        wall.SetActive(true);
        col.enabled = true;
        // The collider is enabled here but its object is inactive. Both must be on for a ray to
        // hit.
        wall.SetActive(false);
        Assert.False(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
        wall.SetActive(true);
        Assert.True(s.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out _));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_side_still_hears_of_it()
    {
        var sink = new MemoryLogSink();
        var w = new World(new WorldOptions { LogSink = sink });
        var zone = w.Create("Zone");
        zone.transform.position = new Vector3(0, 0, 0);
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 4, 4); });
        zone.AddComponent<Thrower>();
        var box = w.Create("Box");
        box.transform.position = new Vector3(0, 0, 0);
        box.AddComponent<BoxCollider>();
        // Both objects sit at the origin and gravity is off, so they overlap from the start and
        // stay so. Only an enter can be reported.
        box.AddComponent<Rigidbody>(r => r.useGravity = false);
        var rec = box.AddComponent<Recorder>();
        w.RunFrames(3);
        // This Recorder was added directly, so it writes to its own Sink and holds the box's lines
        // alone.
        Assert.Equal(new[] { "Box: enter Zone" }, rec.Sink);
        // One log line must carry both the object's name and the exception's message, so that a
        // failing handler can be traced to its owner.
        Assert.Contains(sink.Lines, l => l.Contains("Zone") && l.Contains("boom"));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
