using BenchmarkDotNet.Attributes;
using Hoistworks.Engine;
using Hoistworks.Scenes;

namespace Hoistworks.Bench;

/// <summary>
/// One frame of the mobile crane yard, the busiest lifting yard (the crane with its load and panel, a truck and
/// trailer, a parked telescopic crane, the yard's HUD): idle, and with the crane working — slewing from its lever
/// and running its boom in and out, turning round at the limits, the hook following the boom head. Goal: the
/// working frame within a few tenths of a millisecond of the idle one and no allocation per frame in either.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CraneYardFrameBench
{
    [Params(false, true)]
    public bool Working;

    World _world = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { RandomSeed = 1 });
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadNow("YardMobileCrane");
        _world.RunFrames(120);
        if (Working)
        {
            _world.Input.SetVirtualAxis("CraneSlew", 1);
            _world.Input.SetVirtualAxis("trolleyB", 1);
        }
        _world.RunFrames(300);
    }

    [Benchmark]
    public void Frame()
    {
        if (Working && ++_frame % 240 == 0)
        {
            // Swing the other way and run the boom back: a crane in use, never parked against a stop for long.
            bool back = _frame / 240 % 2 == 1;
            _world.Input.SetVirtualAxis("CraneSlew", back ? -1 : 1);
            _world.Input.ClearVirtualAxis(back ? "trolleyB" : "trolleyF");
            _world.Input.SetVirtualAxis(back ? "trolleyF" : "trolleyB", 1);
        }
        _world.Step();
    }
}
