using System.Numerics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 8, "Deliver the house": the truck brings the new house from the building yard over the bridge to the city
/// lay-by (a parking zone), then the tower crane sets it down on the city plot (<c>crane_levl8</c>, one target).
/// </summary>
public sealed class Level08 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.YardGate;
    // The zone stops the truck at its entry, so the trailer comes to rest about 18 m short of the zone's middle,
    // within the crane's reach as the plot is.
    static readonly Vector3 DropZone = MapAnchors.CityLayBy + new Vector3(0, 0, 10);
    static readonly Vector3 Crane = MapAnchors.CityPlot + new Vector3(-10, 0, -8);
    const float CraneYaw = 180;
    static readonly Vector3 Plot = MapAnchors.CityPlot;
    const float PlotHeight = 0.3f;
    const float HouseScale = 0.33f;
    // The small house's footprint (x by z, along its own axes) and its lifting eye above its base, metres.
    static readonly Vector2 Footprint = new(HouseDesign.TwoStorey.Width * HouseScale, HouseDesign.TwoStorey.Depth * HouseScale);
    static readonly float EyeHeight = (HouseDesign.TwoStorey.FoundationHeight + HouseDesign.TwoStorey.WallHeight + HouseDesign.TwoStorey.RoofHeight) * HouseScale + 0.4f;

    public int Number => 8;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var rig = Truck(site, "Troller8", TruckStart, 0);
        gm.Troller8 = Off(rig.Rig);
        var deck = DeckHolder(w, rig.Trailer!);
        // The house coloured in its colouring level (material layout B), small enough for the deck: its restorer
        // paints it with the stored colours when the level starts, and it becomes the crane's load.
        var model = HousePrefab.Build(w, "ColouredHouse", deck, Vector3.Zero, 90, HouseLayout.B, HouseDesign.TwoStorey with { Collider = false });
        model.transform.localScale = new Vector3(HouseScale);
        model.AddComponent<ColoringHandlerlevl8>(h => h.House = model);
        var house = HouseLoadPrefab.AsLoad(w, model, Footprint, EyeHeight, "House");
        var trailerBlink = CraneTargets.BlinkArrow(w, deck, Vector3.Zero, EyeHeight + 1.2f, "trollerblink", Palette.SiteOrange);
        trailerBlink.SetActive(false);

        // Task 2: to the city; the lay-by's zone parks the truck and lights the trailer's marker.
        Props.Arrows(w, "ToCity", root, TruckStart + new Vector3(0, 0, 10), 0, 10);
        Zone<freezebody>(w, root, "CityZone", DropZone, 0).trollerblink = trailerBlink;

        // Task 3: the plot and the tower crane.
        var plot = w.Create("Plot", root);
        plot.transform.position = Plot;
        LiftingParts.Box(w, plot, "Slab", Palette.Concrete, new(0, PlotHeight / 2, 0), new(Footprint.X + 1.4f, PlotHeight, Footprint.Y + 1.4f));
        var targets = CraneTargets.PlacingPositions(w, plot, new Vector3(0, PlotHeight, 0), EyeHeight, Footprint);
        var plotMarker = CraneTargets.BlinkArrow(w, plot, Vector3.Zero, PlotHeight + EyeHeight + 1.2f, "PlotMarker");
        plotMarker.SetActive(false);
        var crane = TowerCranePrefab.Create(w, root, Crane, CraneYaw, TowerPicker.Level8, new CraneJob(house, targets, trailerBlink, plotMarker), name: "Towercrane8");
        gm.Towercrane8 = Off(crane.Root);
        site.Rigs["crane8"] = crane;
        crane.Picker.control_UI = gm.towercontrol;
        crane.Picker.vehicleUi = gm.vehicleUi;
        site.Rigs["load8"] = house;

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(-30, 24, -30); c.lookAt = Plot;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = crane.CameraTarget.transform; c.freeLookDistance = 44; c.freeLookYaw = 10; c.freeLookPitch = 32;
        });
    }
}
