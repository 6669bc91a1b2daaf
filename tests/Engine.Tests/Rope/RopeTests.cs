/*
 * Checks that a rope keeps its hook at its lower end, whatever moves: the trolley, the rope's
 * scale or length, the hook itself or the offset. Each test builds a small crane in a
 * PhysicsScene, changes one thing, steps the scene and compares the hook's position with the
 * expected rope end. The step between change and check matters, since that is when the hook is
 * placed.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tests.Physics;

namespace Hoistworks.Engine.Tests.Rope;

public class RopeTests
{
    [Fact]
    public void The_hook_hangs_at_the_rope_end_as_the_rope_scales_and_a_load_on_it_keeps_its_size()
    {
        var s = new PhysicsScene();
        var trolley = s.World.Create("Trolley");
        trolley.transform.position = new Vector3(3, 20, 0);
        var ropeObj = s.World.Create("Rope", trolley);
        var hook = s.World.Create("Hook");
        hook.AddComponent<Rigidbody>(r => r.isKinematic = true);
        hook.AddComponent<BoxCollider>(c => c.isTrigger = true);
        var rope = ropeObj.AddComponent<Engine.Rope.Rope>(r => { r.hook = hook.transform; r.minLength = 0.5f; r.maxLength = 15; });
        var load = s.World.Create("Load", hook);
        load.transform.localPosition = new Vector3(0, -1, 0);

        s.Steps(1);
        // The rope hangs from y 20 at scale 1, so its end is at 19.
        Assert.InRange(Vector3.Distance(hook.transform.position, new Vector3(3, 19, 0)), 0, 1e-4f);
        // A crane lengthens the rope by its scale, one step at a time.
        for (int i = 0; i < 50; i++) { ropeObj.transform.localScale = new Vector3(1, ropeObj.transform.localScale.Y + 0.1f, 1); s.Steps(1); }
        // Fifty steps of 0.1 take the length from 1 to 6, and the hook to 20 - 6 = 14. The range
        // allows for rounding in the repeated float additions.
        Assert.InRange(rope.length, 5.99f, 6.01f);
        Assert.InRange(Vector3.Distance(hook.transform.position, new Vector3(3, 14, 0)), 0, 1e-3f);
        // The hook is not a child of the rope, so the stretching scale must not reach the load
        // hanging from it.
        Assert.Equal(Vector3.One, load.transform.lossyScale);
        // The trolley travels; the hook follows.
        trolley.transform.position = new Vector3(8, 20, 0);
        s.Steps(1);
        Assert.InRange(Vector3.Distance(hook.transform.position, new Vector3(8, 14, 0)), 0, 1e-3f);
        // A length above maxLength is held at 15 as soon as it is set, with no step needed.
        rope.length = 100;
        Assert.Equal(15, rope.length);
    }

    [Fact]
    public void A_hook_pushed_away_or_given_a_new_offset_goes_back_to_the_rope_end_while_the_crane_stands_still()
    {
        var s = new PhysicsScene();
        var trolley = s.World.Create("Trolley");
        trolley.transform.position = new Vector3(0, 10, 0);
        trolley.transform.eulerAngles = new Vector3(0, 90, 0);
        var ropeObj = s.World.Create("Rope", trolley);
        ropeObj.transform.localScale = new Vector3(1, 3, 1);
        var hook = s.World.Create("Hook");
        var rope = ropeObj.AddComponent<Engine.Rope.Rope>(r => r.hook = hook.transform);
        s.Steps(2);
        var rest = hook.transform.position;
        // 10 - 3 = 7, the rope's y scale being its length.
        Assert.InRange(Vector3.Distance(rest, new Vector3(0, 7, 0)), 0, 1e-4f);
        Assert.InRange(Vector3.Dot(hook.transform.forward, Vector3.UnitX), 0.999f, 1.001f);   // turned with the trolley

        // Only the hook changes here, so a rope that acted just on changes of its own transform
        // would leave it displaced.
        hook.transform.position = rest + new Vector3(2, 0, 0);      // knocked aside; nothing of the crane moved
        hook.transform.rotation = Quaternion.Identity;
        s.Steps(1);
        Assert.Equal(rest, hook.transform.position);
        Assert.InRange(Vector3.Dot(hook.transform.forward, Vector3.UnitX), 0.999f, 1.001f);

        // The offset lowers the hook below the rope end: 10 - 3 - 0.5 = 6.5. The replacement hook
        // below gets the same place.
        rope.hookOffset = 0.5f;
        s.Steps(1);
        Assert.InRange(Vector3.Distance(hook.transform.position, new Vector3(0, 6.5f, 0)), 0, 1e-4f);

        var other = s.World.Create("OtherHook");
        rope.hook = other.transform;
        s.Steps(1);
        Assert.InRange(Vector3.Distance(other.transform.position, new Vector3(0, 6.5f, 0)), 0, 1e-4f);
    }

    [Fact]
    public void A_copied_rope_places_its_own_hook_before_every_step()
    {
        var s = new PhysicsScene();
        var crane = s.World.Create("Crane");
        var ropeObj = s.World.Create("Rope", crane);
        ropeObj.transform.localPosition = new Vector3(0, 20, 0);
        var hook = s.World.Create("Hook", crane);
        ropeObj.AddComponent<Engine.Rope.Rope>(r => r.hook = hook.transform);
        s.Steps(1);
        var copy = s.World.Instantiate(crane, new Vector3(10, 0, 0));
        // The copied rope must refer to the hook inside the copy. If it still held the first
        // crane's hook, copyHook would stay behind when the length changes.
        var copyRope = copy.GetComponentInChildren<Engine.Rope.Rope>()!;
        var copyHook = copy.transform.Find("Hook")!;
        s.Steps(1);
        // No distance is negative, so -1 makes the range check fail if the BeforeStep handler
        // never runs. The handler shows that the hook is already in place when the physics step
        // begins, not just after it.
        float gapAtStep = -1;
        s.World.Physics.BeforeStep += _ => gapAtStep = Vector3.Distance(copyHook.position, copyRope.endPoint);
        copyRope.length = 5;
        s.Steps(1);
        Assert.InRange(gapAtStep, 0, 1e-3f);
        Assert.InRange(Vector3.Distance(copyHook.position, new Vector3(10, 15, 0)), 0, 1e-3f);
    }
}
