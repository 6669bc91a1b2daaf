using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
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

    [Theory]
    // where the truck leaves from, heading south at full throttle past the bridge
    [InlineData("the shop's bay", -12, 131)]
    [InlineData("the city lay-by", 12, 150)]
    public void A_truck_that_misses_the_bridge_stops_at_the_bank_fence(string place, float sx, float sz)
    {
        var w = new World();
        using (w.SuspendLifecycle())
        {
            WorldMap.Build(w);
            TruckPrefab.Create(w, new Vector3(sx, 0.05f, sz), 180);
        }
        var truck = w.FindObjectOfType<Vehicle>()!;
        truck.playerControlled = false;
        truck.StartEngine();
        w.RunSeconds(1);
        truck.scriptThrottle = 1;
        w.RunSeconds(10);

        float waterEdge = MapAnchors.RiverZ + MapAnchors.RiverHalfWidth;
        Assert.True(truck.transform.position.Z > waterEdge + 2, $"the truck from {place} got to {truck.transform.position}, into the river");
        Assert.True(truck.transform.position.Z < sz - 30, $"the truck from {place} never got near the river: {truck.transform.position}");
    }

    /// <summary>Room left round a lay-by for the cab and trailer swinging in and out of it (m).</summary>
    const float Clearance = 6;

    /// <summary>Where trucks drive, turn and park, and the room kept round each on every side (m).</summary>
    static readonly (string place, float minX, float maxX, float minZ, float maxZ, float grow)[] DrivenPlaces =
    {
        ("the main road", -MapAnchors.RoadHalfWidth - 1, MapAnchors.RoadHalfWidth + 1, MapAnchors.RoadSouthZ, MapAnchors.RoadNorthZ, 0),
        // Between the yard's dirt and the road, where its trucks and loaders come out and trucks from the north turn in.
        ("the building yard's open side", -13, -MapAnchors.RoadHalfWidth, -66, -22, 0),
        ("the village lay-by", MapAnchors.VillageLayBy.X - 7, MapAnchors.VillageLayBy.X + 7, MapAnchors.VillageLayBy.Z - 10, MapAnchors.VillageLayBy.Z + 10, Clearance),
        // A rig that overshoots the lay-by going north turns back into it from the grass past its north end (the
        // gardens of the houses beyond stay where they are).
        ("the run-on north of the village lay-by", MapAnchors.VillageLayBy.X - 3, -MapAnchors.RoadHalfWidth, MapAnchors.VillageLayBy.Z + 10, MapAnchors.VillageLayBy.Z + 28, 0),
        ("the shop's bay", MapAnchors.ShopBay.X - 7, MapAnchors.ShopBay.X + 7, MapAnchors.ShopBay.Z - 10, MapAnchors.ShopBay.Z + 10, Clearance),
        // A truck leaving the bay southward crosses the grass to the road before the bridge (the fence along the bank
        // stands south of it); one that turns in late runs on past the bay's north end.
        ("the grass between the bridge and the shop's bay", MapAnchors.ShopBay.X - 7, -MapAnchors.RoadHalfWidth, MapAnchors.RiverZ + MapAnchors.RiverHalfWidth + 3, MapAnchors.ShopBay.Z - 10, 0),
        ("the run-on north of the shop's bay", MapAnchors.ShopBay.X - 7, -MapAnchors.RoadHalfWidth, MapAnchors.ShopBay.Z + 10, MapAnchors.ShopBay.Z + 22, 0),
        ("the city lay-by", MapAnchors.CityLayBy.X - 7, MapAnchors.CityLayBy.X + 7, MapAnchors.CityLayBy.Z - 10, MapAnchors.CityLayBy.Z + 10, Clearance),
        // A rig parked at the lay-by's north end, or one that overshoots it, swings in from north of it.
        ("the run-on north of the city lay-by", MapAnchors.RoadHalfWidth, MapAnchors.CityLayBy.X + 7, MapAnchors.CityLayBy.Z + 10, MapAnchors.CityLayBy.Z + 28, 0),
    };

    [Fact]
    public void No_tree_lamp_post_or_fence_stands_where_trucks_drive_turn_or_park()
    {
        var w = new World();
        using (w.SuspendLifecycle()) WorldMap.Build(w);
        var problems = new List<string>();
        foreach (var c in w.Find("Map")!.GetComponentsInChildren<Collider>())
        {
            bool prop = c.sceneObject.name is "Trunk" or "Pole" || c.transform.Find("Rail") != null;
            if (!prop || c.isTrigger) continue;
            var (min, max) = FootprintOf(c);
            foreach (var (place, minX, maxX, minZ, maxZ, grow) in DrivenPlaces)
            {
                if (max.X > minX - grow && min.X < maxX + grow && max.Z > minZ - grow && min.Z < maxZ + grow)
                    problems.Add($"{c.sceneObject.transform.parent!.sceneObject.name}/{c.sceneObject.name} at {(min.X + max.X) / 2:0.0}, {(min.Z + max.Z) / 2:0.0} is in {place}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The ground footprint of a solid prop: the corners of its box (a post's capsule taken as the box round it).</summary>
    static (Vector3 min, Vector3 max) FootprintOf(Collider c)
    {
        var (centre, size) = c switch
        {
            BoxCollider b => (b.center, b.size),
            CapsuleCollider k => (k.center, new Vector3(2 * k.radius, k.height, 2 * k.radius)),
            _ => throw new InvalidOperationException($"{c.sceneObject.name}: a {c.GetType().Name} on a prop"),
        };
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sz in new[] { -0.5f, 0.5f })
            {
                var p = c.transform.TransformPoint(centre + new Vector3(sx * size.X, 0, sz * size.Z));
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
        return (min, max);
    }
}
