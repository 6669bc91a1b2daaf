using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Bench;

/// <summary>
/// One headless frame (1/60 s on the fixed clock) of the road-works yard in steady state: six road machines with
/// their wheel rays and tool triggers, a few hundred road pieces, the machine bar, the heads-up panel with its
/// running clock and the dashboard, and thirty citizens (the yard's ten onlookers and twenty more) playing their
/// animations. The sweeper, whose turn it is, drives circles over the site all the while, as a player at work
/// would keep it moving (the autopilot would finish the yard within the first few thousand frames and leave a
/// still scene to measure). Goal: under 2 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoadWorksYardFrameBench
{
    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.instance = null;
        _world = new World(new WorldOptions { RandomSeed = 1, Headless = true });
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadNow(YardRoadWorksScene.Name);
        // The yard's ten onlookers and twenty more people about the site: thirty citizens, each animation in turn.
        var crowd = _world.Find("Onlookers") ?? throw new InvalidOperationException("the road-works yard has no onlookers");
        var kinds = Enum.GetValues<myEnum>();
        using (_world.SuspendLifecycle())
            for (int i = 0; i < 20; i++)
                CitizenPrefab.Build(crowd, new Vector3(-14 - (i % 4) * 2.5f, 0, -20 + (i / 4) * 9f), i * 37f, kinds[i % kinds.Length]);
        if (_world.FindObjectsOfType<CitizenAnimControl>().Count() != 30) throw new InvalidOperationException("expected thirty citizens");
        _world.RunSeconds(2);
        var bar = _world.FindObjectOfType<MachineBar>() ?? throw new InvalidOperationException("the road-works yard has no machine bar");
        var sweeper = bar.turns[bar.current].Vehicle;
        if (!sweeper.engineRunning) throw new InvalidOperationException("the first machine did not start");
        // Held as the on-screen pedal and steering button hold them: up the road, sweeping it, then round and
        // round on the open ground beyond its end, clear of the machines waiting their turn.
        _world.Input.SetVirtualAxis(sweeper.throttleAxis, 0.7f);
        _world.RunSeconds(14);
        _world.Input.SetVirtualAxis(sweeper.steerAxis, 0.6f);
        _world.RunSeconds(10);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => GameManager.instance = null;
}
