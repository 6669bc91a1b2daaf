using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 8, "Deliver the house": the truck brings the new house to the city, the tower crane sets it down.</summary>
public sealed class Level08 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.YardGate;
    static readonly Vector3 Crane = MapAnchors.CityPlot + new Vector3(-4, 0, 12);

    public int Number => 8;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        gm.Troller8 = Off(MachineArt.TruckWithTrailer(w, "Troller8", root, TruckStart, 0, Palette.SiteOrange, load: true));
        gm.Towercrane8 = Off(MachineArt.TowerCrane(w, "Towercrane8", root, Crane, -90));
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = MapAnchors.CityPlot + new Vector3(-30, 24, -30); c.lookAt = MapAnchors.CityPlot;
            c.follow = site.Follow; c.followTarget = gm.Troller8.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.Towercrane8.transform;
        });
    }
}
