/*
 * Covers the small components that turn an object or copy another's pose. Each test builds its own
 * world, adds one component per object, steps some frames and compares the transforms. Angles that
 * may be negative go through EulerMath.Signed, because a turn of -30 can read back as 330.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

/// <summary>RopeRotation, Rotate, WheelMover, GetTranform, GetTransfer and Ponit.</summary>
public class MotionHelpersTests
{
    [Fact]
    public void A_rope_part_takes_its_parents_turn_back_and_hangs_upright()
    {
        using var t = new TestWorld();
        var boom = t.Create("Boom");
        // Two axes at once: the component negates each angle on its own, giving (-10, -20, 0).
        // That undoes the parent's turn exactly when a single axis is turned, so the upright check
        // further down uses (35, 0, 0).
        boom.transform.localEulerAngles = new Vector3(10, 20, 0);
        var rope = t.Create("Rope", boom);
        rope.AddComponent<RopeRotation>(r => r.prent = boom.transform);
        t.Step();
        var e = rope.transform.localEulerAngles;
        Assert.Equal(-10f, EulerMath.Signed(e.X), 2);
        Assert.Equal(-20f, EulerMath.Signed(e.Y), 2);
        Assert.Equal(0f, EulerMath.Signed(e.Z), 2);

        // A single-axis turn is undone exactly: the rope's up is the world's up.
        boom.transform.localEulerAngles = new Vector3(35, 0, 0);
        t.Step();
        Assert.True(Vector3.Distance(Vector3.UnitY, rope.transform.up) < 1e-4f);
    }

    [Fact]
    public void Rotate_spins_about_the_world_vertical_at_100_degrees_a_second()
    {
        using var t = new TestWorld();
        var o = t.Create("Beacon");
        o.transform.eulerAngles = new Vector3(0, 45, 0);
        o.AddComponent<Rotate>();
        t.Step();
        // Read after one frame, which may already have added 100 / 60 = 1.67 degrees to the
        // initial 45; the range at the end allows for this. The 60 frames that follow make one
        // second.
        float start = o.transform.eulerAngles.Y;
        t.Step(60);
        Assert.Equal(start + 100, o.transform.eulerAngles.Y, 1);
        Assert.InRange(start, 45f, 47f);
    }

    /// <summary>
    /// The step is 10 degrees a frame, whatever the frame's length: -1 for 3 frames gives -30, and
    /// 1 for 4 frames gives 40.
    /// </summary>
    [Theory]
    // direction, X, Y, Z, frames, expected local Euler (signed) after them
    [InlineData(-1f, false, true, false, 3, 0f, -30f, 0f)]
    [InlineData(1f, true, false, false, 2, 20f, 0f, 0f)]
    [InlineData(1f, false, false, true, 4, 0f, 0f, 40f)]
    public void A_wheel_turns_a_fixed_step_per_frame_about_each_chosen_axis(float direction, bool x, bool y, bool z, int frames,
        float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var o = t.Create("Wheel");
        o.AddComponent<WheelMover>(w => { w.direction = direction; w.X = x; w.Y = y; w.Z = z; });
        t.Step(frames);
        var e = o.transform.localEulerAngles;
        Assert.Equal(ex, EulerMath.Signed(e.X), 2);
        Assert.Equal(ey, EulerMath.Signed(e.Y), 2);
        Assert.Equal(ez, EulerMath.Signed(e.Z), 2);
    }

    [Fact]
    public void Copiers_follow_their_source_each_frame()
    {
        using var t = new TestWorld();
        var holder = t.Create("Holder");
        // Turning the holder makes local and world values differ: the source's heading is 30
        // locally but 90 + 30 = 120 in the world. Without it, both copiers would show the same
        // angle.
        holder.transform.eulerAngles = new Vector3(0, 90, 0);
        var source = t.Create("Source", holder);
        source.transform.localPosition = new Vector3(1, 2, 3);
        source.transform.localEulerAngles = new Vector3(0, 30, 0);
        var local = t.Create("LocalCopy");
        local.AddComponent<GetTranform>(g => g.otherObj = source.transform);
        var world = t.Create("WorldCopy");
        world.AddComponent<GetTransfer>(g => g.player = source.transform);
        t.Step();
        Assert.True(Vector3.Distance(source.transform.position, local.transform.position) < 1e-4f);
        Assert.Equal(30f, local.transform.eulerAngles.Y, 2);       // the source's local angles, taken as its own
        Assert.True(Vector3.Distance(source.transform.position, world.transform.position) < 1e-4f);
        Assert.Equal(120f, world.transform.eulerAngles.Y, 2);      // the source's world rotation
    }

    [Fact]
    public void A_point_clears_its_assigned_flag_on_its_first_frame()
    {
        using var t = new TestWorld();
        // The flag is set as the component is added, before any frame has run, so the cleared
        // value comes from the frame below.
        var p = t.Create("Point").AddComponent<Ponit>(p => p.Assigned = true);
        t.Step();
        Assert.False(p.Assigned);
    }
}
