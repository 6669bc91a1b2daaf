using BenchmarkDotNet.Attributes;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Bench;

/// <summary>
/// One headless frame (1/60 s on the fixed clock) of the road-works yard while its autopilot plays: six road
/// machines with their wheel rays, a few hundred road pieces and trigger volumes, the machine bar, the heads-up
/// panel with its running clock, the dashboard, and thirty citizens (the yard's ten onlookers and twenty more)
/// playing their animations. The world is warmed up for 20 s of game time first, so the
/// sweeper and then the spreader are at work on the road. Goal: under 2 ms and no allocation per frame.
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
        var options = new WorldOptions { RandomSeed = 1, Headless = true };
        options.Settings["autoplay"] = "true";
        _world = new World(options);
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadNow(YardRoadWorksScene.Name);
        // The yard's ten onlookers and twenty more people about the site: thirty citizens, each animation in turn.
        var crowd = _world.Find("Onlookers") ?? throw new InvalidOperationException("the road-works yard has no onlookers");
        var kinds = Enum.GetValues<myEnum>();
        using (_world.SuspendLifecycle())
            for (int i = 0; i < 20; i++)
                CitizenPrefab.Build(crowd, new Vector3(-14 - (i % 4) * 2.5f, 0, -20 + (i / 4) * 9f), i * 37f, kinds[i % kinds.Length]);
        if (_world.FindObjectsOfType<CitizenAnimControl>().Count() != 30) throw new InvalidOperationException("expected thirty citizens");
        _world.RunSeconds(20);
        if (_world.FindObjectOfType<MachineBar>() is not { } bar || !bar.turns[0].Vehicle.engineRunning && bar.current == 0)
            throw new InvalidOperationException("the road-works yard did not start its first machine");
    }

    [Benchmark]
    public void Frame() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => GameManager.instance = null;
}
