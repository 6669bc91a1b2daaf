using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hoistworks.Engine;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Bench;

/// <summary>
/// One headless frame of the road-works yard at work (as <see cref="RoadWorksYardFrameBench"/>) watched by 30
/// citizens along both sides of the road, each playing another animation, half of them behind the camera and so
/// culled. Measures what the people of a level cost a frame: their animators, their culling and their transforms.
/// Goal: no allocation per frame, and well under a millisecond over the yard alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoadWorksYardCitizensFrameBench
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
        var onlookers = _world.Create("Onlookers");
        var all = Enum.GetValues<myEnum>();
        for (int i = 0; i < 30; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            CitizenPrefab.Build(onlookers, new Vector3(side * (10 + i % 3 * 1.5f), 0, -30 + i * 2.2f), side < 0 ? 90 : -90, all[i]);
        }
        _world.RunSeconds(20);
    }

    [Benchmark]
    public void Frame() => _world.Step();

    [GlobalCleanup]
    public void Cleanup() => GameManager.instance = null;
}
