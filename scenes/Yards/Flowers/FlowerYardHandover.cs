using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Yards.Flowers;

/// <summary>
/// Hands the player from the flower truck to the planting truck once the flowers have reported: only one truck
/// answers the driving controls at a time, and the cameras and panels follow the one in use.
/// </summary>
public sealed class FlowerYardHandover : Behaviour
{
    public YardManager manager = null!;
    public YardSite site = null!;
    public Vehicle flowerTruck = null!, planter = null!;
    public SceneObject flowerPanel = null!, planterPanel = null!;
    bool _handedOver;

    protected override void Update()
    {
        if (_handedOver || manager.reports < 1) return;
        _handedOver = true;
        flowerTruck.playerControlled = false;
        flowerPanel.SetActive(false);
        planter.playerControlled = true;
        planterPanel.SetActive(true);
        site.LookAt(planter.transform);
        Log.Write("Planting truck takes over");
    }
}
