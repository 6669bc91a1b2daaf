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
    // The jib rests pointing north, so its stop (straight behind it) lies south, away from the arc it swings from
    // the trailer in the lay-by round to the plot.
    const float CraneYaw = 0;
    static readonly Vector3 Plot = MapAnchors.CityPlot;
    const float HouseScale = 0.33f;
    // The crane view looks from the north-east, on the side of the arc the house swings through from the lay-by to
    // the plot: from the south the mast and counterweights stand in front of it.
    const float CraneViewYaw = 225;

    public int Number => 8;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var rig = Truck(site, "Troller8", TruckStart, 0);
        gm.Troller8 = Off(rig.Rig);
        var deck = DeckHolder(w, rig.Trailer!);
        // The house coloured in its colouring level (material layout B), small enough for the deck: its restorer
        // paints it with the stored colours when the level starts, and it becomes the crane's load.
        var house = CarriedHouse.OnDeck(w, deck, HouseLayout.B, HouseDesign.TwoStorey, HouseScale, m => m.AddComponent<ColoringHandlerlevl8>(h => h.House = m));

        // Task 2: to the city; the lay-by's zone parks the truck and lights the trailer's marker.
        Props.Arrows(w, "ToCity", root, TruckStart + new Vector3(0, 0, 10), 0, 10);
        Zone<freezebody>(w, root, "CityZone", DropZone, 0).trollerblink = house.TrailerBlink;

        // Task 3: the plot and the tower crane.
        var crane = house.CraneToPlot(site, Plot, Crane, CraneYaw, TowerPicker.Level8, "Towercrane8");
        gm.Towercrane8 = Off(crane.Root);
        site.Rigs["crane8"] = crane;
        site.Rigs["load8"] = house.Load;

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(-30, 24, -30); c.lookAt = Plot;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = crane.CameraTarget.transform; c.freeLookDistance = 44; c.freeLookYaw = CraneViewYaw; c.freeLookPitch = 32;
        });
    }
}
