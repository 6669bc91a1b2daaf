using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 3, "Decorate the old house": the house stands on its plot, the colouring panel does the rest.</summary>
public sealed class Level03 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 House = MapAnchors.VillagePlot;

    public int Number => 3;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        // The house (material layout A) and its colouring panel, which the second row shows; its done button ends
        // the colouring.
        var house = HousePrefab.Build(w, "OldHouse", root, House, 180, HouseLayout.A);
        var colouring = ColouringPanel.ForLevel3(site.Hud, house);
        gm.levl3btn = colouring.Panel;
        gm.donebtn3 = colouring.Done;
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(16, 7, 12); c.lookAt = House + new Vector3(0, 2.5f, 0);
            c.follow = site.Follow; c.freeLook = site.FreeLook;
        });
    }
}
