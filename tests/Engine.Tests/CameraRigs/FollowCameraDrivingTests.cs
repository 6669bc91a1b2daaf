using System.Numerics;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Tests.Physics;

namespace Hoistworks.Engine.Tests.CameraRigs;

/// <summary>
/// The follow camera as it trails a truck on the road: a target moved frame by frame along a path like a driven
/// truck's, seen through a 55° camera on a 1280×720 screen, with the rig's driving settings.
/// </summary>
public class FollowCameraDrivingTests
{
    static readonly Vector2 Screen = new(1280, 720);
    const float Dt = World.FixedFrameDelta;

    /// <summary>A truck driven by hand: heading in radians about +y (0 faces +z), moving at <c>speed</c> m/s along
    /// <c>heading + slip</c> (a sliding truck travels a little off the way its body points).</summary>
    sealed class Drive
    {
        public readonly PhysicsScene S = new();
        public readonly SceneObject Truck;
        public readonly FollowCamera Cam;
        public readonly Camera View;
        public float Heading;
        Vector3 _pos;

        public Drive(Action<FollowCamera>? tune = null)
        {
            Truck = S.World.Create("Truck");
            var o = S.World.Create("Cam");
            View = o.AddComponent<Camera>(c => c.fieldOfView = 55);
            Cam = o.AddComponent<FollowCamera>(f =>
            {
                // The truck rig's: low behind and a little right, looking ahead with speed, back over the trailer.
                f.distance = 19; f.height = 10; f.sideOffset = 1.5f; f.lookHeight = 0;
                f.lookAheadTime = 0.45f; f.maxSpeedLookAhead = 6; f.reverseLookBehind = 8.5f;
                tune?.Invoke(f);
            });
            Cam.SetTarget(Truck.transform);
        }

        public void Frame(float speed, float turnRate = 0, float slip = 0)
        {
            Heading += turnRate * Dt;
            float travel = Heading + slip;
            _pos += new Vector3(MathF.Sin(travel), 0, MathF.Cos(travel)) * speed * Dt;
            Truck.transform.position = _pos;
            Truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
            S.Steps(1);
        }

        public void Frames(int n, float speed, float turnRate = 0, float slip = 0)
        {
            for (int i = 0; i < n; i++) Frame(speed, turnRate, slip);
        }

        /// <summary>Degrees the camera's heading (from camera to truck, on the ground) trails the given heading.</summary>
        public float LagBehind(float heading)
        {
            var back = Truck.transform.position - Cam.transform.position;
            back.Y = 0;
            // The side offset turns the line of sight a little off the heading even when the camera is square behind
            // (less so while it stands further back, reversing).
            float side = MathF.Asin(Math.Clamp(Cam.sideOffset / back.Length(), -1, 1));
            float camHeading = MathF.Atan2(back.X, back.Z) + side;
            return MathF.IEEERemainder(heading - camHeading, 2 * MathF.PI) * 180 / MathF.PI;
        }

        /// <summary>Where a point given in the truck's own frame (x right, z ahead) shows on the screen.</summary>
        public Vector3 OnScreen(float right, float ahead)
        {
            var t = Truck.transform;
            var p = t.position + t.right * right + t.forward * ahead;
            return View.WorldToScreenPoint(p, Screen);
        }
    }

    /// <summary>Metres along the ground from the camera to where its line of sight meets the target's level.</summary>
    static float Reach(FollowCamera cam)
    {
        var t = cam.transform;
        var look = t.forward;
        return (t.position.Y - cam.target!.position.Y) / -look.Y * new Vector2(look.X, look.Z).Length();
    }

    /// <summary>Degrees the camera looks down.</summary>
    static float Tilt(FollowCamera cam) => MathF.Asin(-cam.transform.forward.Y) * 180 / MathF.PI;

    static bool InPicture(Vector3 p, float bottom = 720) => p.Z > 0 && p.X >= 0 && p.X <= Screen.X && p.Y >= 0 && p.Y <= bottom;

    // Turn rates from a wide bend to a slow, sharp turn into a bay and a handbrake spin.
    [Theory]
    [InlineData(20f, 5f)]
    [InlineData(38f, 8f)]
    [InlineData(90f, 12.5f)]
    [InlineData(240f, 12.5f)]
    public void The_yaw_trails_a_turning_truck_by_a_bounded_angle_and_settles_after(float degreesPerSecond, float worstAllowed)
    {
        var d = new Drive();
        d.Frames(60, 8);
        float rate = degreesPerSecond * MathF.PI / 180;
        float worst = 0;
        int frames = (int)(MathF.PI / rate / Dt);   // half a circle, or two seconds at the least
        for (int i = 0; i < Math.Max(frames, 120); i++)
        {
            d.Frame(6, rate);
            float lag = d.LagBehind(d.Heading);
            Assert.True(lag >= -0.01f, $"the camera ran ahead of the turn by {-lag}°");
            worst = MathF.Max(worst, lag);
        }
        Assert.True(worst <= worstAllowed, $"trailed {worst}° behind a {degreesPerSecond}°/s turn");
        d.Frames(60, 6);
        Assert.InRange(MathF.Abs(d.LagBehind(d.Heading)), 0, 0.5f);
    }

    [Fact]
    public void A_sudden_swing_of_the_body_is_caught_up_over_a_few_frames_not_in_one_jump()
    {
        // A trailer jerking the truck round: the body turns 30° in one frame at walking pace.
        var d = new Drive();
        d.Frames(60, 1);
        d.Heading += 30 * MathF.PI / 180;
        var lags = new List<float>();
        for (int i = 0; i < 6; i++) { d.Frame(1); lags.Add(d.LagBehind(d.Heading)); }
        // At most 6° a frame (360°/s) until it is back within its 12° of lag, then easing on.
        Assert.InRange(lags[0], 23.9f, 24.1f);
        Assert.InRange(lags[1], 17.9f, 18.1f);
        Assert.True(lags[2] <= 12.01f && lags[5] < lags[2], string.Join(", ", lags));
        d.Frames(90, 1);
        Assert.InRange(d.LagBehind(d.Heading), -0.5f, 0.5f);
    }

