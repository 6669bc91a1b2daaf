using Hoistworks.Bench;

// Peer comparisons and game measurements run as commands of their own; anything else goes to BenchmarkDotNet.
return args.FirstOrDefault() switch
{
    "physics-peer" => PhysicsPeer.Run(args[1..]),
    "render-peer" => RenderPeer.Run(args[1..]),
    "game" => GameFigures.Run(args[1..]),
    "startup" => StartupFigures.Run(args[1..]),
    "memory" => WindowedMemory.Run(args[1..]),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(PhysicsPeer).Assembly).Run(args);
    return 0;
}
