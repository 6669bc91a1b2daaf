using System.Numerics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 10, "Shift house from city to village": after the talk, the truck waits in the city with the house on its
/// trailer; the player drives it south over the bridge to the village lay-by, where the parking zone ends the drive.
/// </summary>
public sealed class Level10 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 TruckStart = MapAnchors.CityStreet;
    const float TruckYaw = 180;
    static readonly Vector3 DropZone = MapAnchors.VillageLayBy;
    const float DropYaw = 180;
    static readonly Vector3 GuideArrows = new(-1.8f, 0, 150);
    // The telescopic crane at the city's building plot; it turns kinematic two seconds into the level.
    static readonly Vector3 CranePark = MapAnchors.CityPlot + new Vector3(-8, 0, 10);
    const float CraneYaw = 90;

    public int Number => 10;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        MobileTowerCranePrefab.Create(w, root, CranePark, CraneYaw, site.Hud);
        var rig = Truck(site, "Troller10", TruckStart, TruckYaw);
        StoryHouse.OnTrailer(w, rig.Trailer!, StoryHouse.State.New);
        gm.Troller10 = Off(rig.Rig);

        // Task 3: drive to the village. The zone can only fire while the truck is on, which is this row alone.
        Props.Arrows(w, "GuideArrows", root, GuideArrows, 180, 6);
        Zone<animfreezebody>(w, root, "VillageZone", DropZone, DropYaw);

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = TruckStart + new Vector3(-14, 12, -22); c.lookAt = TruckStart;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = rig.Truck.transform;
        });
    }
}
