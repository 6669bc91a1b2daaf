using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Ground;
using static Hoistworks.Scenes.Maps.MapAnchors;

namespace Hoistworks.Scenes.Maps;

/// <summary>
/// The world every level plays in: ground, the main road, the building yard, the village, the river and bridge,
/// the shop and the city, with trees, fences and street furniture. Built once under the gameplay scene; levels
/// add their own machines and zones at the places of <see cref="MapAnchors"/>.
/// </summary>
public static class WorldMap
{
    // Village houses: (position, yaw, walls, roof). The story house itself belongs to the levels.
    static readonly (Vector3 pos, float yaw, bool plaster)[] VillageHouses =
    {
        (new(-22, 0, 8), 90, false), (new(-36, 0, 8), 90, true), (new(-22, 0, 58), 90, true),
        (new(-36, 0, 58), 90, false), (new(-48, 0, 30), 90, true), (new(-48, 0, 46), 90, false),
    };

    // City towers: (position, height).
    static readonly (Vector3 pos, float height)[] Towers =
    {
        (new(22, 0, 112), 14), (new(34, 0, 112), 22), (new(46, 0, 112), 12), (new(46, 0, 132), 26),
        (new(22, 0, 176), 18), (new(36, 0, 176), 12), (new(48, 0, 156), 20), (new(-24, 0, 168), 16),
    };

    public static SceneObject Build(World world, SceneObject? parent = null)
    {
        var map = world.Create("Map", parent);
        Props.SolidGround(world, map, 420, 420, new Vector3(0, 0, 60));
        Props.Road(world, "MainRoad", map, new Vector3(0, 0, (RoadSouthZ + RoadNorthZ) / 2), RoadNorthZ - RoadSouthZ, 0);
        BuildingYard(world, map);
        Village(world, map);
        River(world, map);
        ShopArea(world, map);
        City(world, map);
        Roadside(world, map);
        Citizens(world, map);
        return map;
    }

    // Buildings stop a truck (and the follow camera behind it) at their walls instead of letting it drive through
    // them; they stand clear of the roads, lay-bys and parking zones.
    static SceneObject Solid(SceneObject block)
    {
        block.AddComponent<BoxCollider>();
        return block;
    }

    static void BuildingYard(World w, SceneObject map)
    {
        var yard = w.Create("BuildingYard", map);
        Props.Box(w, "YardDirt", Palette.Dirt, yard, YardPlot + new Vector3(-2, 0.01f, 0), new Vector3(22, 0.02f, 34));
        Props.Fence(w, "YardFenceWest", yard, YardPlot + new Vector3(-13, 0, -17), YardPlot + new Vector3(-13, 0, 17));
        Props.Fence(w, "YardFenceSouth", yard, YardPlot + new Vector3(-13, 0, -17), YardPlot + new Vector3(9, 0, -17));
        Solid(Props.Box(w, "SiteOffice", Palette.SiteYellow, yard, YardPlot + new Vector3(-8, 1.3f, -11), new Vector3(6, 2.6f, 2.6f)));
        Props.Box(w, "OfficeWindow", Palette.Glass, yard, YardPlot + new Vector3(-8, 1.6f, -9.68f), new Vector3(3, 0.9f, 0.05f));
        for (int i = 0; i < 4; i++) Props.Cone(w, yard, YardGate + new Vector3(-6.5f, 0, -6 + i * 4));
    }

    static void Village(World w, SceneObject map)
    {
        var village = w.Create("Village", map);
        for (int i = 0; i < VillageHouses.Length; i++)
        {
            var (pos, yaw, plaster) = VillageHouses[i];
            var house = Props.House(w, "VillageHouse" + (i + 1), village, pos, yaw, plaster ? Palette.Plaster : Palette.White, Palette.Terracotta);
            Solid(house.transform.Find("Walls")!.sceneObject);
            Props.Fence(w, "Garden", village, pos + new Vector3(5, 0, -5), pos + new Vector3(5, 0, 5));
        }
        // The lay-by: gravel beside the road with a kerb line, the plot of the story house behind it.
        Props.Box(w, "LayByGravel", Palette.Gravel, village, VillageLayBy + new Vector3(0, 0.012f, 0), new Vector3(14, 0.01f, 20));
        Props.Box(w, "PlotDirt", Palette.Dirt, village, VillagePlot + new Vector3(0, 0.011f, 0), new Vector3(16, 0.01f, 16));
        Props.Fence(w, "PlotFence", village, VillagePlot + new Vector3(-8, 0, -8), VillagePlot + new Vector3(-8, 0, 8));
        Props.Bench(w, village, new Vector3(-6.5f, 0, 20), 90);
        Props.Bench(w, village, new Vector3(-6.5f, 0, 50), 90);
    }

    // How far the guard fences along the banks reach out from the bridge (m): past the shop's bay and the city's lay-by.
    const float BankFenceLength = 32;

