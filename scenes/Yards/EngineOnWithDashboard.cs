using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Starts a truck's engine the first time its dashboard is showing in a frame, so the truck waits, engine off and
/// deaf to the driving keys, until the crane hands it over.
/// </summary>
public sealed class EngineOnWithDashboard : Behaviour
{
    public Vehicle vehicle = null!;

    protected override void Update()
    {
        if (!vehicle.engineRunning) vehicle.StartEngine();
    }
}
