using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 2, "Place house on trailer": the mobile crane lifts the old house onto the trailer, the truck drives off.</summary>
public sealed class Level02 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 House = MapAnchors.VillagePlot;
    static readonly Vector3 Crane = MapAnchors.VillagePlot + new Vector3(10, 0, 0);
    static readonly Vector3 Truck = MapAnchors.VillageLayBy + new Vector3(4, 0, -6);

    public int Number => 2;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        gm.pickinghouse = Props.House(w, "pickinghouse", root, House, 90, Palette.White, Palette.Terracotta, 0.5f);
        gm.crane = Off(MachineArt.MobileCrane(w, "crane", root, Crane, -90));
        gm.troller2 = Off(MachineArt.TruckWithTrailer(w, "troller2", root, Truck, 0, Palette.SiteOrange));
        gm.trollerhouse = Off(MachineArt.TruckWithTrailer(w, "trollerhouse", root, Truck, 0, Palette.SiteOrange, load: true));
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(26, 18, -22); c.lookAt = House;
            c.follow = site.Follow; c.followTarget = gm.troller2.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.pickinghouse.transform; c.freeLookYaw = 60;
        });
    }
}
