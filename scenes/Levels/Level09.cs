using System.Numerics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 9, "Shift house from village to city": after the talk, the tower crane lifts the house off the village
/// plot onto the trailer waiting in the lay-by (<c>crane_levl9</c>: the carried house goes, its waiting copy on the
/// trailer appears), then the truck takes it over the bridge to the city lay-by.
/// </summary>
public sealed class Level09 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 Crane = MapAnchors.VillagePlot + new Vector3(9, 0, 12);
    const float CraneYaw = 180;
    static readonly Vector3 House = MapAnchors.VillagePlot;
    static readonly Vector3 TruckAt = MapAnchors.VillageLayBy + new Vector3(0, 0.05f, 6);
    static readonly Vector3 DropZone = MapAnchors.CityLayBy;
    static readonly HouseLoadDesign Load = new() { Walls = Palette.SiteYellow, Roof = Palette.Brick };
    // The follow rig for the drive with the house on the trailer (metres): above, behind and to the right of the truck,
    // and how far ahead of it the rig looks.
    static readonly (float Height, float Distance, float SideOffset, float LookAhead) TallLoadCamera = (14, 21, 3.5f, 3);
    // The crane view's distance (metres): far enough that the plot and its house stay above the crane panel's buttons
    // and the jib below its guide line.
    const float CraneViewDistance = 48;

    public int Number => 9;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var rig = Truck(site, "Troller9", TruckAt, 0);
        KeyOnDashboard(site, rig);
        gm.Troller9 = Off(rig.Rig);
        var deck = DeckHolder(w, rig.Trailer!);
        // The copy that appears on the trailer when the crane lets go: the group's one target.
        var copy = HouseLoadPrefab.CreateWaitingCopy(w, deck, Vector3.Zero, Load, "PlacingPos");
        var frame = CraneTargets.Frame(w, deck, new Vector3(0, 0.02f, 0), Load.Width + 0.6f, Load.Depth + 0.6f);
        var trailerMarker = CraneTargets.BlinkArrow(w, deck, Vector3.Zero, Load.EyeHeight + 1.2f, "TrailerMarker");
        trailerMarker.SetActive(false);

        var house = HouseLoadPrefab.Create(w, root, House, 0, Load, "VillageHouse");
        var houseMarker = CraneTargets.BlinkArrow(w, root, House, Load.EyeHeight + 1.2f, "HouseMarker", Palette.SiteOrange);
        var crane = TowerCranePrefab.Create(w, root, Crane, CraneYaw, TowerPicker.Level9,
            new CraneJob(house, new[] { copy }, houseMarker, trailerMarker), name: "Towercrane9");
        gm.Towercrane9 = Off(crane.Root);
        site.Rigs["crane9"] = crane;
        // The frame lies on the deck beside the waiting copy, not under it: the crane puts it out with the placement.
        frame.GetComponent<TargetFrame>()!.picker = crane.Picker;
        crane.Picker.control_UI = gm.towercontrol;
        crane.Picker.vehicleUi = gm.vehicleUi;
        site.Rigs["load9"] = house;

        // Task 4: to the city.
        Props.Arrows(w, "ToCity", root, new Vector3(1.8f, 0, 50), 0, 10);
        Zone<animfreezebody>(w, root, "CityZone", DropZone, 0);

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(30, 24, -30); c.lookAt = House;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            // The house rides high right behind the cab: the rig looks over it from higher up, further out to the side.
            c.followHeight = TallLoadCamera.Height; c.followDistance = TallLoadCamera.Distance;
            c.followSideOffset = TallLoadCamera.SideOffset; c.followLookAhead = TallLoadCamera.LookAhead;
            c.freeLook = site.FreeLook; c.freeLookTarget = crane.CameraTarget.transform; c.freeLookDistance = CraneViewDistance; c.freeLookYaw = 110; c.freeLookPitch = 32;
        });
    }
}
