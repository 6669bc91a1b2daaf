using System.Numerics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 2, "Place house on trailer": the mobile crane beside the village plot lifts the old house onto the
/// trailer waiting in the lay-by (<c>CraneHandler</c>, one target), then the truck takes it down the road to the
/// building yard (the zone inside <c>trollerhouse</c>, on only in that row).
/// </summary>
public sealed class Level02 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees). The crane stands 9 m from both the house and the trailer's deck.
    static readonly Vector3 Truck = new(-12, 0.05f, 30);
    const float TruckYaw = 180;                             // facing the road south
    static readonly Vector3 Crane = new(-20.6f, 0, 37.05f);
    static readonly Vector3 House = new(-28.4f, 0, 39.95f);
    static readonly Vector3 YardZone = MapAnchors.YardPlot + new Vector3(4, 0, 12);
    static readonly HouseLoadDesign OldHouse = new()
    {
        Width = 2.3f, Depth = 3.8f, WallHeight = 2.3f, RoofRise = 1.1f, Walls = Palette.OldPlaster, Roof = Palette.Steel,
    };

    public int Number => 2;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var rig = LevelKit.Truck(site, "troller2", Truck, TruckYaw);
        // The engine starts in the drive's row (see trollerhouse below), not while the crane works. The truck stands
        // in the lay-by from the start, so the banner's "Place house on trailer" shows the trailer it names; its
        // dashboard and its yard zone only come in the drive's row.
        rig.Truck.startEngineOnEnable = false;
        gm.troller2 = rig.Rig;

        // The house and its target on the trailer's deck: under a holder turned back to the world's axes, since the
        // crane glides a piece to its target's local angles.
        gm.pickinghouse = HouseLoadPrefab.Create(w, root, House, 0, OldHouse, "pickinghouse");
        var houseMarker = CraneTargets.BlinkArrow(w, root, House, OldHouse.EyeHeight + 1.2f, "HouseMarker", Palette.SiteOrange);
        var deck = w.Create("DeckTargets", rig.Trailer!);
        deck.transform.localPosition = new Vector3(0, TrailerDesign.DeckHeight, 0);
        deck.transform.localEulerAngles = new Vector3(0, 180, 0);
        var targets = CraneTargets.PlacingPositions(w, deck, Vector3.Zero, OldHouse);
        var trailerMarker = CraneTargets.BlinkArrow(w, deck, Vector3.Zero, OldHouse.EyeHeight + 1.2f, "TrailerMarker");
        var crane = MobileCranePrefab.Create(w, root, Crane, 0, site.Hud,
            new CraneJob(gm.pickinghouse, targets, houseMarker, trailerMarker), gm.vehicleUi);
        gm.crane = Off(crane.Root);
        site.Rigs["crane2"] = crane;

        // Task 3: the way to the building yard, its zone and the truck's key, on only in that row.
        var away = w.Create("trollerhouse", root);
        away.AddComponent<EngineKey>(k => k.vehicle = rig.Truck);
        Props.Arrows(w, "ToYard", away, new Vector3(-1.8f, 0, 16), 180, 8);
        Zone<animfreezebody>(w, away, "YardZone", YardZone, 180);
        gm.trollerhouse = Off(away);

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Crane + new Vector3(20, 16, -18); c.lookAt = Crane;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = crane.CameraTarget.transform; c.freeLookDistance = 38; c.freeLookYaw = 200;
        });
    }
}
