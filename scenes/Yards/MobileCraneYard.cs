using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The mobile crane yard ("YardMobileCrane"): a prefabricated cabin stands on the left of the truck-mounted crane,
/// a truck and trailer wait on the right. Hook the cabin, swing it over the trailer and lower it onto the green
/// frame: walls, roof and chimney glide into place, each of the three reports counts. The truck's dashboard then
/// comes up and the trailer can be driven off with the cabin on it.
/// </summary>
public sealed class MobileCraneYard : ISceneBuilder
{
    public string SceneName => "YardMobileCrane";

    public static readonly YardPlan Plan = new("mobilecrane", "Mobile crane",
        "Hook the cabin, swing it over the trailer and lower it onto the green frame.", ReportsNeeded: 3, GroundSize: 70f);

    // Layout (metres). The crane's slewing axis stands at (0, ·, -1.6); the cabin and the trailer's deck are both
    // about 9 m from it, 60° to the left and 70° to the right of the boom's rest.
    static readonly Vector3 CranePosition = Vector3.Zero;
    static readonly Vector3 CabinAt = new(-7.8f, 0, 2.9f);
    static readonly Vector3 TruckAt = new(8.6f, 0.05f, 10.05f);
    static readonly Vector3 ParkedTelescopicCrane = new(-6f, 0.05f, 16f);
    public static readonly HouseLoadDesign Cabin = new() { Width = 2.3f, Depth = 3.8f, WallHeight = 2.3f, RoofRise = 1.1f, Split = true, Roof = Palette.Brick };
    static readonly MobileCraneDesign Crane = MobileCraneDesign.Default;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        var cabin = HouseLoadPrefab.Create(world, site.Root, CabinAt, 0, Cabin, "Cabin");
        var cabinMarker = CraneTargets.BlinkArrow(world, site.Root, CabinAt, Cabin.EyeHeight + 1.2f, "CabinMarker", Palette.SiteOrange);

        var truck = TruckPrefab.Create(world, TruckAt, 0, site.Root, "Truck");
        var trailer = TrailerPrefab.Create(world, truck, site.Root, "Trailer");
        var deck = new Vector3(0, TrailerDesign.DeckHeight, 0);
        var targets = CraneTargets.PlacingPositions(world, trailer, deck, Cabin);
        var trailerMarker = CraneTargets.BlinkArrow(world, trailer, deck, Cabin.EyeHeight + 1.2f, "TrailerMarker");

        var vehicle = truck.GetComponent<Vehicle>()!;
        var dashboard = VehicleDashboard.Create(world, site.Canvas, vehicle, "vehicleUi");
        dashboard.sceneObject.AddComponent<EngineOnWithDashboard>(e => e.vehicle = vehicle);
        var rig = MobileCranePrefab.Create(world, site.Root, CranePosition, 0, site.Canvas,
            new CraneJob(cabin, targets, cabinMarker, trailerMarker), dashboard.sceneObject, Crane);

        // A telescopic crane parked at the back, ready for the next job.
        MobileTowerCranePrefab.Create(world, site.Root, ParkedTelescopicCrane, 200, site.Canvas);
        CraneYardCamera.Aim(site, rig.CameraTarget.transform, yaw: 0, pitch: 26, distance: 30);
        var pilot = world.Create("Autopilot", site.Root);
        pilot.AddComponent<MobileCraneYardAutopilot>(a => { a.rig = rig; a.load = cabin; a.target = targets[0]; a.loadEyeHeight = Cabin.EyeHeight; });
    }
}
