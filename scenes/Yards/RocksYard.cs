using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The rock yard ("YardRocks"): the player's excavator in front of a pile of boulders, a scenery excavator digging a
/// sand heap in the corner. Drive up, then swing, reach and bring the bucket down on every rock; the bucket's one
/// report, on the rock that reaches its target, finishes the yard.
/// </summary>
public sealed class RocksYard : ISceneBuilder
{
    public string SceneName => "YardRocks";

    public const int Rocks = 6;

    public static readonly YardPlan Plan = new("rocks", "Rock breaking",
        $"Drive up to the rock pile and break all {Rocks} rocks with the excavator's bucket.", ReportsNeeded: 1, GroundSize: 60f);

    // Placements (metres; the excavator starts facing +z).
    public static readonly Vector3 ExcavatorAt = new(0, 0.05f, -14);
    public const float ExcavatorYaw = 0f;
    public static readonly Vector3 PileAt = new(1.5f, 0, 3);
    /// <summary>Where the excavator stops for digging: every rock between 4.5 and 7.5 m from the slewing ring, in the bucket's ground reach (3.6–8 m).</summary>
    public static readonly Vector3 DigFrom = new(1f, 0, -3);
    static readonly Vector3 SceneryAt = new(-16, 0, 14);
    const float SceneryYaw = 120f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        var dashboard = VehicleDashboard.Create(world, site.Canvas, null, "vehicleUi");
        dashboard.sceneObject.SetActive(false);
        var panel = ExcavatorPanel.Build(world, site.Canvas);
        var rig = ExcavatorPrefab.Create(world, site.Root, ExcavatorAt, ExcavatorYaw,
            ExcavatorDesign.Default with { RocksToBreak = Rocks }, panel, dashboard.sceneObject);
        rig.Vehicle.startEngineOnEnable = true;
        dashboard.vehicle = rig.Vehicle;
        site.FollowCamera.distance = 16;
        site.FollowCamera.height = 13;
        site.FollowCamera.lookAhead = 4;
        site.FollowCamera.sideOffset = 5;
        site.LookAt(rig.CameraTarget);

        RockPilePrefab.Create(world, site.Root, PileAt, Rocks);
        SceneryExcavatorPrefab.Create(world, site.Root, SceneryAt, SceneryYaw);

        var pilot = world.Create("Autopilot", site.Root);
        pilot.AddComponent<RocksYardAutopilot>(a => a.rig = rig);
    }
}
