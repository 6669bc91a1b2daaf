using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Starts <see cref="vehicle"/>'s engine when this object is switched on: a truck that stands on during a crane's
/// task gets its engine only in the row that hands it to the player, so it cannot be driven off from under the
/// crane (the crane's keys and the truck's would act together). On a shared object (the dashboard) it acts only
/// while the truck itself is on, so it touches no other level's truck.
/// </summary>
public sealed class EngineKey : Behaviour
{
    public Vehicle vehicle = null!;

    protected override void OnEnable()
    {
        if (vehicle.isActiveAndEnabled) vehicle.StartEngine();
    }
}
