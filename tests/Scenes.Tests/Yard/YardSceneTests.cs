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
        Assert.Equal(1, t.Log.Lines.Count(l => l == "Yard zone entered"));
        t.Input.Release(Key.W);
    }

    [Fact]
    public void The_dashboards_gas_pedal_held_with_the_mouse_drives_and_the_speed_read_out_follows()
    {
        using var t = Load();
        var truck = Truck(t);
        var gas = t.World.Find("Gas")!;
        t.Input.MoveMouse(t.World.Ui.CenterOf(gas));
        t.Input.PressMouse();
        t.RunSeconds(3);
        Assert.True(truck.speedKmh > 10, $"speed {truck.speedKmh}");
        var read = t.World.Find("Speed")!.GetComponent<Engine.UI.Text>()!.text;
        Assert.Equal($"{MathF.Round(truck.speedKmh):0} km/h", read);
        t.Input.ReleaseMouse();
        t.Step(2);
        Assert.Null(t.World.Input.GetVirtualAxis("Vertical"));
        var brake = t.World.Find("Brake")!;
        t.Input.MoveMouse(t.World.Ui.CenterOf(brake));
        t.Input.PressMouse();
        float slowest = float.MaxValue;
        for (int i = 0; i < 90; i++) { t.Step(); slowest = MathF.Min(slowest, truck.speedKmh); }
        Assert.True(slowest < 1, $"braked to {slowest}");
        t.RunSeconds(2);
        Assert.True(truck.forwardSpeed < -0.5f, "held on, the brake pedal reverses");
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
        truck.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f);
        truck.transform.position += new Vector3(0, 3, 0);
        t.RunSeconds(2);
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) < 0.5f);
        t.Input.Tap(Key.R);
        t.RunSeconds(2);
        Assert.True(Vector3.Dot(truck.transform.up, Vector3.UnitY) > 0.98f);
    }
}
