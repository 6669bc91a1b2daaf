/*
 * Plays the Yard scene through simulated keys and mouse, steps the world and reads the result back
 * from the truck, the cameras and the dashboard. Every test builds its own world, loads the scene
 * and lets 30 frames pass first. Input stays down until it is released and is seen only when the
 * world steps, so each check follows the order input, step, read. The wall test differs in that a
 * coroutine drives the truck while the test only steps and measures.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yard;

/// <summary>The yard driven the way a player drives it: keys, the on-screen dashboard and the camera key.</summary>
public class YardSceneTests
{
    /// <summary>
    /// The catalog is registered before LoadNow, which asks for the scene by name. The 30 frames
    /// are half a second at 60 a second, so the tests start from a scene already running. The
    /// caller owns the world and disposes it.
    /// </summary>
    static TestWorld Load()
    {
        var t = new TestWorld(shareStore: false);
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("Yard");
        t.Step(30);
        return t;
    }

    static Vehicle Truck(TestWorld t) => t.World.FindObjectOfType<Vehicle>()!;

    [Fact]
    public void Holding_W_drives_the_truck_into_the_zone_which_logs_each_entry()
    {
        using var t = Load();
        var truck = Truck(t);
        Assert.True(truck.engineRunning && truck.playerControlled);
        t.Input.Press(Key.W);
        t.RunSeconds(8);
        Assert.True(truck.transform.position.Z > 15, $"truck at {truck.transform.position}");
        // The whole line is matched and counted, so a rig that set the zone off a second time
        // within the eight seconds would fail here.
        Assert.Equal(1, t.Log.Lines.Count(l => l == "Yard zone entered"));
        t.Input.Release(Key.W);
    }

    [Fact]
    public void The_dashboards_gas_pedal_held_with_the_mouse_drives_and_the_speed_read_out_follows()
    {
        using var t = Load();
        var truck = Truck(t);
        var gas = t.World.Find("Gas")!;
        // The pointer has to be over the pedal before the button goes down, since the press lands
        // on whatever is under it.
        t.Input.MoveMouse(t.World.Ui.CenterOf(gas));
        t.Input.PressMouse();
        t.RunSeconds(3);
        Assert.True(truck.speedKmh > 10, $"speed {truck.speedKmh}");
        var read = t.World.Find("Speed")!.GetComponent<Engine.UI.Text>()!.text;
        // No step runs between reading the speed and the text, so the read-out has to match the
        // speed of the frame just finished, rounded to a whole number.
        Assert.Equal($"{MathF.Round(truck.speedKmh):0} km/h", read);
        t.Input.ReleaseMouse();
        t.Step(2);
        // Null, not 0: letting go must remove the pedal's virtual axis altogether, so that no
        // leftover value stands for the throttle.
        Assert.Null(t.World.Input.GetVirtualAxis("Vertical"));
        var brake = t.World.Find("Brake")!;
        t.Input.MoveMouse(t.World.Ui.CenterOf(brake));
        t.Input.PressMouse();
        // The lowest speed over 90 frames (1.5 s) is kept because the held pedal goes on into
        // reverse, where speedKmh rises again; the speed at the end would not show that the truck
        // had stopped.
        float slowest = float.MaxValue;
        for (int i = 0; i < 90; i++) { t.Step(); slowest = MathF.Min(slowest, truck.speedKmh); }
        Assert.True(slowest < 1, $"braked to {slowest}");
        t.RunSeconds(2);
        Assert.True(truck.forwardSpeed < -0.5f, "held on, the brake pedal reverses");
        // Backing up, the read-out shows the reverse gear and the speed without a sign.
        read = t.World.Find("Speed")!.GetComponent<Engine.UI.Text>()!.text;
        Assert.Equal($"R {MathF.Round(truck.speedKmh):0} km/h", read);
    }

    [Fact]
    public void C_switches_between_the_follow_and_the_free_look_camera_and_R_recovers_a_tipped_truck()
    {
        using var t = Load();
        var follow = t.World.FindObjectOfType<FollowCamera>()!;
        Assert.Null(t.World.FindObjectOfType<FreeLookCamera>());
        t.Input.Tap(Key.C);
        t.Step(2);
        Assert.NotNull(t.World.FindObjectOfType<FreeLookCamera>());
        Assert.False(follow.isActiveAndEnabled);
        Assert.NotNull(t.World.Find("trackPad"));
        t.Input.Tap(Key.C);
        t.Step(2);
        Assert.True(follow.isActiveAndEnabled);

        var truck = Truck(t);
        // A turn of 3 radians is about 172°, which leaves the truck nearly on its roof (up·Y is
        // about -0.99). It is also lifted 3 m so that it drops rather than starts inside the
        // ground.
        truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f);
        truck.transform.position += new Vector3(0, 3, 0);
        t.RunSeconds(2);
        // Still more than 60° off upright after two seconds, so the recovery below is the work of
        // R and not of the truck rolling back by itself. The later 0.98 allows about 11°.
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) < 0.5f);
        t.Input.Tap(Key.R);
        t.RunSeconds(2);
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) > 0.98f);
    }

    [Fact]
    public void The_follow_camera_trails_a_driving_turning_truck_smoothly_keeping_the_rig_in_view_above_the_dashboard()
    {
        using var t = Load();
        var truck = Truck(t);
        var trailer = t.World.FindObjectOfType<Trailer>()!;
        var camObj = t.World.Find("VehicleCamera")!;
        var cam = camObj.GetComponent<Engine.Rendering.Camera>()!;
        // Dividing by 360 instead of 180 halves the angle while turning it into radians. For a 60°
        // field tanHalf is 0.577, so a point 10 m ahead and 5.77 m up lands on the top edge, y =
        // 0.
        float tanHalf = MathF.Tan(cam.fieldOfView * MathF.PI / 360f), aspect = 16f / 9f;
        // Screen position in 0..1 from the top-left (null behind the camera).
        Vector2? Screen(Vector3 world)
        {
            var p = camObj.transform.InverseTransformPoint(world);
            // Points behind the camera would be mirrored by the division and could pass as
            // visible, and points at its plane would divide by nearly zero.
            if (p.Z <= 0.1f) return null;
            return new Vector2(0.5f + 0.5f * p.X / (p.Z * tanHalf * aspect), 0.5f - 0.5f * p.Y / (p.Z * tanHalf));
        }
        float dashboardTop = DashboardTop(t, t.World.Find("vehicleUi")!);
        // DashboardTop returns 1 when it finds no controls, so this also catches an empty
        // dashboard before its value is used as a limit.
        Assert.InRange(dashboardTop, 0.5f, 0.95f);

        var lastCam = camObj.transform.position;
        var lastFwd = camObj.transform.forward;
        float worstMove = 0, worstTurn = 0, lowestCab = 0;
        // Steps the world and checks every frame. The last camera pose and the worst values live
        // outside, so they carry over from one call to the next and a jump at the moment a key
        // changes is measured too.
        void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                t.Step();
                var pos = camObj.transform.position;
                worstMove = MathF.Max(worstMove, Vector3.Distance(pos, lastCam));
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // gives NaN; the clamp keeps the angle a number.
                worstTurn = MathF.Max(worstTurn, MathF.Acos(Math.Clamp(Vector3.Dot(lastFwd, camObj.transform.forward), -1, 1)) * 180 / MathF.PI);
                lastCam = pos; lastFwd = camObj.transform.forward;

                var cab = Screen(truck.transform.TransformPoint(new Vector3(0, 2.5f, 2.5f)));
                var tail = Screen(trailer.transform.TransformPoint(new Vector3(0, 1.2f, -3.5f)));
                Assert.True(cab is { } c && c.X is > 0.05f and < 0.95f && c.Y is > 0.05f, $"cab at {cab} after {t.World.Time.time:F2} s");
                Assert.True(tail is { } r && r.X is > 0 and < 1 && r.Y is > 0 and < 1, $"trailer tail at {tail} after {t.World.Time.time:F2} s");
                // Screen y grows downwards, so the largest value is the cab's lowest point. It is
                // compared with the dashboard after the drive.
                lowestCab = MathF.Max(lowestCab, cab!.Value.Y);
                float d = Vector3.Distance(pos, truck.transform.position);
                Assert.InRange(d, 12f, 40f);
            }
        }

        t.Input.Press(Key.W);
        Run(2);
        t.Input.Press(Key.A);                      // a long left turn at speed
        Run(4);
        t.Input.Release(Key.A);
        Run(1.5f);
        t.Input.Release(Key.W);
        // Guards the camera limits below: a truck that stood still would meet them without testing
        // anything.
        Assert.True(truck.speedKmh > 15 || MathF.Abs(truck.transform.position.X) > 5, "the truck really drove and turned");
        // At 60 frames a second the limits come to 30 m/s of camera travel here and 150° a second
        // of turning in the next check.
        Assert.True(worstMove < 0.5f, $"camera jumped {worstMove:F2} m in one frame");
        Assert.True(worstTurn < 2.5f, $"camera turned {worstTurn:F2}° in one frame");
        Assert.True(lowestCab < dashboardTop, $"cab went down to {lowestCab:F2}, the dashboard starts at {dashboardTop:F2}");
    }

    /// <summary>The top edge of the dashboard's controls, as a share of the screen height.</summary>
    static float DashboardTop(TestWorld t, SceneObject dash)
    {
        float top = 1;
        foreach (var rt in dash.GetComponentsInChildren<Engine.UI.RectTransform>())
        {
            // The root is left out, and below it only elements that react to the pointer count, so
            // backgrounds and labels do not raise the edge.
            if (rt.sceneObject == dash) continue;
            if (rt.GetComponent<Engine.UI.Selectable>() == null && rt.GetComponent<Engine.UI.EventTrigger>() == null) continue;
            top = MathF.Min(top, rt.GetScreenRect().y / t.World.Ui.ScreenSize.Y);
        }
        return top;
    }
}

/// <summary>The rig driven into the yard's breakable wall at 30 km/h.</summary>
public class YardWallTests
{
    readonly Xunit.Abstractions.ITestOutputHelper _out;
    public YardWallTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    /// <summary>
    /// Runs a coroutine inside the world. run has to be set in the AddComponent callback, because
    /// Start calls it.
    /// </summary>
    sealed class Pilot : Behaviour
    {
        public Func<System.Collections.IEnumerator> run = null!;
        protected override void Start() => StartCoroutine(run());
    }

    [Fact]
    public void A_rig_at_30_kmh_knocks_the_breakable_wall_apart_drives_through_and_stays_drivable()
    {
        var t = new TestWorld(shareStore: false);
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("Yard");
        t.Step(30);
        var truck = t.World.FindObjectOfType<Vehicle>()!;
        var wall = t.World.Find("BreakableWall")!.GetComponent<Engine.Fracture.Breakable>()!;
        var route = new[] { new Vector3(16, 0, -6), new Vector3(16, 0, 14), new Vector3(16, 0, 60) };
        t.World.Create("Pilot").AddComponent<Pilot>(p => p.run = () => Autopilot.AutopilotSteps.Drive(t.World, truck, route, kmh: 31, arriveRadius: 2));

        float atImpact = 0, slowest = float.MaxValue;
        // Ends once the truck is well past the wall, or after 1800 frames (30 s) if it gets stuck,
        // which the position check below then reports.
        for (int i = 0; i < 60 * 30 && truck.transform.position.Z < 40; i++)
        {
            t.Step();
            // The nose is taken as 3 m ahead of the truck's position. Until it reaches 29.5
            // atImpact is overwritten each frame and so ends as the last speed before the wall;
            // with the truck at Z 26.4 the nose is at 29.4 and still counts as before. From then
            // on only the minimum is kept.
            float front = truck.transform.position.Z + 3;
            if (front < 29.5f) atImpact = truck.speedKmh;
            else slowest = MathF.Min(slowest, truck.speedKmh);
        }
        _out.WriteLine($"hit the wall at {atImpact:F1} km/h, slowest after {slowest:F1} km/h, {wall.detachedCount} of {wall.pieces.Count} bricks loose, truck at {truck.transform.position}");
        Assert.InRange(atImpact, 27f, 33f);
        // A hole the width of the truck through all five rows: two or three bricks a row at the least.
        Assert.True(wall.detachedCount >= 10, $"only {wall.detachedCount} bricks came loose");
        Assert.True(truck.transform.position.Z > 36, $"the truck stopped at {truck.transform.position}");
        // Past the rubble it settles back on its wheels.
        t.RunSeconds(3);
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) > 0.9f, "the truck stays upright");
        Assert.True(truck.trailer!.isHitched);
    }
}
