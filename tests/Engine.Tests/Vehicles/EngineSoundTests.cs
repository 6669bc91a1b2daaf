using System.Numerics;
using Hoistworks.Engine.Audio;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Vehicles;

public class EngineSoundTests
{
    /// <summary>A one-tonne box on four ray-cast wheels, on a large flat ground, driven by script.</summary>
    sealed class Car : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly Vehicle Vehicle;

        public Car(bool engineSound = true, bool builtSwitchedOff = false)
        {
            var w = T.World;
            SceneObject car;
            using (w.SuspendLifecycle())
            {
                var g = w.Create("Ground");
                g.transform.position = new Vector3(0, -0.5f, 0);
                g.AddComponent<BoxCollider>(c => c.size = new Vector3(800, 1, 800));

                car = w.Create("Car");
                car.transform.position = new Vector3(0, 0.05f, 0);
                car.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0.8f, 0); c.size = new Vector3(1.8f, 0.6f, 4f); });
                car.AddComponent<Rigidbody>(r => r.mass = 1000);
                foreach (var (x, z, front) in new[] { (-0.8f, 1.4f, true), (0.8f, 1.4f, true), (-0.8f, -1.4f, false), (0.8f, -1.4f, false) })
                {
                    var p = w.Create(front ? "Front" : "Rear", car);
                    p.transform.localPosition = new Vector3(x, 0.4f, z);
                    p.AddComponent<Wheel>(c => { c.radius = 0.4f; c.steered = front; c.driven = !front; c.handbrake = !front; });
                }
                Vehicle = car.AddComponent<Vehicle>(v => { v.topSpeedKmh = 40; v.centerOfMass = new Vector3(0, 0.4f, 0); v.engineSound = engineSound; });
                if (builtSwitchedOff) car.SetActive(false);
            }
            if (builtSwitchedOff)
            {
                // As a scene load does once the scene is built; then the car is switched in, as a mission row does.
                w.ReserveForScene();
                w.Physics.ReserveForScene(w.Objects);
                T.RunSeconds(0.2f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                car.SetActive(true);
                SwitchOnBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Vehicle.playerControlled = false;
            T.RunSeconds(0.5f);
        }

        public AudioSource? Source => Vehicle.GetComponent<AudioSource>();
        /// <summary>What switching the car on allocated, when it was built switched off.</summary>
        public long SwitchOnBytes;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_hum_loops_only_while_the_engine_runs_and_stops_with_the_engine_or_the_object()
    {
        using var c = new Car();
        var src = c.Source;
        Assert.NotNull(src);
        Assert.Same(AudioClip.EngineHum(), src.clip);
        Assert.True(src.loop);
        Assert.False(src.isPlaying);                                   // built with the engine off

        c.Vehicle.StartEngine();
        c.T.Step();
        Assert.True(src.isPlaying);
        Assert.Contains(src, c.T.World.Audio.Playing);
        c.T.RunSeconds(2);                                             // longer than the clip: the loop keeps it going
        Assert.True(src.isPlaying);

        c.Vehicle.StopEngine();
        c.T.Step();
        Assert.False(src.isPlaying);
        c.T.Step(30);
        Assert.False(src.isPlaying);                                   // and it does not come back by itself

        c.Vehicle.StartEngine();
        c.T.Step();
        Assert.True(src.isPlaying);
        c.Vehicle.sceneObject.SetActive(false);
        c.T.Step();
        Assert.False(src.isPlaying);
        Assert.Empty(c.T.World.Audio.Playing);
        c.Vehicle.sceneObject.SetActive(true);
        c.T.Step();
        Assert.True(src.isPlaying);                                    // the engine is still on
    }

    [Fact]
    public void Pitch_and_volume_rise_with_road_speed_and_fall_back_when_it_stops()
    {
        using var c = new Car();
        var v = c.Vehicle;
        var sound = v.GetComponent<EngineSound>()!;
        v.StartEngine();
        c.T.RunSeconds(1);
        var src = c.Source!;
        float idlePitch = src.pitch, idleVolume = src.volume;
        Assert.Equal(sound.idlePitch, idlePitch, 2);

        v.scriptThrottle = 1;
        float last = idlePitch;
        for (int i = 0; i < 6; i++)
        {
            c.T.RunSeconds(0.5f);
            Assert.True(src.pitch > last, $"pitch {src.pitch:F3} did not rise past {last:F3} at {v.speedKmh:F1} km/h");
            last = src.pitch;
        }
        Assert.True(v.speedKmh > 20, $"only {v.speedKmh:F1} km/h");
        Assert.True(src.volume > idleVolume);
        Assert.InRange(src.pitch, idlePitch, sound.maxPitch);

        // Off the pedal the revs drop to what the road speed holds, then to idle once braked to a stop.
        v.scriptThrottle = 0;
        c.T.RunSeconds(0.5f);
        float coasting = src.pitch;
        Assert.True(coasting < last && coasting > idlePitch + 0.1f);
        v.scriptHandbrake = 1;
        c.T.RunSeconds(6);
        Assert.InRange(v.speedKmh, 0, 0.5f);
        Assert.Equal(idlePitch, src.pitch, 2);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void A_vehicle_without_engine_sound_adds_no_source()
    {
        using var c = new Car(engineSound: false);
        c.Vehicle.StartEngine();
        c.T.Step();
        Assert.Null(c.Vehicle.GetComponent<EngineSound>());
        Assert.Null(c.Source);
        Assert.Empty(c.T.World.Audio.Playing);
    }

    /// <summary>
    /// A car built switched off (a machine a mission switches in) has its engine sound and audio source from the
    /// scene's build: switching it on builds nothing, and it drives and sounds as one switched on from the start.
    /// </summary>
    [Fact]
    public void A_car_built_switched_off_is_switched_on_without_garbage_and_hums_as_it_drives()
    {
        using var car = new Car(builtSwitchedOff: true);
        Assert.Equal(0, car.SwitchOnBytes);
        Assert.Single(car.Vehicle.sceneObject.Components.OfType<EngineSound>());
        var source = Assert.IsType<AudioSource>(car.Source);
        Assert.False(source.playOnAwake);
        Assert.Equal(4, car.Vehicle.wheels.Count);
        car.Vehicle.StartEngine();
        car.Vehicle.scriptThrottle = 1;
        car.T.RunSeconds(2);
        Assert.True(source.isPlaying);
        Assert.True(car.Vehicle.speedKmh > 5, $"it drives ({car.Vehicle.speedKmh:F1} km/h)");
    }
}
