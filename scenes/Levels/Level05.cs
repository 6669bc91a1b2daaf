using System.Numerics;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>Level 5, "Break the house": the excavator knocks the old house down.</summary>
public sealed class Level05 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 House = MapAnchors.VillagePlot;
    static readonly Vector3 Excavator = MapAnchors.VillagePlot + new Vector3(12, 0, -4);

    public int Number => 5;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        Props.House(w, "HouseToBreak", root, House, 90, Palette.OldPlaster, Palette.Steel);
        gm.excavator = Off(MachineArt.Excavator(w, "excavator", root, Excavator, -90));
        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(24, 14, -20); c.lookAt = House;
            c.follow = site.Follow; c.followTarget = gm.excavator.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.excavator.transform;
        });
    }
}
