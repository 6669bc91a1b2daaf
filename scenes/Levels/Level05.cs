using System.Numerics;
using Hoistworks.Engine.Fracture;
using Hoistworks.Game;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 5, "Break the house": after the talk, the excavator drives up to the old house on the village plot and
/// knocks it apart with its bucket; <c>Level5</c> counts the pieces that come off and ends the task at its target.
/// </summary>
public sealed class Level05 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees).
    static readonly Vector3 House = MapAnchors.VillagePlot + new Vector3(-2, 0, 0);
    const float HouseYaw = 90;                       // the door towards the road
    static readonly Vector3 ExcavatorStart = MapAnchors.VillageLayBy + new Vector3(2, 0.05f, -2);
    const float ExcavatorYaw = -90;                  // facing the house
    /// <summary>Pieces that finish the task: the road side of the house and its roof are within the bucket's reach.</summary>
    const int PiecesToBreak = 14;

    public int Number => 5;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        var house = StoryHouse.BreakableHouse(w, "HouseToBreak", root, House, HouseYaw);
        var marker = CraneTargets.BlinkArrow(w, root, House, 4.2f, "HouseMarker", Palette.WarningRed);

        var panel = ExcavatorPanel.Build(w, site.Hud);
        gm.ExcavatorControl = panel.Panel;
        panel.Panel.SetActive(false);
        // No rocks in this level: the bucket's rock count never reaches its target before the house is down.
        var rig = ExcavatorPrefab.Create(w, root, ExcavatorStart, ExcavatorYaw, ExcavatorDesign.Default, panel, gm.vehicleUi);
        rig.Vehicle.startEngineOnEnable = true;
        // The house's pieces are what this level counts, on the top bar: the bucket's rock bar stays hidden.
        var rockBar = Off(w.Create("RockCount", root));
        rig.Rocks.progress_UI = rockBar;
        rig.Rocks.filler = rockBar.AddComponent<Hoistworks.Engine.UI.Image>();
        gm.excavator = Off(rig.Root);
        site.Rigs["excavator"] = rig;
        site.Rigs["house5"] = house;

        var counter = w.Create("Demolition", root);
        counter.AddComponent<Level5>(l =>
        {
            l.chunks = house.sceneObject.GetComponentsInChildren<FracturePiece>(true);
            l.fracturedobject = house;
            l.filler = gm.filler;
            l.houseblink = marker;
            l.numberToDo = PiecesToBreak;
            l.progressui = panel.Progress;
        });

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = House + new Vector3(24, 14, -20); c.lookAt = House;
            c.follow = site.Follow; c.followTarget = rig.CameraTarget;
            // Looking ahead of the excavator and from further right, so the house with its arrow sits in the middle of
            // the screen, below the speed readout, and the raised boom does not stand in front of it.
            c.followLookAhead = 9; c.followSideOffset = 7;
            c.freeLook = site.FreeLook; c.freeLookTarget = rig.CameraTarget;
        });
    }
}
