global using Hoistworks.Engine;
global using Hoistworks.Engine.Animation;
global using Hoistworks.Engine.Physics;
global using Hoistworks.Engine.Rendering;
global using Hoistworks.Engine.UI;
global using Hoistworks.Game;
global using Hoistworks.Testing;

// The machines report to the game's controller, which keeps a process-wide instance: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