    // A truck sliding 15° off its heading: moving fast, the camera looks down the way it travels, so the body shows
    // turned against the road; crawling, the slide is noise and the body leads.
    [Theory]
    [InlineData(10f, 15f)]
    [InlineData(1f, 0f)]
    public void A_drift_shows_as_the_body_turned_against_the_view(float speed, float cameraOffBody)
    {
        var d = new Drive();
        d.Frames(60, speed);
        d.Frames(120, speed, slip: 15 * MathF.PI / 180);
        Assert.InRange(-d.LagBehind(d.Heading), cameraOffBody - 0.5f, cameraOffBody + 0.5f);
    }

    [Fact]
    public void The_road_ahead_and_its_edges_are_in_view_above_the_dashboard_at_speed()
    {
        // The lower third is the pedals and the wheel buttons.
        const float dashboard = 480;
        var d = new Drive();
        d.Frames(180, 12);   // 43 km/h
        var still = new Drive(f => f.lookAheadTime = 0);
        still.Frames(180, 12);
        foreach (var (right, ahead) in new[] { (0f, 0f), (-3.5f, 15f), (3.5f, 15f), (-3.5f, 40f), (3.5f, 40f), (0f, 80f) })
        {
            var p = d.OnScreen(right, ahead);
            Assert.True(InPicture(p, dashboard), $"the road {ahead} m ahead, {right} m right, is at {p}");
        }
        // Looking ahead lowers the view: the road 40 m ahead sits lower on the screen than with a fixed look point.
        Assert.True(d.OnScreen(0, 40).Y > still.OnScreen(0, 40).Y + 40);
        // And the truck itself stays clear of the dashboard too.
        Assert.True(d.OnScreen(0, 0).Y < dashboard, $"the truck is at {d.OnScreen(0, 0)}");
    }

    [Fact]
    public void Reversing_looks_back_over_the_trailer_at_the_same_tilt_and_turns_round_when_driving_on()
    {
        var d = new Drive();
        d.Frames(60, 5);
        d.Frames(30, 0);
        float tilt = Tilt(d.Cam);
        d.Frames(120, -2);   // backing up at 7 km/h
        // The camera backs off with its look point instead of tipping down onto the trailer.
        Assert.True(MathF.Abs(Tilt(d.Cam) - tilt) < 1, $"the view tipped from {tilt:F1}° to {Tilt(d.Cam):F1}° backing up");
        Assert.InRange(d.Cam.transform.position.Y, 9.9f, 10.1f);
        // The trailer: its eye just behind the hitch, its deck back to 12 m behind the truck.
        foreach (var ahead in new[] { -4.5f, -8.5f, -12f })
        {
            var p = d.OnScreen(0, ahead);
            Assert.True(InPicture(p), $"the trailer {-ahead} m behind the truck is at {p}");
            Assert.InRange(p.Y, 150, 560);
        }
        // Backing up keeps following the body, never turning round to look along the way it goes.
        Assert.InRange(d.LagBehind(d.Heading), -0.5f, 0.5f);
        Assert.True(d.OnScreen(0, -8.5f).Y > 300, "the trailer is not near the middle of the picture");
        d.Frames(120, 8);
        // Driving on at 29 km/h the look point is 3.6 m ahead again: the trailer's back is out of the picture.
        Assert.InRange(Reach(d.Cam), 19 + 3.6f - 0.3f, 19 + 3.6f + 0.3f);
        Assert.False(InPicture(d.OnScreen(0, -12)));
    }

    [Fact]
    public void The_look_ahead_stops_at_its_cap_and_holds_while_the_game_is_paused()
    {
        var d = new Drive();
        d.Frames(180, 30);   // 108 km/h: 13.5 m of lead wanted, 6 allowed
        var look = d.Cam.transform.forward;
        var fast = new Drive(f => f.maxSpeedLookAhead = 20);
        fast.Frames(180, 30);
        Assert.True(Vector3.Dot(look, fast.Cam.transform.forward) < 0.999f, "the cap did not hold the look point back");
        // Flat out, the look point lies 6 m ahead: the camera's line of sight meets the ground 25 m in front of it.
        Assert.InRange(Reach(d.Cam), 19 + 6 - 0.3f, 19 + 6 + 0.3f);

        d.S.World.Time.timeScale = 0;
        d.Frames(60, 0);   // nothing moves while paused
        Assert.InRange(Vector3.Dot(look, d.Cam.transform.forward), 0.9999f, 1.0001f);
    }

    [Fact]
    public void A_target_handed_over_by_assignment_is_not_taken_for_a_fast_move()
    {
        // The hand-over scripts set the field rather than calling SetTarget: the leap from the old target to the new
        // one must not read as speed (a look point thrown ahead, the heading pulled towards where the new one stands).
        var d = new Drive();
        d.Frames(60, 0);
        var other = d.S.World.Create("Loader");
        other.transform.position = new Vector3(40, 0, 30);
        d.Cam.target = other.transform;
        d.S.Steps(1);
        var back = other.transform.position - d.Cam.transform.position;
        float camHeading = MathF.Atan2(back.X, back.Z) + MathF.Atan2(d.Cam.sideOffset, d.Cam.distance);
        Assert.InRange(camHeading * 180 / MathF.PI, -0.1f, 0.1f);
        Assert.InRange(Reach(d.Cam), 18.9f, 19.2f);
    }
}
