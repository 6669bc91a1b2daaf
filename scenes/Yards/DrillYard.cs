using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The drilling yard ("YardDrill"): the driller in front of a field of ground pieces two wide. Lower the arm until
/// the auger touches the ground and drive slowly along the field; every piece the bit touches shakes, bursts and is
/// counted on the yard's bar. The bit sets the target to 14 pieces; the fill that reaches it finishes the yard.
/// </summary>
public sealed class DrillYard : ISceneBuilder
{
    public string SceneName => "YardDrill";

    public const int Rows = 8;
    public const int Columns = 2;

    public static readonly YardPlan Plan = new("drill", "Drilling",
        "Lower the drill to the ground and drive along the field: drill out 14 ground pieces.", ReportsNeeded: 1, GroundSize: 60f);

    // Placements (metres; the driller starts facing +z, the field runs along +z in front of it).
    public static readonly Vector3 DrillerAt = new(0, 0.05f, -16);
    public const float DrillerYaw = 0f;
    public static readonly Vector3 FieldStart = new(0, 0, -6);
    /// <summary>Where the driller stops: its bit (about 5.7 m ahead of its middle) past the field's last row.</summary>
    public static readonly Vector3 DriveTo = FieldStart + new Vector3(0, 0, (Rows - 1) * GroundCubesPrefab.Spacing - 4.8f);

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        var dashboard = VehicleDashboard.Create(world, site.Canvas, null, "vehicleUi");
        dashboard.sceneObject.SetActive(false);
        var panel = DrillerPanel.Build(world, site.Canvas);
        // The yard's own bar shows the pieces counted: the driller switches it on as its progress panel.
        var progress = site.Manager.filler.transform.parent!.sceneObject;
        var rig = DrillerPrefab.Create(world, site.Root, DrillerAt, DrillerYaw, progress, dashboard.sceneObject);
        rig.Vehicle.startEngineOnEnable = true;
        dashboard.vehicle = rig.Vehicle;
        rig.Bit.on_RockCrushed.AddListener(site.Manager.Percentage);
        site.FollowCamera.distance = 11;
        site.FollowCamera.height = 6.5f;
        site.FollowCamera.lookAhead = 5;
        site.FollowCamera.sideOffset = 4;
        site.LookAt(rig.CameraTarget);

        GroundCubesPrefab.Create(world, site.Root, FieldStart, 0, Rows, Columns);
        SceneryExcavatorPrefab.Create(world, site.Root, new Vector3(-14, 0, 8), 110);

        var pilot = world.Create("Autopilot", site.Root);
        pilot.AddComponent<DrillYardAutopilot>(a => a.rig = rig);
    }
}
