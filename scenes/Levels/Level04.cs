using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 4, "Drop house back to village": the coloured house rides in on the trailer, the tower crane sets it down.</summary>
public sealed class Level04 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.YardGate;
    static readonly Vector3 Crane = MapAnchors.VillagePlot + new Vector3(8, 0, 10);
    static readonly Vector3 Plot = MapAnchors.VillagePlot;

    public int Number => 4;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        gm.troller4 = Off(MachineArt.TruckWithTrailer(w, "troller4", root, TruckStart, 0, Palette.SiteOrange, load: true));
        gm.crane4 = MachineArt.TowerCrane(w, "crane4", root, Crane, 90);
        Props.SitePatch(w, "Plot", root, Plot, 10, 10);
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = Plot + new Vector3(30, 24, -30); c.lookAt = Plot;
            c.follow = site.Follow; c.followTarget = gm.troller4.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.crane4.transform; c.freeLookYaw = 50;
        });
    }
}
