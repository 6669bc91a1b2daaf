using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs;

namespace Hoistworks.Scenes.Tests.Maps;

/// <summary>The world's buildings as a driver meets them.</summary>
public class WorldMapTests
{
    [Theory]
    // building, its centre, half its depth along the drive (m), the truck's start and heading
    [InlineData("the shop", -28, 128, 5f, -8, 128, -90)]
    [InlineData("a city tower", -24, 168, 4.5f, -24, 150, 0)]
    [InlineData("a village house", -22, 8, 2.5f, -22, -12, 0)]
    public void A_truck_driven_at_a_building_stops_at_its_wall(string building, float bx, float bz, float halfDepth, float sx, float sz, float yaw)
    {
        var w = new World();
        using (w.SuspendLifecycle())
        {
            WorldMap.Build(w);
            TruckPrefab.Create(w, new Vector3(sx, 0.05f, sz), yaw);
        }
        var truck = w.FindObjectOfType<Vehicle>()!;
        truck.playerControlled = false;
        truck.StartEngine();
        w.RunSeconds(1);
        truck.scriptThrottle = 1;
        w.RunSeconds(8);

        var centre = new Vector3(bx, 0, bz);
        var toward = Vector3.Normalize(centre - new Vector3(sx, 0, sz));
        // How far the truck's middle got past the wall it was driven at; its own half length keeps it well short.
        float past = Vector3.Dot(truck.transform.position - centre, toward) + halfDepth;
        Assert.True(past < 0, $"the truck went {past:0.0} m into {building}, to {truck.transform.position}");
        Assert.True(Vector3.Distance(truck.transform.position, new Vector3(sx, 0, sz)) > 8, $"the truck never got to {building}: {truck.transform.position}");
    }
}
