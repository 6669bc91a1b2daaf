using Hoistworks.Engine;

namespace Hoistworks.Game;

static class Mission
{
    /// <summary>The level controller of the running scene, found by its tag; null when the scene has none.</summary>
    public static GameManager? Controller(World world) => world.FindWithTag("GameManager")?.GetComponent<GameManager>();

    /// <summary>Tells the mission script that a task is done. Without a controller the report is lost.</summary>
    public static void Report(World world) => Controller(world)?.GamePlay();
}
