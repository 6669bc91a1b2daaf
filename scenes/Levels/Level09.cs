using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 9, "Shift house from village to city": the tower crane loads the house, the truck takes it to the city.</summary>
public sealed class Level09 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 Crane = MapAnchors.VillagePlot + new Vector3(8, 0, 10);
    static readonly Vector3 Truck = MapAnchors.VillageLayBy;
    static readonly Vector3 House = MapAnchors.VillagePlot;

    public int Number => 9;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        gm.Towercrane9 = Off(MachineArt.TowerCrane(w, "Towercrane9", root, Crane, 90));
        gm.Troller9 = Off(MachineArt.TruckWithTrailer(w, "Troller9", root, Truck, 0, Palette.SiteOrange));
        Props.House(w, "VillageHouse", root, House, 90, Palette.White, Palette.Terracotta, 0.5f);
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(30, 24, -30); c.lookAt = House;
            c.follow = site.Follow; c.followTarget = gm.Troller9.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.Towercrane9.transform;
        });
    }
}
