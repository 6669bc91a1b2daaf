using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 6, "Take material from shop": the empty truck drives from the building yard to the shop's loading bay
/// (the zone inside <c>Arrows1</c>); a cut shows the loader filling it (<c>anim</c>), the screen fades, and the
/// loaded truck (<c>Truck2</c>) drives back to the yard (the zone inside <c>backArrows</c>).
/// </summary>
public sealed class Level06 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.YardGate;
    static readonly Vector3 ShopZone = MapAnchors.ShopBay;
    const float ShopZoneYaw = -90;
    static readonly Vector3 LoadedTruck = MapAnchors.ShopBay + new Vector3(0, 0, 3);
    const float LoadedTruckYaw = 180;
    static readonly Vector3 YardZone = MapAnchors.YardPlot + new Vector3(4, 0, 12);
    const float YardZoneYaw = 180;
    static readonly Vector3 ShopLoader = MapAnchors.Shop + new Vector3(8, 0, -8);
    // The telescopic crane parked behind the shop (its rules take the player's control away in this level).
    static readonly Vector3 CranePark = MapAnchors.Shop + new Vector3(-16, 0, 0);

    public int Number => 6;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        MobileTowerCranePrefab.Create(w, root, CranePark, 0, site.Hud);
        // What is left of the old house since the demolition, on its plot in the village.
        StoryHouse.Rubble(w, "Rubble", root, MapAnchors.VillagePlot);
        var truck = Truck(site, "Truck", TruckStart, 0, trailer: false);
        // The truck stands on under the banner; it runs only once its row hands over the dashboard.
        KeyOnDashboard(site, truck);
        gm.Truck = Off(truck.Rig);

        // Task 2: the way to the shop and its parking zone, on only in this row.
        var arrows = w.Create("Arrows1", root);
        Props.Arrows(w, "ToShop", arrows, TruckStart + new Vector3(0, 0, 10), 0, 8);
        Props.Arrows(w, "IntoBay", arrows, new Vector3(-3, 0, 120), -60, 3);
        Zone<animfreezebody>(w, arrows, "ShopZone", ShopZone, ShopZoneYaw);
        gm.Arrows1 = Off(arrows);

        // Task 3: the cut at the shop, a loader carrying pallets back and forth.
        gm.anim = w.Create("anim", root);
        var loader = MachineArt.Loader(w, "ShopLoader", gm.anim, ShopLoader, 90);
        // The truck being loaded stands in the bay for the cut, where the loaded one is handed over after the fade:
        // a parked copy that neither drives nor reports to a zone.
        var parked = TruckPrefab.Create(w, LoadedTruck, LoadedTruckYaw, gm.anim, "TruckInBay", tag: "Untagged");
        parked.GetComponent<Rigidbody>()!.isKinematic = true;
        parked.GetComponent<Vehicle>()!.enabled = false;
        Material(w, parked);
        loader.transform.TweenLocalPosition(ShopLoader + new Vector3(0, 0, 14), 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        gm.anim.SetActive(false);

        // Task 5: the loaded truck, its way back and the yard's parking zone.
        var loaded = Truck(site, "Truck2", LoadedTruck, LoadedTruckYaw, trailer: false);
        Material(w, loaded.Truck.sceneObject);
        gm.Truck2 = Off(loaded.Rig);
        var back = w.Create("backArrows", root);
        Props.Arrows(w, "ToYard", back, new Vector3(-1.8f, 0, 100), 180, 8);
        Zone<animfreezebody>(w, back, "YardZone", YardZone, YardZoneYaw);
        gm.backArrows = Off(back);

        root.AddComponent<LevelCameras>(c =>
        {
            // The overview camera frames the loading bay for the cut.
            c.mainCamera = site.MainCamera; c.eye = MapAnchors.ShopBay + new Vector3(22, 12, -18); c.lookAt = MapAnchors.ShopBay + new Vector3(-6, 1, 0);
            c.follow = site.Follow; c.followTarget = truck.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = truck.Truck.transform;
        });
    }

    /// <summary>Bricks and cement bags in the tipper bed, drawn only.</summary>
    static void Material(Hoistworks.Engine.World w, Hoistworks.Engine.SceneObject truck)
    {
        var bed = truck.transform.Find("Bed")!.sceneObject;
        Props.Box(w, "Bricks", Palette.Brick, bed, new Vector3(0, 1.75f, 0.8f), new Vector3(2, 0.7f, 1.6f));
        Props.Box(w, "Cement", Palette.Concrete, bed, new Vector3(0, 1.7f, -1f), new Vector3(2, 0.6f, 1.5f));
    }
}
