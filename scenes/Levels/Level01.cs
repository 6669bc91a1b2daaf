using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 1, "Take truck to village": a walk to the loaders in the yard, then the truck with its trailer to the village.</summary>
public sealed class Level01 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 DummyTrailer = MapAnchors.YardPlot + new Vector3(4, 0, -4);
    static readonly Vector3 Loader1 = MapAnchors.YardPlot + new Vector3(-4, 0, 6);
    static readonly Vector3 Loader2 = MapAnchors.YardPlot + new Vector3(-8, 0, 12);
    static readonly Vector3 TruckStart = MapAnchors.YardGate;

    public int Number => 1;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        gm.dumytrollr = Off(MachineArt.Trailer(w, "dumytrollr", root, DummyTrailer, 0));
        gm.task2 = w.Create("task2", root);
        MachineArt.Loader(w, "Loader1", gm.task2, Loader1, -30);
        MachineArt.Loader(w, "Loader2", gm.task2, Loader2, -60);
        gm.task2.SetActive(false);
        var rig = Truck(site, "Trollerlevl1", TruckStart, 0);
        gm.Trollerlevl1 = Off(rig.Rig);
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = MapAnchors.YardPlot + new Vector3(24, 16, -24); c.lookAt = MapAnchors.YardPlot;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.dumytrollr.transform;
        });
    }
}
