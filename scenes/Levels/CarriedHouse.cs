using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Game;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// The house coloured in a colouring level, scaled down to ride on a trailer's deck as a tower crane's load, with
/// the trailer's marker that the parking zone lights (levels 4 and 8: the same pieces, another house, another
/// crane). <see cref="CraneToPlot"/> adds the plot it goes onto and the tower crane that lifts it there.
/// </summary>
public sealed record CarriedHouse(SceneObject Load, SceneObject TrailerBlink, Vector2 Footprint, float EyeHeight)
{
    /// <summary>Height of the plot's slab, metres.</summary>
    const float PlotHeight = 0.3f;

    /// <param name="addRestorer">Puts the level's colour restorer on the house, which paints it with the stored colours.</param>
    public static CarriedHouse OnDeck(World w, SceneObject deck, HouseLayout layout, HouseDesign design, float scale, Action<SceneObject> addRestorer)
    {
        // Its footprint (x by z, along its own axes) and its lifting eye above its base, metres.
        var footprint = new Vector2(design.Width * scale, design.Depth * scale);
        float eyeHeight = (design.FoundationHeight + design.WallHeight + design.RoofHeight) * scale + 0.4f;
        var model = HousePrefab.Build(w, "ColouredHouse", deck, Vector3.Zero, 90, layout, design with { Collider = false });
        model.transform.localScale = new Vector3(scale);
        addRestorer(model);
        var load = HouseLoadPrefab.AsLoad(w, model, footprint, eyeHeight, "House");
        var blink = CraneTargets.BlinkArrow(w, deck, Vector3.Zero, eyeHeight + 1.2f, "trollerblink", Palette.SiteOrange);
        blink.SetActive(false);
        return new CarriedHouse(load, blink, footprint, eyeHeight);
    }

    /// <summary>
    /// The plot's slab at <paramref name="plot"/> with the house's one target and its marker, and the tower crane at
    /// <paramref name="crane"/> whose picker carries the house there, worked from the shared tower-crane panel.
    /// </summary>
    public TowerCraneRig CraneToPlot(LevelSite site, Vector3 plot, Vector3 crane, float craneYaw, TowerPicker picker, string name)
    {
        var (w, gm) = (site.World, site.Gm);
        var slab = w.Create("Plot", site.Root);
        slab.transform.position = plot;
        LiftingParts.Box(w, slab, "Slab", Palette.Concrete, new(0, PlotHeight / 2, 0), new(Footprint.X + 1.4f, PlotHeight, Footprint.Y + 1.4f));
        var targets = CraneTargets.PlacingPositions(w, slab, new Vector3(0, PlotHeight, 0), EyeHeight, Footprint);
        var plotMarker = CraneTargets.BlinkArrow(w, slab, Vector3.Zero, PlotHeight + EyeHeight + 1.2f, "PlotMarker");
        plotMarker.SetActive(false);
        var rig = TowerCranePrefab.Create(w, site.Root, crane, craneYaw, picker, new CraneJob(Load, targets, TrailerBlink, plotMarker), name: name);
        rig.Picker.control_UI = gm.towercontrol;
        rig.Picker.vehicleUi = gm.vehicleUi;
        return rig;
    }
}
