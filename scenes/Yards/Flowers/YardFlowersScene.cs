using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Scenes.Yards.Barriers;

namespace Hoistworks.Scenes.Yards.Flowers;

/// <summary>
/// Work yard: plant a verge. First the flower truck drives down the east road and, on each orange mark, its arm
/// sets a potted flower into the bed; when the third flower stands, the planting truck on the west road takes
/// over and sends a seedling tray down its chute at each of its marks (the PLANT button). Each truck reports
/// once, when its last piece has arrived: two reports finish the yard.
/// </summary>
public sealed class YardFlowersScene : ISceneBuilder
{
    public string SceneName => "YardFlowers";

    public static readonly YardPlan Plan = new("flowers", "Flowers and trays",
        "Stop the flower truck on its three orange marks, then the planting truck on its own.", ReportsNeeded: 2);

    // Layout (metres): two roads along +z, the flower bed east of the east road, the tray beds east of the west one.
    public const float FlowerRoadX = 6f, PlanterRoadX = -10f;
    public static readonly float[] FlowerMarkZ = { -24f, -10f, 4f };
    public static readonly float[] TrayMarkZ = { -24f, -10f, 4f };
    public const float StartZ = -44f;
    const float RoadWidth = 7f, RoadLength = 110f, MarkDepth = 3f;
    /// <summary>A truck's arm or chute sits this far behind the point where its nose meets a mark.</summary>
    const float NoseToArm = 2.4f, NoseToChute = 4.55f;
    const float BedOffset = 4.4f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        Road(world, site.Root, FlowerRoadX);
        Road(world, site.Root, PlanterRoadX);

        var flowerTruck = FlowerTruckPrefab.Create(world, new Vector3(FlowerRoadX, 0.05f, StartZ), 0, site.Root);
        var planter = PlanterTruckPrefab.Create(world, new Vector3(PlanterRoadX, 0.05f, StartZ), 0, site.Root);
        flowerTruck.Vehicle.startEngineOnEnable = true;
        planter.Vehicle.startEngineOnEnable = true;
        planter.Vehicle.playerControlled = false;   // it waits for the flowers
        site.LookAt(flowerTruck.Root.transform);
        site.FollowCamera.distance = 15; site.FollowCamera.height = 8; site.FollowCamera.sideOffset = 7;

        // Flower spots: each spot object stands where its flower goes, its volume reaching over the road.
        var flowerBed = world.Create("FlowerBed", site.Root);
        float potDepth = FlowerTruckDesign.Default.PotDepth;
        foreach (var z in FlowerMarkZ)
        {
            Mark(world, site.Root, FlowerRoadX, z);
            var spot = world.Create("FlowerSpot", flowerBed);
            spot.tag = "Destination";
            spot.transform.position = new Vector3(FlowerRoadX + BedOffset, potDepth, z - NoseToArm);
            spot.AddComponent<BoxCollider>(c =>
            {
                c.center = new Vector3(-BedOffset, 1.5f - potDepth, NoseToArm + MarkDepth / 2);
                c.size = new Vector3(RoadWidth - 1, 3, MarkDepth);
                c.isTrigger = true;
            });
            Primitives.Create(world, PrimitiveType.Cylinder, "Hole", Palette.Dirt, flowerBed,
                new Vector3(spot.transform.position.X, 0.03f, spot.transform.position.Z), new Vector3(0.9f, 0.02f, 0.9f));
        }
        Primitives.Create(world, PrimitiveType.Cube, "Bed", Palette.GrassDark, flowerBed,
            new Vector3(FlowerRoadX + BedOffset, 0.015f, -10), new Vector3(2.4f, 0.02f, 40));

