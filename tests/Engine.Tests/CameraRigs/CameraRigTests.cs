/*
 * Checks where the free-look and follow cameras end up as their targets move, walls get in the way
 * and input arrives. Orbit builds a physics scene with a free-look camera and its wall guard; the
 * zoom and drag tests use a TestWorld, whose simulated mouse, keys and gamepad feed the camera
 * through frames. The cameras place themselves when the scene steps, so tests change something,
 * step, and then compare position, distance or angles with values worked out from the geometry.
 */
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
        // The wall is 6 m high around a centre at 1.5 m, so its top is at 4.5 m, and its faces lie
        // 0.2 m to either side of wallZ. The expected distances and angles below rest on these
        // numbers.
        if (wallZ is { } z) s.Box("Wall", new Vector3(0, 1.5f, z), new Vector3(10, 6, 0.4f));
        var o = s.World.Create("FreeLook");
        var guard = o.AddComponent<WallClipGuard>(g => { g.closestDistance = closest; g.margin = 0.3f; });
        var cam = o.AddComponent<FreeLookCamera>(c => { c.target = target.transform; c.distance = 14; c.pitch = 5; c.minPitch = 0; c.lookHeight = 1.5f; c.yaw = 0; });
        // With no tilt the line of sight runs level at the 1.5 m look height, so distances along
        // it can be read straight off the z axis.
        cam.pitch = 0;
        return (s, cam, guard);
    }

    [Theory]
    [InlineData(null, 3f, 14f, false)]      // nothing in the way: full distance
    [InlineData(-6f, 3f, 5.5f, true)]       // wall 6 m behind: pulled in to just before it (6 − 0.2 half thickness − 0.3 margin)
    [InlineData(-2f, 8f, 14f, false)]       // wall nearer than the closest distance: it looks over the wall from its full distance
    [InlineData(-6f, 20f, 20f, false)]      // a closest distance beyond the wanted one still holds (over the 4.5 m wall)
    public void The_guard_pulls_the_camera_in_front_of_a_wall_but_never_closer_than_its_bound(float? wallZ, float closest, float expected, bool blocked)
    {
        var (s, cam, guard) = Orbit(wallZ, closest);
        s.Steps(3);
        Assert.InRange(cam.currentDistance, expected - 0.05f, expected + 0.05f);
        var focus = new Vector3(0, 1.5f, 0);
        // The distance the camera reports and the place it really stands in are checked
        // separately, since either could be wrong alone.
        Assert.InRange(Vector3.Distance(cam.transform.position, focus), expected - 0.05f, expected + 0.05f);
        Assert.Equal(blocked, guard.blocked);
        // Whatever the guard did, nothing stands between the camera and the target.
        Assert.False(guard.hidden);
        var toFocus = focus - cam.transform.position;
        // The ray ends at the look point, so things beyond the target do not count as blocking.
        Assert.False(s.World.Physics.Raycast(cam.transform.position, Vector3.Normalize(toFocus), toFocus.Length(), out var hit),
            $"the view is blocked by {hit.collider?.name}");
    }

    [Fact]
    public void Handing_the_camera_to_another_machine_makes_nothing()
    {
        // With the wall 6 m behind, the guard has something to do in this scene while the targets
        // change.
        var (s, cam, _) = Orbit(-6f, 3f);
        // Two machines with bodies of their own, one with a part that has a body too: the guard ignores their bodies.
        var truck = s.Box("Truck", new Vector3(20, 1, 0), new Vector3(2, 2, 5), body: true, mass: 8);
        var loader = s.Box("Loader", new Vector3(-20, 1, 0), new Vector3(2, 2, 3), body: true, mass: 5);
        // Hung under the loader with its place in the world kept, so the loader's hierarchy holds
        // two bodies.
        s.Box("Bucket", new Vector3(-20, 1, 3), new Vector3(1, 1, 1), body: true, mass: 1).transform.SetParent(loader.transform, worldPositionStays: true);
        // Each machine is the target once before measuring, so whatever is set up on first meeting
        // it is not counted.
        cam.target = truck.transform; s.Steps(2);
        cam.target = loader.transform; s.Steps(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            // Four handovers, truck and loader in turn, each followed by a frame in which the rig
            // works with its new target.
            cam.target = (i % 2 == 0 ? truck : loader).transform;
            s.Steps(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Looking_over_a_near_wall_tilts_no_further_than_needed()
    {
        // The wall stands 2 m behind the target, nearer than the 8 m bound, so pulling in is ruled
        // out and the camera has to rise.
        var (s, cam, _) = Orbit(-2f, 8f);
        s.Steps(3);
        // The 4.5 m top of a wall 1.8 m away from the look point (1.5 m up) is cleared from 60° up, not before.
        var up = cam.transform.position - new Vector3(0, 1.5f, 0);
        // The angle above level, from height over distance. The wall's top is 3 m above the look
        // point and its near face 1.8 m away, and atan(3 / 1.8) is about 59°, the lower end of the
        // range.
        float elevation = MathF.Asin(up.Y / up.Length()) * 180 / MathF.PI;
        Assert.InRange(elevation, 59f, 61f);
        Assert.Equal(0f, cam.pitch); // the player's own tilt is kept for when the wall is behind him
    }

    // Zoom from 14 m, between 6 and 30 m: each case does one thing with the devices and reads the distance.
    public static TheoryData<string, Action<TestWorld>, float> Zooms => new()
    {
        { "two wheel notches away from the user zoom in 5 m", t => { t.Input.Scroll(2); t.Step(); }, 9f },
        { "ten notches stop at the nearest", t => { t.Input.Scroll(10); t.Step(); }, 6f },
        { "Page Down held half a second zooms out 9 m", t => Hold(t, () => t.Input.Press(Key.PageDown), () => t.Input.Release(Key.PageDown), 0.5f), 23f },
        { "Page Down held long stops at the farthest", t => Hold(t, () => t.Input.Press(Key.PageDown), () => t.Input.Release(Key.PageDown), 3f), 30f },
        { "the + key zooms in", t => Hold(t, () => t.Input.Press(Key.Equal), () => t.Input.Release(Key.Equal), 0.25f), 9.5f },
        { "the right stick button zooms in", t => Hold(t, () => t.Input.SetGamepadButton(GamepadButton.RightStick, true), () => t.Input.SetGamepadButton(GamepadButton.RightStick, false), 0.25f), 9.5f },
        { "the left stick button zooms out", t => Hold(t, () => t.Input.SetGamepadButton(GamepadButton.LeftStick, true), () => t.Input.SetGamepadButton(GamepadButton.LeftStick, false), 0.25f), 18.5f },
        { "the wheel over a panel scrolls the panel, not the camera", t =>
            {
                // A panel over the whole screen, so the pointer is on it wherever it rests.
                UiBuilder.HitArea(UiBuilder.Canvas(t.World, "Ui"), "panel", Place.Stretch());
                t.Input.MoveMouse(640, 360);
                // A frame with the pointer in place comes before the wheel turns, so the panel is
                // already under it when the notches arrive.
                t.Step();
                t.Input.Scroll(2);
                t.Step();
            }, 14f },
        { "Page Up zooms in with the pointer resting on a panel", t =>
            {
                UiBuilder.HitArea(UiBuilder.Canvas(t.World, "Ui"), "panel", Place.Stretch());
                t.Input.MoveMouse(640, 360);
                t.Step();
                // The same panel that takes the wheel must not hold back the keys: a quarter
                // second zooms in 4.5 m.
                Hold(t, () => t.Input.Press(Key.PageUp), () => t.Input.Release(Key.PageUp), 0.25f);
            }, 9.5f },
        { "the wheel over the view's touch pad zooms", t =>
            {
                // The same full-screen area, but with a TouchPad on it; that makes the wheel reach
                // the camera again, and two notches of 2.5 m take 14 m down to 9 m.
                UiBuilder.HitArea(UiBuilder.Canvas(t.World, "Ui"), "pad", Place.Stretch()).sceneObject.AddComponent<TouchPad>();
                t.Input.MoveMouse(640, 360);
                t.Step();
                t.Input.Scroll(2);
                t.Step();
            }, 9f },
    };

    /// <summary>
    /// Keeps a control down for the given time, counted in frames: 0.25 s is one frame for the
    /// press and 14 more.
    /// </summary>
    static void Hold(TestWorld t, Action press, Action release, float seconds)
    {
        press();
        t.Step();   // the press is sampled at the start of the next frame
        // The step above already ran one frame with the control down, so that frame is taken off
        // the time.
        t.RunSeconds(seconds - World.FixedFrameDelta);
        release();
        // The release too is read by a later frame, so the world must run on before the distance
        // is checked.
        t.Step(3);
    }

    /// <summary>
    /// The first argument is not used in the body; it labels each case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Zooms))]
    public void The_free_look_camera_zooms_with_the_wheel_keys_and_gamepad_within_its_limits(string _, Action<TestWorld> act, float expected)
    {
        using var t = new TestWorld();
        var target = t.Create("Target");
        var cam = t.Create("FreeLook").AddComponent<FreeLookCamera>(c => { c.target = target.transform; c.distance = 14; c.nearest = 6; c.farthest = 30; });
        t.Step();
        act(t);
        // Held keys zoom at 18 m/s (9 m in half a second), which is 0.3 m a frame, so the margin
        // covers one frame more or less.
        Assert.InRange(cam.distance, expected - 0.35f, expected + 0.35f);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(0, cam.lookHeight, 0)), expected - 0.35f, expected + 0.35f);
    }

    [Fact]
    public void The_follow_camera_keeps_up_at_speed_and_through_a_turn_without_swinging_wide()
    {
        var s = new PhysicsScene();
        var truck = s.World.Create("Truck");
        var cam = s.World.Create("Cam").AddComponent<FollowCamera>(f => { f.distance = 10; f.height = 4; });
        cam.SetTarget(truck.transform);
        float dt = World.FixedFrameDelta;
        var pos = Vector3.Zero;
        float heading = 0;          // radians about +y; 0 faces +z
        float worstGap = 0, worstLag = 0, lagAfter = 0;

        // Moves the truck one frame along its heading, lets the camera follow, and updates the
        // measures. The truck is placed before the step so that the camera is compared with the
        // pose it has just seen.
        void Frame(float speed, float turnRate)
        {
            heading += turnRate * dt;
            pos += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * speed * dt;
            truck.transform.position = pos;
            truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            s.Steps(1);
            var back = truck.transform.position - cam.transform.position;
            // Height is left out: distance and heading are judged on the ground plane.
            back.Y = 0;
            worstGap = MathF.Max(worstGap, MathF.Abs(back.Length() - 10));
            // Sine and cosine are swapped against the usual atan2 order because heading 0 faces
            // +z, as in the movement above.
            float camHeading = MathF.Atan2(back.X, back.Z);
            // The remainder brings the difference into −π to π, so headings on either side of the
            // half turn do not read as nearly 360° apart.
            float lag = MathF.Abs(MathF.IEEERemainder(heading - camHeading, 2 * MathF.PI)) * 180 / MathF.PI;
            worstLag = MathF.Max(worstLag, lag);
            // Overwritten each frame, so after a run it holds the last frame's lag, while the two
            // worst values cover all frames so far.
            lagAfter = lag;
        }

        for (int i = 0; i < 120; i++) Frame(20, 0);                 // 2 s straight at 72 km/h
        Assert.True(worstGap < 0.01f, $"fell {worstGap} m off its distance at speed");
        // A 90° left turn of 15 m radius at 36 km/h (38°/s), then straight on.
        float rate = -10f / 15f;
        // The rate is speed over radius, 10 / 15 ≈ 0.667 rad/s, so a quarter turn takes about 2.36
        // s, or 141 frames.
        int turnFrames = (int)MathF.Round(MathF.PI / 2 / MathF.Abs(rate) / dt);
        for (int i = 0; i < turnFrames; i++) Frame(10, rate);
        Assert.True(worstGap < 0.01f, $"swung {worstGap} m off its distance in the turn");
        Assert.True(worstLag < 15f, $"lagged {worstLag}° behind the heading in the turn");
        // 90 frames are the 1.5 s in which the camera must swing back in behind the truck.
        for (int i = 0; i < 90; i++) Frame(10, 0);
        Assert.True(lagAfter < 2f, $"still {lagAfter}° off 1.5 s after the turn");
        Assert.InRange(cam.transform.position.Y, 3.99f, 4.01f);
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
        // After a quarter turn the 14 m lie along x. The absolute value leaves open to which side
        // the drag goes.
        Assert.InRange(MathF.Abs(after.X), 13.95f, 14.05f);
        // A drag far beyond the range must be cut off within the call itself, as no frame runs
        // before the check.
        cam.Orbit(0, 10000);
        Assert.Equal(cam.maxPitch, cam.pitch);
        cam.Orbit(0, -10000);
        Assert.Equal(cam.minPitch, cam.pitch);
    }

    /// <summary>Yaw and pitch turned by a mouse drag of 60 × 45 screen pixels, over a full-screen touch pad or over the 3D view.</summary>
    static (float yaw, float pitch) Turned(Vector2 screen, bool overPad)
    {
        using var t = new TestWorld();
        // Set before the camera and the canvas are made, so both work with this window from their
        // first frame.
        t.Input.ScreenSize = screen;
        var target = t.Create("Target");
        var cam = t.Create("FreeLook").AddComponent<FreeLookCamera>(c => { c.target = target.transform; c.yaw = 0; c.pitch = 25; });
        if (overPad)
        {
            var pad = UiBuilder.HitArea(UiBuilder.Canvas(t.World, "Ui"), "trackPad", Place.Stretch());
            // The pad passes its drags to this camera. Without a pad the scene has no interface at
            // all, and the camera has to take the mouse itself.
            pad.sceneObject.AddComponent<TouchPad>(p => p.freeLook = cam);
        }
        var from = screen / 2;
        t.Input.MoveMouse(from);
        t.Step();
        t.Input.PressMouse(MouseButton.Left);
        // The press gets a frame of its own at the starting point, so the whole way that follows
        // counts as drag.
        t.Step();
        for (int i = 1; i <= 3; i++)
        {
            // Three moves of 20 × 15 pixels, each seen by a frame, add up to 60 × 45.
            t.Input.MoveMouse(from + new Vector2(20, 15) * i);
            t.Step();
        }
        t.Input.ReleaseMouse(MouseButton.Left);
        t.Step();
        // The pitch starts at 25, which is taken off here; the yaw starts at 0 and needs no
        // correction.
        return (cam.yaw, cam.pitch - 25);
    }

    [Fact]
    public void A_drag_turns_the_view_alike_over_the_touch_pad_and_the_scene_at_any_window_shape()
    {
        // From 4:3 to wider than 2:1, so a drag scaled by width on one path and by height on the
        // other would show.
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
        // Ten behind a target that faces +z and four up. One step is enough, so the camera goes to
        // its place at once instead of gliding there.
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(0, 4, -10)), 0, 0.01f);
        // It keeps its distance as the target moves.
        a.transform.position = new Vector3(0, 0, 20);
        s.Steps(1);
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(0, 4, 10)), 0, 0.01f);
        cam.SetTarget(b.transform);
        s.Steps(1);
        // B faces +x, so ten behind it is x = 40. Switching takes on the new heading in a single
        // frame too.
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(40, 4, 0)), 0, 0.01f);
        // The camera also looks down at its target, so the forward direction is not exactly +x;
        // 0.9 allows about 26°.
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
        // From (5, 0, 5), ten back along x gives −5, six up gives 6, and three to the right, which
        // is −z, gives 2.
        Assert.InRange(Vector3.Distance(cam.transform.position, new Vector3(-5, 6, 2)), 0, 0.01f);
        // A look-ahead of −4 puts the look point behind the target: x = 5 − 4 = 1, at height 1 and
        // without the side offset, so z stays 5.
        var towardsLook = Vector3.Normalize(new Vector3(1, 1, 5) - cam.transform.position);
        Assert.InRange(Vector3.Dot(cam.transform.forward, towardsLook), 0.9999f, 1.0001f);
    }
}
