using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 7, "Build new house": the new house on the village plot, coloured with the colouring panel.</summary>
public sealed class Level07 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 Plot = MapAnchors.VillagePlot;

    public int Number => 7;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        Props.SitePatch(w, "NewPlot", root, Plot, 16, 14);
        // The new house (material layout B) and its colouring panel, which the second row shows; its done button
        // ends the colouring.
        var house = HousePrefab.Build(w, "NewHouse", root, Plot, 180, HouseLayout.B);
        var colouring = ColouringPanel.ForLevel7(site.Hud, house);
        gm.levl7btn = colouring.Panel;
        gm.donebtn7 = colouring.Done;
        root.AddComponent<LevelCameras>(c =>
        {
            // From the north-east, where the front with its door faces, so every part the panel names is in view.
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(16, 7, 12); c.lookAt = Plot + new Vector3(0, 2.5f, 0);
            c.follow = site.Follow; c.freeLook = site.FreeLook;
        });
    }
}