        var trayBed = world.Create("TrayBeds", site.Root);
        var places = new List<Transform>();
        var traySpots = new List<SceneObject>();
        foreach (var z in TrayMarkZ)
        {
            var spot = world.Create("TraySpot", site.Root);
            spot.tag = "Destination";
            spot.transform.position = new Vector3(PlanterRoadX, 0, z + MarkDepth / 2);
            spot.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.5f, 0); c.size = new Vector3(RoadWidth - 1, 3, MarkDepth); c.isTrigger = true; });
            Primitives.Create(world, PrimitiveType.Cube, "Mark", Palette.Zone, spot, new Vector3(0, 0.03f, 0), new Vector3(RoadWidth - 1, 0.01f, MarkDepth));
            traySpots.Add(spot);
            var place = world.Create("TrayPlace" + places.Count, trayBed);
            place.transform.position = new Vector3(PlanterRoadX + BedOffset, 0.02f, z - NoseToChute);
            place.transform.localEulerAngles = new Vector3(0, 0, 0);
            Primitives.Create(world, PrimitiveType.Cube, "Furrow", Palette.Dirt, trayBed,
                place.transform.position + new Vector3(0, -0.005f, 0), new Vector3(1.1f, 0.02f, 1.5f));
            places.Add(place.transform);
        }

        // The trays fill their places in order, so the marks show one at a time.
        site.Root.AddComponent<MarkSequence>(m => m.marks = traySpots.ToArray());
        Primitives.Create(world, PrimitiveType.Cube, "Bed", Palette.GrassDark, trayBed,
            new Vector3(PlanterRoadX + BedOffset, 0.01f, -12), new Vector3(2.6f, 0.02f, 40));

        var dashboard = VehicleDashboard.Create(world, site.Canvas, null, "vehicleUi");

        // The flower truck's panel: progress and legend.
        var flowerPanel = UiBuilder.Group(site.Canvas, "FlowerTruckPanel", Place.Stretch()).sceneObject;
        var flowerProgress = Progress(flowerPanel, "progress_Ui", "Flowers");
        flowerPanel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Flower truck";
            l.lines = new[] { "W / S  drive and brake", "A / D  steer", "Space  handbrake", "Stop on an orange mark: the arm plants a flower" };
        });
        var f = flowerTruck.Flowers;
        f.progress_Ui = flowerProgress.panel;
        f.filler = flowerProgress.fill;
        f.vehicleUi = dashboard.sceneObject;
        f.numberToDo = FlowerMarkZ.Length;

        // The planting truck's panel: progress, the place button (E or the gamepad's south button) and legend.
        var planterPanel = UiBuilder.Group(site.Canvas, "PlanterTruckPanel", Place.Stretch()).sceneObject;
        var trayProgress = Progress(planterPanel, "progressUi", "Trays");
        var plant = UiBuilder.Button(planterPanel, "btn_active", "PLANT", Place.At(TextAnchor.MiddleRight, -40, 60, 240, 96),
            planter.Plantation.OnPlacingPos, UiTheme.Success, Icons.Check, fontSize: 32);
        plant.sceneObject.SetActive(false);
        plant.sceneObject.AddComponent<KeyShortcut>(k => { k.keys = new[] { Key.E }; k.buttons = new[] { plant }; });
        planterPanel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Planting truck";
            l.lines = new[] { "W / S  drive and brake", "A / D  steer", "Space  handbrake", "E  plant a tray (on an orange mark)" };
        });
        var p = planter.Plantation;
        p.progressUi = trayProgress.panel;
        p.filler = trayProgress.fill;
        p.btn_active = plant.sceneObject;
        p.vehicleUi = dashboard.sceneObject;
        p.objpos = places.ToArray();
        p.numberToDo = TrayMarkZ.Length;
        planterPanel.SetActive(false);

        site.Root.AddComponent<FlowerYardHandover>(h =>
        {
            h.manager = site.Manager; h.site = site;
            h.flowerTruck = flowerTruck.Vehicle; h.flowerPanel = flowerPanel;
            h.planter = planter.Vehicle; h.planterPanel = planterPanel;
        });
        if (Autopilot.Autopilot.IsOn(world))
            site.Root.AddComponent<FlowerYardAutopilot>(a =>
            {
                a.flowerTruck = flowerTruck.Vehicle; a.planter = planter.Vehicle; a.dashboard = dashboard.sceneObject;
                a.plantButton = plant.sceneObject; a.manager = site.Manager;
            });
    }

    static void Road(World world, SceneObject root, float x)
    {
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, root, new Vector3(x, 0.01f, 0), new Vector3(RoadWidth, 0.02f, RoadLength));
        for (float z = -RoadLength / 2 + 4; z < RoadLength / 2; z += 8)
            Primitives.Create(world, PrimitiveType.Cube, "Dash", Palette.Marking, root, new Vector3(x, 0.025f, z), new Vector3(0.18f, 0.01f, 3f));
    }

    static void Mark(World world, SceneObject root, float x, float z) =>
        Primitives.Create(world, PrimitiveType.Cube, "Mark", Palette.Zone, root, new Vector3(x, 0.03f, z + MarkDepth / 2), new Vector3(RoadWidth - 1, 0.01f, MarkDepth));

    static (SceneObject panel, Image fill) Progress(SceneObject panel, string name, string label)
    {
        var card = UiBuilder.Panel(panel, name, Place.At(TextAnchor.UpperRight, -24, 130, 380, 64), UiTheme.Panel);
        UiBuilder.Text(card, "Label", label, Place.At(TextAnchor.MiddleLeft, 16, 0, 130, 40), 24, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        var bar = UiBuilder.ProgressBar(card, "Bar", Place.At(TextAnchor.MiddleRight, -16, 0, 210, 26));
        card.sceneObject.SetActive(false);
        return (card.sceneObject, bar.Fill);
    }
}
