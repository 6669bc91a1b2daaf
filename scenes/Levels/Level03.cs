using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 3, "Decorate the old house": the house stands on its plot, the colouring panel does the rest.</summary>
public sealed class Level03 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 House = MapAnchors.VillagePlot;

    public int Number => 3;

    public void Build(LevelSite site)
    {
        var (w, root) = (site.World, site.Root);
        Props.House(w, "OldHouse", root, House, 90, Palette.OldPlaster, Palette.Steel, 1.2f);
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(16, 7, -12); c.lookAt = House + new Vector3(0, 2.5f, 0);
            c.follow = site.Follow; c.freeLook = site.FreeLook;
        });
    }
}
