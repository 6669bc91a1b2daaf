/*
 * Checks how a transform turns Euler angles into rotations, keeps or drops its world placement
 * when re-parented, and converts points and directions between spaces. The tests build a small
 * scene in a TestWorld of their own, set positions, angles and scales through the transform, and
 * compare what it reads back with values worked out by hand. No frame is stepped, so a result must
 * hold as soon as the call that sets it returns. Vectors are compared through Near, while
 * identity, child counts and allocated bytes must match exactly.
 */
using System.Numerics;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles outside one turn must wrap, so 370 reads back as 10 and -5 as 355. The 359.9999 row
    /// must come back as about 0, not as 359.9999 or 360. With x at 90 or -90 many triples give the
    /// same orientation, and the expected one there has z at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(0, -30, 0, 0, 330, 0)]
    [InlineData(0, 0, -5, 0, 0, 355)]
    [InlineData(10, 370, -5, 10, 10, 355)]
    [InlineData(0, 720, 0, 0, 0, 0)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(30, 200, 300, 30, 200, 300)]
    [InlineData(-45, -45, -45, 315, 315, 315)]
    [InlineData(0, 359.9999, 0, 0, 0, 0)]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 45, 0, 270, 45, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        tr.eulerAngles = new Vector3(x, y, z);
        var e = tr.eulerAngles;
        Near(new Vector3(ex, ey, ez), e, 0.01f);
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 359.9999f));
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // -1. Its absolute value shows that the angles read back rebuild the stored rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(tr.rotation, EulerMath.FromEuler(e))) > 0.99999f);
        // 330 becomes 330 - 360 = -30, while 180 is the edge that stays positive.
        Assert.Equal(-30f, EulerMath.Signed(330f));
        Assert.Equal(180f, EulerMath.Signed(180f));
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_and_forward_follows_a_left_handed_basis()
    {
        // FromEuler takes its arguments as x, y, z but must turn about z first. The three angles
        // differ, so a mixed-up argument or order shows in the vectors below.
        var rz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30 * MathF.PI / 180);
        var rx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40 * MathF.PI / 180);
        var ry = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50 * MathF.PI / 180);
        var q = EulerMath.FromEuler(40, 50, 30);
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1, 2, 3) })
            Near(Vector3.Transform(Vector3.Transform(Vector3.Transform(v, rz), rx), ry), Vector3.Transform(v, q));

        using var t = new TestWorld();
        var tr = t.Create("o").transform;
        tr.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, tr.forward);                              // turning right by 90° faces +x
        Near(-Vector3.UnitZ, tr.right);
        tr.eulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, tr.forward);                             // pitching by +90° looks down
    }

    [Fact]
    public void Set_parent_keeps_the_world_placement_unless_asked_not_to()
    {
        using var t = new TestWorld();
        var parent = t.Create("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = t.Create("child").transform;
        child.position = new Vector3(1, 2, 3);
        child.eulerAngles = new Vector3(0, 30, 0);

        // Keeping the world pose means working out a new local one: yaw 30 - 90 = -60, read as
        // 300, and scale 1 / 2 = 0.5.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.position);
        Near(new Vector3(0, 30, 0), child.eulerAngles, 0.01f);
        Near(new Vector3(0, 300, 0), child.localEulerAngles, 0.01f);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
        Near(Vector3.One, child.lossyScale);
        Assert.Same(parent, child.parent);
        Assert.Same(child, parent.GetChild(0));

        parent.position += new Vector3(0, 5, 0);                      // children move with their parent
        Near(new Vector3(1, 7, 3), child.position);

        var other = t.Create("other").transform;
        // The new parent stands at the origin, unturned and unscaled, so a local position carried
        // over unchanged is the world position as well.
        var local = child.localPosition;
        child.SetParent(other, worldPositionStays: false);
        Near(local, child.localPosition);
        Near(local, child.position);
        Assert.Equal(0, parent.childCount);

        // The child already sits under other, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
        child.SetParent(null);
        Assert.Null(child.parent);
        Near(local, child.position);
    }

    [Fact]
    public void Points_and_directions_convert_between_local_and_world_space()
    {
        using var t = new TestWorld();
        var root = t.Create("root").transform;
        root.position = new Vector3(5, 0, 0);
        root.eulerAngles = new Vector3(0, 90, 0);
        // The uneven scale tells the conversions apart. Scale acts first, then rotation, then
        // offset: (1, 0, 0) becomes (2, 0, 0), then (0, 0, -2), then (5, 0, -2).
        root.localScale = new Vector3(2, 1, 1);
        var arm = t.Create("arm", root.sceneObject).transform;
        arm.localPosition = new Vector3(0, 1, 1);

        Near(new Vector3(6, 1, 0), arm.position);
        Near(new Vector3(5, 0, -2), root.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), root.InverseTransformPoint(new Vector3(5, 0, -2)));
        Near(new Vector3(0, 0, -1), root.TransformDirection(Vector3.UnitX));        // rotation only: no scale, no offset
        Near(Vector3.UnitX, root.InverseTransformDirection(new Vector3(0, 0, -1)));
        Near(new Vector3(0, 0, -2), root.TransformVector(Vector3.UnitX));           // scale, no offset
        Near(arm.position, Vector3.Transform(Vector3.Zero, arm.localToWorldMatrix));

        arm.Translate(new Vector3(0, 0, 1));                                        // along its own forward (= world +x)
        Near(new Vector3(7, 1, 0), arm.position);
        arm.LookAt(new Vector3(7, 1, 10));
        Near(Vector3.UnitZ, arm.forward);
        // The pivot is the arm's own position, so the turn leaves it in place and only swings its
        // forward from +z to +x.
        arm.RotateAround(new Vector3(7, 1, 0), Vector3.UnitY, 90);
        Near(new Vector3(7, 1, 0), arm.position);
        Near(Vector3.UnitX, arm.forward);

        // Find goes down one level per slash and minds the case of names. The hook is a grandchild
        // of root, so its bare name does not reach it.
        Assert.Same(arm, root.Find("arm"));
        var hook = t.Create("hook", arm.sceneObject).transform;
        Assert.Same(hook, root.Find("arm/hook"));
        Assert.Null(root.Find("arm/Hook"));
        Assert.Null(root.Find("hook"));
    }

    [Fact]
    public void A_parent_with_room_reserved_takes_a_child_in_play_without_growing_and_keeps_its_children_in_order()
    {
        using var t = new TestWorld();
        var hook = t.Create("hook").transform;
        for (int i = 0; i < 4; i++) t.Create("part " + i, hook.sceneObject);
        var load = t.Create("load").transform;
        load.position = new Vector3(3, 1, 2);
        // What a first re-parenting in the process makes (the runtime's comparers) is made here, with the scene.
        t.Create("other").transform.SetParent(t.Create("stand").transform);
        // Room has to be made before the byte counter is read, because growing the child storage
        // would count against SetParent.
        hook.ReserveChildren(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        load.SetParent(hook, worldPositionStays: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, hook.childCount);
        Assert.Same(load, hook.GetChild(4));
        Near(new Vector3(3, 1, 2), load.position);
        hook.ReserveChildren(-3);                                      // nothing to reserve: the children stay
        Assert.Equal(5, hook.childCount);
    }
}
