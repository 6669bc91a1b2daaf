using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs;

namespace Hoistworks.Bench;

/// <summary>
/// One physics step of a level-sized world in steady state: 300 static colliders (walls, kerbs, houses), 50 dynamic
/// loads, 4 trucks with trailers driving circles (their wheel rays, suspension and tyres included), and 20 trigger
/// volumes, some of which the trucks pass through. One frame of 0.02 s is exactly one physics step.
/// Goal: under 1 ms median and no allocation per step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    World _world = null!;

    /// <summary>Loads that are allowed to fall asleep once they rest (as in a level), or kept awake (worst case).</summary>
    [Params(true, false)]
    public bool LoadsSleep;

    sealed class ZoneCounter : Behaviour
    {
        public int Entries;
        protected internal override void OnTriggerEnter(Collider other) => Entries++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var rnd = new Random(7);
        using (_world.SuspendLifecycle())
        {
            var ground = _world.Create("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(400, 1, 400));
            for (int i = 0; i < 299; i++)
            {
                var s = _world.Create("Static" + i);
                float a = i * 0.37f, r = 60 + (i % 7) * 12;
                s.transform.position = new Vector3(MathF.Cos(a) * r, 1, MathF.Sin(a) * r);
                s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
                s.AddComponent<BoxCollider>(c => c.size = new Vector3(2 + rnd.Next(4), 2, 1 + rnd.Next(3)));
            }
            for (int i = 0; i < 50; i++)
            {
                var d = _world.Create("Load" + i);
                d.transform.position = new Vector3(-20 + (i % 10) * 4, 0.6f + (i / 10) * 1.3f, 40);
                d.AddComponent<BoxCollider>(c => c.size = new Vector3(1.2f, 1.2f, 1.2f));
                d.AddComponent<Rigidbody>(r => { r.mass = 200; r.canSleep = LoadsSleep; });
            }
            for (int i = 0; i < 4; i++)
            {
                var pos = new Vector3(-60 + i * 40, 0.05f, -20);
                var truck = TruckPrefab.Create(_world, pos, yawDegrees: 0, name: "Truck" + i);
                TrailerPrefab.Create(_world, truck, name: "Trailer" + i);
                var v = truck.GetComponent<Vehicle>()!;
                v.playerControlled = false;
                v.StartEngine();
                v.scriptThrottle = 0.45f;
                v.scriptSteer = 0.6f;
            }
            for (int i = 0; i < 20; i++)
            {
                var z = _world.Create("Zone" + i);
                z.transform.position = new Vector3(-70 + (i % 10) * 15, 2, -40 + (i / 10) * 30);
                z.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(8, 4, 8); });
                z.AddComponent<ZoneCounter>();
            }
        }
        // Let the loads settle and the trucks get going: steady state.
        for (int i = 0; i < 400; i++) _world.Frame(GameTime.FixedStep);
    }

    [Benchmark]
    public void OneStep() => _world.Frame(GameTime.FixedStep);
}
