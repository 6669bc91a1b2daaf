/*
 * Measures one step of a populated world. Setup builds the load once and runs it for 300 frames,
 * so start-up work stays out of the figures; Frame then keeps stepping that same world. The tweens
 * and sequences repeat without end, so the load does not shrink as the measurement goes on.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Bench;

/// <summary>
/// One frame of the engine core in steady state: 1,000 active behaviours with a trivial update, 200 running
/// tweens and 50 timed sequences. Goal: under 0.5 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    World _world = null!;

    sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    sealed class Pulse : Behaviour
    {
        /// <summary>
        /// Both wait objects are created once and yielded again on every lap; creating them inside
        /// the loop would add allocations to the measured frames.
        /// </summary>
        readonly WaitSeconds _wait = new(0.05f);
        readonly WaitRealSeconds _real = new(0.03f);
        public int Laps;

        public IEnumerator Run()
        {
            while (true)
            {
                yield return _wait;
                yield return null;
                yield return _real;
                Laps++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { RandomSeed = 1 });
        for (int i = 0; i < 1000; i++) _world.Create("b" + i).AddComponent<Counter>();
        for (int i = 0; i < 200; i++)
        {
            var t = _world.Create("t" + i).transform;
            // Durations run from 0.5 to 1.1 seconds (i = 8 gives 0.6), so the tweens do not all
            // turn round on the same frame.
            t.TweenPosition(new Vector3(i, 1, 0), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 50; i++)
        {
            var p = _world.Create("s" + i).AddComponent<Pulse>();
            p.StartCoroutine(p.Run());
        }
        _world.RunFrames(300);
    }

    [Benchmark]
    public void Frame() => _world.Step();
}