    static void River(World w, SceneObject map)
    {
        var river = w.Create("River", map);
        Props.Water(w, "RiverWest", river, new Vector3(-(RiverHalfLength + BridgeHalfWidth) / 2, 0, RiverZ),
            new Vector3(RiverHalfLength - BridgeHalfWidth, 0, RiverHalfWidth * 2));
        Props.Water(w, "RiverEast", river, new Vector3((RiverHalfLength + BridgeHalfWidth) / 2, 0, RiverZ),
            new Vector3(RiverHalfLength - BridgeHalfWidth, 0, RiverHalfWidth * 2));
        // Banks of sand along both sides.
        foreach (var side in new[] { -1f, 1f })
            Props.Box(w, "Bank", Palette.Dirt, river, new Vector3(0, 0.01f, RiverZ + side * (RiverHalfWidth + 1)), new Vector3(RiverHalfLength * 2, 0.015f, 2));
        // The water fails the level when a truck's cab goes into it, on either side of the bridge.
        foreach (var side in new[] { -1f, 1f })
        {
            var water = w.Create(side < 0 ? "RiverFailWest" : "RiverFailEast", river);
            water.transform.localPosition = new Vector3(side * (RiverHalfLength + BridgeHalfWidth + 0.5f) / 2, 2, RiverZ);
            water.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(RiverHalfLength - BridgeHalfWidth - 0.5f, 4, RiverHalfWidth * 2); });
            water.AddComponent<LevelFail>();
        }
        // Warning posts at the four corners of the bridge.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                Primitives.Create(w, PrimitiveType.Cylinder, "WarningPost", Palette.WarningRed, river,
                    new Vector3(sx * (BridgeHalfWidth + 0.6f), 0.8f, RiverZ + sz * (RiverHalfWidth + 3.5f)), new Vector3(0.35f, 0.8f, 0.35f));
        // Guard fences along the banks either side of the bridge: a truck that leaves the shop's bay or the city
        // southward and misses the bridge runs into them instead of into the water.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                float z = RiverZ + sz * (RiverHalfWidth + 2.6f);
                Props.Fence(w, "BankFence", river, new Vector3(sx * (BridgeHalfWidth + 1.2f), 0, z), new Vector3(sx * (BridgeHalfWidth + 1.2f + BankFenceLength), 0, z));
            }
        // The bridge: a concrete deck over the road with railings on both sides (drawn only: a careless driver
        // can still go over the edge into the water).
        var bridge = w.Create("Bridge", river);
        Props.Box(w, "Deck", Palette.Concrete, bridge, new Vector3(0, 0.02f, RiverZ), new Vector3(BridgeHalfWidth * 2, 0.03f, RiverHalfWidth * 2 + 6));
        Props.Box(w, "Asphalt", Palette.Asphalt, bridge, new Vector3(0, 0.04f, RiverZ), new Vector3(9, 0.01f, RiverHalfWidth * 2 + 6));
        foreach (var side in new[] { -1f, 1f })
        {
            Props.Box(w, "Railing", Palette.SafetyWhite, bridge, new Vector3(side * BridgeHalfWidth, 0.9f, RiverZ), new Vector3(0.12f, 0.12f, RiverHalfWidth * 2 + 6));
            for (float z = -RiverHalfWidth - 3; z <= RiverHalfWidth + 3.01f; z += 3)
                Props.Box(w, "RailPost", Palette.WarningRed, bridge, new Vector3(side * BridgeHalfWidth, 0.45f, RiverZ + z), new Vector3(0.16f, 0.9f, 0.16f));
        }
    }

    static void ShopArea(World w, SceneObject map)
    {
        var shop = w.Create("Shop", map);
        var store = Solid(Props.Box(w, "Store", Palette.ShopBlue, shop, Shop + new Vector3(0, 3, 0), new Vector3(10, 6, 16)));
        store.GetComponent<Hoistworks.Engine.Rendering.MeshRenderer>()!.blobShadow = true;
        Props.Box(w, "StoreRoof", Palette.Steel, shop, Shop + new Vector3(0, 6.15f, 0), new Vector3(10.4f, 0.3f, 16.4f));
        Props.Box(w, "Sign", Palette.SiteOrange, shop, Shop + new Vector3(5.1f, 5f, 0), new Vector3(0.3f, 1.2f, 9));
        Props.Box(w, "LoadingDoor", Palette.DarkSteel, shop, Shop + new Vector3(5.02f, 2, 0), new Vector3(0.1f, 4, 5));
        Props.Box(w, "BayConcrete", Palette.Concrete, shop, ShopBay + new Vector3(0, 0.012f, 0), new Vector3(14, 0.01f, 20));
        // Stacks of building material on pallets.
        for (int i = 0; i < 3; i++)
        {
            var p = Shop + new Vector3(2, 0, -14 + i * 3.2f);
            Props.Box(w, "Pallet", Palette.Timber, shop, p + new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 2.2f));
            Props.Box(w, "Bricks", i == 1 ? Palette.Concrete : Palette.Brick, shop, p + new Vector3(0, 0.8f, 0), new Vector3(2, 1.2f, 2));
        }
    }

    static void City(World w, SceneObject map)
    {
        var city = w.Create("City", map);
        for (int i = 0; i < Towers.Length; i++)
            Solid(Props.Tower(w, "Tower" + (i + 1), city, Towers[i].pos, Towers[i].height, i % 2 == 0 ? Palette.CityBlue : Palette.CityGrey).transform.Find("Block")!.sceneObject);
        Props.Box(w, "CityPavement", Palette.Concrete, city, new Vector3(30, 0.01f, 144), new Vector3(48, 0.01f, 70));
        Props.Box(w, "LayByGravel", Palette.Gravel, city, CityLayBy + new Vector3(0, 0.015f, 0), new Vector3(14, 0.01f, 20));
        Props.Box(w, "PlotDirt", Palette.Dirt, city, CityPlot + new Vector3(0, 0.016f, 0), new Vector3(16, 0.01f, 16));
        foreach (var z in CityLampsZ) Props.StreetLamp(w, city, new Vector3(6.5f, 0, z), -90);
    }

    // Citizens going about their day: (place, facing, what they do).
    static readonly (Vector3 pos, float yaw, myEnum anim)[] People =
    {
        (new(-7, 0, 20), 90, myEnum.sitting), (new(-7.5f, 0, 22), 120, myEnum.talking), (new(-20, 0, 14), 180, myEnum.wave),
        (new(-34, 0, 14), 0, myEnum.digging), (new(-6.5f, 0, 52), 180, myEnum.walkTalkingPhone), (new(-44, 0, 38), 90, myEnum.idleCheckTime),
        (new(-22, 0, 124), 90, myEnum.handWaving), (new(-25, 0, 138), 0, myEnum.pointing), (new(8, 0, 118), 0, myEnum.walking),
        (new(16, 0, 130), -90, myEnum.talking), (new(17, 0, 131), 90, myEnum.handshake), (new(40, 0, 146), 180, myEnum.idleLeaningWall),
        (new(-12, 0, -60), 45, myEnum.handRaising), (new(-26, 0, -44), 90, myEnum.sittingTalk),
    };

    static void Citizens(World w, SceneObject map)
    {
        var people = w.Create("Citizens", map);
        foreach (var (pos, yaw, anim) in People) CitizenPrefab.Build(people, pos, yaw, anim, CitizenDesign.Variety((int)(pos.X * 31 + pos.Z)) with { CullWhenUnseen = false });
    }

    // Street lamps 2 m off the road's edge, where their solid poles stand in no one's way: along the west side none
    // at the building yard's open side or where trucks turn into it from the north (z -69 to -20), none at the
    // village lay-by or the shop's bay and the turns into and out of them, none by the river's warning posts, and
    // none on the grass between the bridge and the bay, where a truck leaving the bay southward rejoins the road,
    // nor north of the village lay-by where a rig that overshoots it turns back in (that one stands across the road);
    // along the city's east side none at its lay-by and the turns into and out of it, nor north of it where a rig
    // parking at the lay-by's north end overshoots and swings in.
    static readonly float[] RoadsideLampsZ = { -14, 4 };
    static readonly float[] EastLampsZ = { 60 };
    static readonly float[] CityLampsZ = { 110, 124, 182, 196 };

    // How far north of the middle of the village lay-by and the shop's bay (m) the grass west of the road stays free
    // of trees, for a rig that overshoots the turn in.
    const float LayByRunOn = 28;

    static void Roadside(World w, SceneObject map)
    {
        var side = w.Create("Roadside", map);
        // Trees in two loose lines along the road, kept out of the building yard, the bridge and the city, and well
        // clear of the lay-bys and the bay (their solid trunks would stand where a truck cuts the corner in or out).
        // West of the road none from the bridge to past the bay's north end (a truck leaving the bay southward crosses
        // the grass to the road there) and none just north of the lay-by and the bay, where one that turns in late
        // runs on.
        for (int i = 0; i < 26; i++)
        {
            float z = -70 + i * 10;
            if (Math.Abs(z - RiverZ) < 12) continue;
            bool westFree = z > -26 && (z < VillageLayBy.Z - 18 || z > VillageLayBy.Z + LayByRunOn) && (z < RiverZ || z > ShopBay.Z + LayByRunOn);
            bool eastFree = z < 100 && Math.Abs(z - CityLayBy.Z) > 14;
            float size = 1 + (i * 7 % 5) * 0.12f;
            if (westFree) Props.Tree(w, side, new Vector3(-9 - (i % 3), 0, z), size);
            if (eastFree) Props.Tree(w, side, new Vector3(9 + (i % 2) * 2, 0, z + 4), size);
        }
        // A wood to the east of the yard and the village.
        for (int i = 0; i < 18; i++)
            Props.Tree(w, side, new Vector3(24 + (i % 6) * 7 + (i % 2) * 2, 0, -40 + (i / 6) * 22 + (i % 3) * 3), 1.1f + (i % 4) * 0.15f);
        foreach (var z in RoadsideLampsZ) Props.StreetLamp(w, side, new Vector3(-6.5f, 0, z), 90);
        foreach (var z in EastLampsZ) Props.StreetLamp(w, side, new Vector3(6.5f, 0, z), -90);
    }
}
