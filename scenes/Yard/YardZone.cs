using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Scenes.Yard;

/// <summary>Logs "Yard zone entered" each time the truck (its collider tagged "vehicle") enters the zone.</summary>
public sealed class YardZone : Behaviour
{
    public string vehicleTag = "vehicle";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(vehicleTag)) Log.Write("Yard zone entered");
    }
}
