using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The tower crane yard ("YardTowerCrane"): a house waits on a pallet to one side of the tower crane; swing it over
/// to the building plot on the other side and lower it onto the green frame. The crane sets it down on its own
/// once it is within 4 m, and its one report finishes the yard.
/// </summary>
public sealed class TowerCraneYard : ISceneBuilder
{
    public string SceneName => "YardTowerCrane";

    public static readonly YardPlan Plan = new("towercrane", "Tower crane",
        "Lift the house off its pallet and set it down on the building plot's green frame.", ReportsNeeded: 1, GroundSize: 80f);

    // Layout (metres): the mast at the middle, the pallet 12 m out 40° to the left of the jib's rest, the plot
    // 17 m out 35° to the right.
    static readonly Vector3 MastAt = Vector3.Zero;
    static readonly Vector3 PalletAt = new(-7.7f, 0, 9.2f);
    static readonly Vector3 PlotAt = new(9.75f, 0, 13.9f);
    const float PalletHeight = 0.35f, PlotHeight = 0.3f;
    static readonly HouseLoadDesign House = HouseLoadDesign.Default;
    static readonly TowerCraneDesign Crane = TowerCraneDesign.Default;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        var pallet = LiftingParts.Box(world, site.Root, "Pallet", Palette.Timber, PalletAt + new Vector3(0, PalletHeight / 2, 0), new(House.Width + 0.6f, PalletHeight, House.Depth + 0.6f));
        _ = pallet;
        var house = HouseLoadPrefab.Create(world, site.Root, PalletAt + new Vector3(0, PalletHeight, 0), 0, House, "House");
        var houseMarker = CraneTargets.BlinkArrow(world, site.Root, PalletAt, PalletHeight + House.EyeHeight + 1.2f, "HouseMarker", Palette.SiteOrange);

        var plot = world.Create("Plot", site.Root);
        plot.transform.position = PlotAt;
        LiftingParts.Box(world, plot, "Slab", Palette.Concrete, new(0, PlotHeight / 2, 0), new(House.Width + 1.4f, PlotHeight, House.Depth + 1.4f));
        var targets = CraneTargets.PlacingPositions(world, plot, new Vector3(0, PlotHeight, 0), House);
        var plotMarker = CraneTargets.BlinkArrow(world, plot, Vector3.Zero, PlotHeight + House.EyeHeight + 1.2f, "PlotMarker");
        plotMarker.SetActive(false);                                    // lit when the house is on the hook

        var panel = TowerCranePanel.Build(world, site.Canvas);
        panel.SetActive(true);
        var rig = TowerCranePrefab.Create(world, site.Root, MastAt, 0, TowerPicker.Level8,
            new CraneJob(house, targets, houseMarker, plotMarker), Crane);

        CraneYardCamera.Aim(site, rig.CameraTarget.transform, yaw: 5, pitch: 44, distance: 46);
        var pilot = world.Create("Autopilot", site.Root);
        pilot.AddComponent<TowerCraneYardAutopilot>(a => { a.rig = rig; a.load = house; a.target = targets[0]; });
    }
}
