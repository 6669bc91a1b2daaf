using Hoistworks.Engine;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>How a ground machine tells the mission script that its task is done.</summary>
static class GroundTask
{
    /// <summary>Finds the level controller by its tag and advances the mission; without one the report is lost.</summary>
    public static void Report(World world) => world.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
}
