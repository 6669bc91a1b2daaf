using System.Numerics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 4, "Drop house back to village": after the talk the truck brings the coloured house from the building yard
/// to the village lay-by, where the parking zone stops it and lights the marker on its trailer; the tower crane
/// beside the plot lifts the house off the trailer and sets it down on the plot (<c>crane_levl4</c>, one target).
/// </summary>
public sealed class Level04 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.YardGate;
    // The zone stops the truck at its entry, so the trailer comes to rest about 18 m short of the zone's middle:
    // at the far end of the lay-by, and the trailer on it, within the crane's reach as the plot is.
    static readonly Vector3 DropZone = MapAnchors.VillageLayBy + new Vector3(0, 0, 10);
    static readonly Vector3 Crane = MapAnchors.VillagePlot + new Vector3(10, 0, -10);
    // The crane faces north: its slewing stop (behind it, to the south) lies outside the swing from the lay-by to
    // the plot, so the jib goes the short way round.
    const float CraneYaw = 0;
    static readonly Vector3 Plot = MapAnchors.VillagePlot;
    const float HouseScale = 0.4f;

    public int Number => 4;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var rig = Truck(site, "troller4", TruckStart, 0);
        KeyOnDashboard(site, rig);
        gm.troller4 = Off(rig.Rig);
        var deck = DeckHolder(w, rig.Trailer!);
        // The house coloured in its colouring level (material layout A), small enough for the deck: its restorer
        // paints it with the stored colours when the level starts, and it becomes the crane's load.
        var house = CarriedHouse.OnDeck(w, deck, HouseLayout.A, HouseDesign.Cottage, HouseScale, m => m.AddComponent<ColoringHandlerlevl4>(h => h.House = m));

        // Task 3: the lay-by's zone parks the truck and lights the trailer's marker.
        Props.Arrows(w, "ToVillage", root, TruckStart + new Vector3(0, 0, 10), 0, 10);
        Zone<freezebody>(w, root, "VillageZone", DropZone, 0).trollerblink = house.TrailerBlink;

        // Task 4: the plot and the tower crane.
        var crane = house.CraneToPlot(site, Plot, Crane, CraneYaw, TowerPicker.Level4, "crane4");
        gm.crane4 = crane.Root;
        site.Rigs["crane4"] = crane;
        site.Rigs["load4"] = house.Load;

        // The crane view looks north over the mast from the road's side, at a point south of the crane and 8 m up: plot,
        // lay-by and jib all in the picture, the trailer clear of the panels and the jib's tip clear of the guide line.
        var view = w.Create("CraneView", root);
        view.transform.position = Crane + new Vector3(0, 8, -14.3f);

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(30, 24, -30); c.lookAt = Plot;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = view.transform; c.freeLookDistance = 44; c.freeLookYaw = 345; c.freeLookPitch = 32;
        });
    }
}
