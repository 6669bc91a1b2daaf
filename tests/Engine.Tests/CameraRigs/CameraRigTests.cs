using System.Numerics;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Tests.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.CameraRigs;

public class CameraRigTests
{
    /// <summary>A target at the origin and a free-look camera 14 m behind it along −z; a wall may stand between.</summary>
    static (PhysicsScene s, FreeLookCamera cam, WallClipGuard guard) Orbit(float? wallZ, float closest)
    {
        var s = new PhysicsScene();
        var target = s.World.Create("Target");
        if (wallZ is { } z) s.Box("Wall", new Vector3(0, 1.5f, z), new Vector3(10, 6, 0.4f));
        var o = s.World.Create("FreeLook");
        var guard = o.AddComponent<WallClipGuard>(g => { g.closestDistance = closest; g.margin = 0.3f; });
        var cam = o.AddComponent<FreeLookCamera>(c => { c.target = target.transform; c.distance = 14; c.pitch = 5; c.minPitch = 0; c.lookHeight = 1.5f; c.yaw = 0; });
        cam.pitch = 0;
        return (s, cam, guard);
    }

    [Theory]
    [InlineData(null, 3f, 14f)]      // nothing in the way: full distance
    [InlineData(-6f, 3f, 5.5f)]      // wall 6 m behind: pulled in to just before it (6 − 0.2 half thickness − 0.3 margin)
    [InlineData(-2f, 8f, 8f)]        // wall nearer than the closest distance: the bound wins
    [InlineData(-6f, 20f, 20f)]      // a closest distance beyond the wanted one still holds
    public void The_guard_pulls_the_camera_in_front_of_a_wall_but_never_closer_than_its_bound(float? wallZ, float closest, float expected)
    {
        var (s, cam, guard) = Orbit(wallZ, closest);
        s.Steps(3);
        Assert.InRange(cam.currentDistance, expected - 0.05f, expected + 0.05f);
        var focus = new Vector3(0, 1.5f, 0);
        Assert.InRange(Vector3.Distance(cam.transform.position, focus), expected - 0.05f, expected + 0.05f);
        Assert.Equal(wallZ != null, guard.blocked);
    }

    [Fact]
    public void Dragging_orbits_around_the_target_and_the_pitch_stays_in_its_limits()
    {
        var (s, cam, _) = Orbit(null, 3);
        s.Steps(1);
        var before = cam.transform.position;
        cam.Orbit(360, 0);    // 90° at 0.25°/pixel
        s.Steps(1);
        var after = cam.transform.position;
        Assert.InRange(before.Z, -14.05f, -13.95f);
        Assert.InRange(MathF.Abs(after.X), 13.95f, 14.05f);
        cam.Orbit(0, 10000);
        Assert.Equal(cam.maxPitch, cam.pitch);
        cam.Orbit(0, -10000);
        Assert.Equal(cam.minPitch, cam.pitch);
    }

    /// <summary>Yaw and pitch turned by a mouse drag of 60 × 45 screen pixels, over a full-screen touch pad or over the 3D view.</summary>
    static (float yaw, float pitch) Turned(Vector2 screen, bool overPad)
    {
        using var t = new TestWorld();
        t.Input.ScreenSize = screen;
        var target = t.Create("Target");
        var cam = t.Create("FreeLook").AddComponent<FreeLookCamera>(c => { c.target = target.transform; c.yaw = 0; c.pitch = 25; });
        if (overPad)
        {
            var pad = UiBuilder.HitArea(UiBuilder.Canvas(t.World, "Ui"), "trackPad", Place.Stretch());
            pad.sceneObject.AddComponent<TouchPad>(p => p.freeLook = cam);
        }
        var from = screen / 2;
        t.Input.MoveMouse(from);
        t.Step();
        t.Input.PressMouse(MouseButton.Left);
        t.Step();
        for (int i = 1; i <= 3; i++)
        {
            t.Input.MoveMouse(from + new Vector2(20, 15) * i);
            t.Step();
        }
        t.Input.ReleaseMouse(MouseButton.Left);
        t.Step();
        return (cam.yaw, cam.pitch - 25);
    }

    [Fact]
    public void A_drag_turns_the_view_alike_over_the_touch_pad_and_the_scene_at_any_window_shape()
    {
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(1920, 1200), new Vector2(2560, 1080), new Vector2(800, 600) })
        {
            var free = Turned(screen, overPad: false);
            var pad = Turned(screen, overPad: true);
            Assert.True(MathF.Abs(free.yaw - pad.yaw) < 1e-3f && MathF.Abs(free.pitch - pad.pitch) < 1e-3f,
                $"{screen}: the scene drag turned {free}, the touch pad {pad}");
            // One unit, the same across and up: a pixel turns the view as far either way.
            Assert.True(MathF.Abs(free.yaw / 60 - free.pitch / 45) < 1e-4f, $"{screen}: turned {free} for 60 × 45 pixels");
        }
        // On the reference screen a canvas unit is a pixel: 0.25° each.
        Assert.Equal((15f, 11.25f), Turned(new Vector2(1280, 720), overPad: false));
    }

    [Fact]
    public void The_follow_camera_trails_its_target_and_switches_targets()
    {
        var s = new PhysicsScene();
        var a = s.World.Create("A");
        var b = s.World.Create("B");
        b.transform.position = new Vector3(50, 0, 0);
        b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
        var cam = s.World.Create("Cam").AddComponent<FollowCamera>(f => { f.distance = 10; f.height = 4; });
        cam.SetTarget(a.transform);
        s.Steps(1);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(0, 4, -10)), 0, 0.01f);
        // It lags while the target moves, then settles behind it.
        a.transform.position = new Vector3(0, 0, 20);
        s.Steps(1);
        Assert.True(cam.transform.position.Z < 10 - 0.5f, "it trails rather than jumps");
        s.Seconds(4);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(0, 4, 10)), 0, 0.1f);
        cam.SetTarget(b.transform);
        s.Steps(1);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(40, 4, 0)), 0, 0.01f);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.UnitX) > 0.9f);
    }

    [Fact]
    public void The_follow_cameras_side_offset_and_look_point_turn_with_the_target()
    {
        var s = new PhysicsScene();
        var t = s.World.Create("T");
        t.transform.position = new Vector3(5, 0, 5);
        t.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x: its right is −z
        var cam = s.World.Create("Cam").AddComponent<FollowCamera>(f =>
        {
            f.distance = 10; f.height = 6; f.sideOffset = 3; f.lookAhead = -4; f.lookHeight = 1;
        });
        cam.SetTarget(t.transform);
        s.Steps(1);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(-5, 6, 2)), 0, 0.01f);
        var towardsLook = Vector3.Normalize(new Vector3(1, 1, 5) - cam.transform.position);
        Assert.InRange(Vector3.Dot(cam.transform.forward, towardsLook), 0.9999f, 1.0001f);
    }
}
