using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Vehicles;

public class VehicleDashboardTests
{
    /// <summary>A truck body (no wheels needed to read the pedal) with the standard dashboard on a canvas.</summary>
    static (TestWorld t, Vehicle truck, VehicleDashboard dash) Drive()
    {
        var t = new TestWorld();
        var body = t.Create("Truck");
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>(rb => rb.useGravity = false);
        var truck = body.AddComponent<Vehicle>(v => v.engineSound = false);
        var dash = VehicleDashboard.Create(t.World, UiBuilder.Canvas(t.World, "Canvas"), truck);
        t.Step(3);
        return (t, truck, dash);
    }

    static SceneObject Control(VehicleDashboard dash, string name) =>
        dash.sceneObject.GetComponentsInChildren<HoldControl>(true).Single(c => c.sceneObject.name == name).sceneObject;

    /// <summary>Frames from the press until the truck's throttle reads <paramref name="want"/>, the press coming after <paramref name="offset"/> frames.</summary>
    static int FramesUntil(Action<TestWorld, VehicleDashboard> press, float want, int offset)
    {
        var (t, truck, dash) = Drive();
        using (t)
        {
            t.Step(offset);
            press(t, dash);
            for (int frames = 1; frames <= 10; frames++)
            {
                t.Step();
                if (truck.throttle == want) return frames;
            }
            return int.MaxValue;
        }
    }

    [Fact]
    public void The_pedals_reach_the_truck_in_the_same_frame_as_the_keys()
    {
        // The frame's physics steps follow its pointer events; with 60 frames to 50 steps a second some frames
        // have no step, so the press is tried at several frames.
        for (int offset = 0; offset < 6; offset++)
        {
            int key = FramesUntil((t, _) => t.Input.Press(Key.W), 1, offset);
            int gas = FramesUntil((t, d) => t.World.Ui.PointerDown(t.World.Ui.CenterOf(Control(d, "Gas"))), 1, offset);
            int brake = FramesUntil((t, d) => t.World.Ui.PointerDown(t.World.Ui.CenterOf(Control(d, "Brake"))), -1, offset);
            Assert.True(key <= 2, $"after {offset} frames the key took {key} frames");
            Assert.Equal((key, key), (gas, brake));
        }
    }

    [Fact]
    public void Letting_go_of_a_pedal_frees_the_truck_in_the_same_frame_as_a_key()
    {
        for (int offset = 0; offset < 6; offset++)
        {
            int key = FramesUntil((t, _) => { t.Input.Press(Key.W); t.Step(2); t.Input.Release(Key.W); }, 0, offset);
            int gas = FramesUntil((t, d) =>
            {
                var at = t.World.Ui.CenterOf(Control(d, "Gas"));
                t.World.Ui.PointerDown(at);
                t.Step(2);
                t.World.Ui.PointerUp(at);
            }, 0, offset);
            Assert.Equal(key, gas);
        }
    }

    [Fact]
    public void A_dashboard_waiting_for_its_vehicle_to_start_looks_every_frame_without_garbage_and_then_shows_it()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 20; i++) t.Create("Prop" + i).AddComponent<BoxCollider>();
        var body = t.Create("Truck");
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>(rb => rb.useGravity = false);
        var truck = body.AddComponent<Vehicle>(v => v.engineSound = false);
        var dash = VehicleDashboard.Create(t.World, UiBuilder.Canvas(t.World, "Canvas"));
        t.Step(3);
        // Parked with its engine off: no vehicle qualifies, so the dashboard looks for one every frame.
        truck.StopEngine();
        t.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0 km/h", dash.speedText!.text);

        truck.StartEngine();
        body.GetComponent<Rigidbody>()!.velocity = body.transform.forward * 10;
        t.Step();
        Assert.True(truck.speedKmh > 20, $"{truck.speedKmh} km/h");
        Assert.Equal($"{(int)MathF.Round(truck.speedKmh)} km/h", dash.speedText.text);
    }

    /// <summary>
    /// A dashboard built hidden (as a level builds it for a truck that starts later) writes its first read-out
    /// without garbage: the read-out texts are made as the scene is built.
    /// </summary>
    [Fact]
    public void A_dashboard_built_hidden_writes_its_first_read_out_without_garbage()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Drive", w =>
        {
            var body = w.Create("Truck");
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>(rb => rb.useGravity = false);
            var truck = body.AddComponent<Vehicle>(v => v.engineSound = false);
            VehicleDashboard.Create(w, UiBuilder.Canvas(w, "Canvas"), truck, "Dash").sceneObject.SetActive(false);
        });
        t.World.Scenes.LoadNow("Drive");
        t.Step(30);
        var dash = t.World.Objects.Single(o => o.name == "Canvas").transform.GetChild(0).sceneObject;
        var body = t.World.Objects.Single(o => o.name == "Truck");
        body.GetComponent<Vehicle>()!.StartEngine();
        t.Step();
        body.GetComponent<Rigidbody>()!.velocity = body.transform.forward * 10;

        dash.SetActive(true);
        // The frame that writes the first read-out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var shown = dash.GetComponent<VehicleDashboard>()!;
        Assert.Equal($"{(int)MathF.Round(body.GetComponent<Vehicle>()!.speedKmh)} km/h", shown.speedText!.text);
        Assert.True(body.GetComponent<Vehicle>()!.speedKmh > 20, $"{body.GetComponent<Vehicle>()!.speedKmh} km/h, allocated {allocated}");
        Assert.Equal(0, allocated);
    }
}
