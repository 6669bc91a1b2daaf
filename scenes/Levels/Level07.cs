using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 7, "Build new house": the new house on the village plot, coloured with the colouring panel.</summary>
public sealed class Level07 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 Plot = MapAnchors.VillagePlot;

    public int Number => 7;

    public void Build(LevelSite site)
    {
        var (w, root) = (site.World, site.Root);
        Props.SitePatch(w, "NewPlot", root, Plot, 16, 14);
        Props.House(w, "NewHouse", root, Plot, 90, Palette.White, Palette.Terracotta, 1.1f);
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(16, 7, -12); c.lookAt = Plot + new Vector3(0, 2.5f, 0);
            c.follow = site.Follow; c.freeLook = site.FreeLook;
        });
    }
}
