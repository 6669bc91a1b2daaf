using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards.Barriers;

/// <summary>
/// Work yard: lay a batch of road barriers with the barrier truck. A straight site road with two orange marks;
/// the truck stops on each, its arm sets three barriers along the verge, and the truck drives on. The truck's
/// single report, after the last barrier, finishes the yard.
/// </summary>
public sealed class YardBarriersScene : ISceneBuilder
{
    public string SceneName => "YardBarriers";

    public static readonly YardPlan Plan = new("barriers", "Barrier truck",
        "Stop on each orange mark: the arm lays three barriers along the verge.", ReportsNeeded: 1);

    // Layout (metres; the road runs along +z at x = 0).
    public static readonly Vector3 TruckStart = new(0, 0.05f, -40);
    public static readonly float[] SpotZ = { -12f, 18f };
    public const int BarriersPerSpot = 3;
    public const int NumberToDo = 6;
    const float RoadWidth = 7f, RoadLength = 110f;
    /// <summary>Depth of a mark's volume along the road: the truck's nose enters it at its near edge.</summary>
    const float SpotDepth = 3f;
    /// <summary>The arm's mount sits this far behind the point where the truck's nose meets a mark.</summary>
    const float NoseToArm = 2.4f;
    const float VergeX = 4.3f, BarrierSpacing = 2.1f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, site.Root,
            new Vector3(0, 0.01f, 0), new Vector3(RoadWidth, 0.02f, RoadLength));
        for (float z = -RoadLength / 2 + 4; z < RoadLength / 2; z += 8)
            Primitives.Create(world, PrimitiveType.Cube, "Dash", Palette.Marking, site.Root, new Vector3(0, 0.025f, z), new Vector3(0.18f, 0.01f, 3f));

        var truck = BarrierTruckPrefab.Create(world, TruckStart, 0, site.Root);
        truck.Vehicle.startEngineOnEnable = true;
        site.LookAt(truck.Root.transform);
        // From behind and to the right: the verge where the barriers go stays in the picture.
        site.FollowCamera.distance = 15; site.FollowCamera.height = 8; site.FollowCamera.sideOffset = 7;

        var places = new List<Transform>();
        var spots = new List<SceneObject>();
        var line = world.Create("BarrierLine", site.Root);
        for (int s = 0; s < SpotZ.Length; s++)
        {
            float z = SpotZ[s];
            var spot = world.Create("BarrierSpot" + s, site.Root);
            spot.tag = "Destination";
            spot.transform.position = new Vector3(0, 0, z + SpotDepth / 2);
            spot.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.5f, 0); c.size = new Vector3(RoadWidth - 1, 3, SpotDepth); c.isTrigger = true; });
            Primitives.Create(world, PrimitiveType.Cube, "Mark", Palette.Zone, spot, new Vector3(0, 0.03f, 0), new Vector3(RoadWidth - 1, 0.01f, SpotDepth));
            spots.Add(spot);
            float armZ = z - NoseToArm;
            for (int i = 0; i < BarriersPerSpot; i++)
            {
                var place = world.Create("Place" + places.Count, line);
                place.transform.position = new Vector3(VergeX, BarrierTruckDesign.Default.BarrierHeight, armZ + (i - 1) * BarrierSpacing);
                // A painted outline on the verge shows where each barrier goes.
                Primitives.Create(world, PrimitiveType.Cube, "Outline", Palette.Marking, line,
                    new Vector3(VergeX, 0.02f, place.transform.position.Z), new Vector3(0.7f, 0.01f, 1.95f));
                places.Add(place.transform);
            }
        }

        // The barriers fill their places in order, so the marks show one at a time.
        site.Root.AddComponent<MarkSequence>(m => m.marks = spots.ToArray());

        var panel = UiBuilder.Group(site.Canvas, "BarrierTruckPanel", Place.Stretch()).sceneObject;
        var dashboard = VehicleDashboard.Create(world, site.Canvas, truck.Vehicle, "vehicleUi");
        var progress = UiBuilder.Panel(panel, "progress_Ui", Place.At(TextAnchor.UpperRight, -24, 130, 380, 64), UiTheme.Panel);
        UiBuilder.Text(progress, "Label", "Barriers", Place.At(TextAnchor.MiddleLeft, 16, 0, 130, 40), 24, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        var bar = UiBuilder.ProgressBar(progress, "Bar", Place.At(TextAnchor.MiddleRight, -16, 0, 210, 26));
        progress.sceneObject.SetActive(false);
        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Barrier truck";
            l.lines = new[]
            {
                "W / S  drive and brake",
                "A / D  steer",
                "Space  handbrake",
                "Stop on an orange mark: the arm lays three barriers",
            };
        });

        var c = truck.Controls;
        c.progress_Ui = progress.sceneObject;
        c.filler = bar.Fill;
        c.vehicleUi = dashboard.sceneObject;
        c.objPos = places.ToArray();
        c.numberToDo = NumberToDo;

        if (Autopilot.Autopilot.IsOn(world))
            site.Root.AddComponent<BarrierYardAutopilot>(a => { a.truck = truck.Vehicle; a.dashboard = dashboard.sceneObject; a.manager = site.Manager; });
    }
}
