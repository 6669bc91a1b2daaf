using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards.Hook;

/// <summary>
/// Work yard: pick a load with the hook. The hook truck drives up beside a pallet of bricks, swings its arm over
/// it and lowers the hook until the pallet is taken, lifts it, drives on to the green square and lowers the
/// pallet into it. The square's single report finishes the yard; the hook itself reports nothing.
/// </summary>
public sealed class YardHookScene : ISceneBuilder
{
    public string SceneName => "YardHook";

    public static readonly YardPlan Plan = new("hook", "Hook truck",
        "Stop on the orange mark by the pallet, hook it and lower it into the green square.", ReportsNeeded: 1);

    public static readonly Vector3 TruckStart = new(0, 0.05f, -36);
    /// <summary>Both stand beside the road, at the arm's reach from the middle of the road.</summary>
    public static readonly Vector3 PalletAt = new(3.45f, 0, -12), ZoneAt = new(3.45f, 0, 18);
    const float RoadWidth = 7f, RoadLength = 100f, ZoneSize = 3f, ZoneHeight = 2f;
    /// <summary>Depth of a stop mark along the road: about what the arm reaches either way without driving on.</summary>
    const float StopMarkDepth = 3f;

    /// <summary>Where the banksman waits, across the road from the square; he walks up when the truck comes.</summary>
    public static readonly Vector3 WorkerAt = new(-7, 0, 24);

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, site.Root, new Vector3(0, 0.01f, 0), new Vector3(RoadWidth, 0.02f, RoadLength));
        for (float z = -RoadLength / 2 + 4; z < RoadLength / 2; z += 8)
            Primitives.Create(world, PrimitiveType.Cube, "Dash", Palette.Marking, site.Root, new Vector3(0, 0.025f, z), new Vector3(0.18f, 0.01f, 3f));

        var truck = HookTruckPrefab.Create(world, TruckStart, 0, site.Root);
        // Orange marks across the road where the arm's pedestal comes level with the pallet and with the square: the
        // follow camera loses both behind the truck just when it has to stop.
        foreach (var target in new[] { PalletAt, ZoneAt })
            Primitives.Create(world, PrimitiveType.Cube, "StopMark", Palette.Zone, site.Root,
                new Vector3(0, 0.03f, target.Z - HookTruckDesign.Default.ArmMount.Z), new Vector3(RoadWidth - 1, 0.01f, StopMarkDepth));
        truck.Vehicle.startEngineOnEnable = true;
        site.LookAt(truck.Root.transform);
        site.FollowCamera.distance = 15; site.FollowCamera.height = 8; site.FollowCamera.sideOffset = 7;

        var pallet = BrickPalletPrefab.Create(world, PalletAt, site.Root);
        Scenery(world, site.Root, truck, pallet);
        var zone = world.Create("DropZone", site.Root);
        zone.transform.position = ZoneAt;
        zone.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, ZoneHeight / 2, 0); c.size = new Vector3(ZoneSize, ZoneHeight, ZoneSize); c.isTrigger = true; });
        Primitives.Create(world, PrimitiveType.Cube, "Square", Palette.Target, zone, new Vector3(0, 0.02f, 0), new Vector3(ZoneSize, 0.01f, ZoneSize));
        var marker = world.Create("ZoneMarker", zone);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Primitives.Create(world, PrimitiveType.Cylinder, "Cone", Palette.SiteOrange, marker,
                new Vector3(x * ZoneSize / 2, 0.35f, z * ZoneSize / 2), new Vector3(0.3f, 0.35f, 0.3f));
        zone.AddComponent<LoadDropZone>(d => d.marker = marker);
        zone.AddComponent<Ponit>();

        VehicleDashboard.Create(world, site.Canvas, truck.Vehicle, "vehicleUi");
        var panel = UiBuilder.Group(site.Canvas, "HookTruckPanel", Place.Stretch()).sceneObject;
        var design = HookTruckDesign.Default;
        UiBuilder.AxisHoldButton(panel, "SlewLeft", Icons.RotateLeft, Place.At(TextAnchor.MiddleLeft, 24, -20, 110, 110), design.SlewAxis, -1);
        UiBuilder.AxisHoldButton(panel, "SlewRight", Icons.RotateRight, Place.At(TextAnchor.MiddleLeft, 150, -20, 110, 110), design.SlewAxis, 1);
        UiBuilder.AxisHoldButton(panel, "BoomUp", Icons.ArrowUp, Place.At(TextAnchor.MiddleRight, -24, -80, 110, 110), design.BoomAxis, -1);
        UiBuilder.AxisHoldButton(panel, "BoomDown", Icons.ArrowDown, Place.At(TextAnchor.MiddleRight, -24, 40, 110, 110), design.BoomAxis, 1);
        HookTruckPrefab.RegisterAxes(world, panel, design);
        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Hook truck";
            l.lines = new[]
            {
                "W / S  drive and brake", "A / D  steer", "Space  handbrake",
                "J / L  turn the arm (right stick)", "I / K  raise and lower the hook (right stick)",
            };
        });

        if (Autopilot.Autopilot.IsOn(world))
            site.Root.AddComponent<HookYardAutopilot>(a => { a.truck = truck; a.manager = site.Manager; a.design = design; });
    }

    /// <summary>The yard's life: the entrance gate sliding open, a turning cable reel, the load's flag, the banksman.</summary>
    static void Scenery(World world, SceneObject root, HookTruck truck, SceneObject pallet)
    {
        var gate = world.Create("Gate", root);
        gate.transform.position = new Vector3(0, 0, -46);
        for (int i = 0; i < 3; i++)
            Primitives.Create(world, PrimitiveType.Cube, "Bar", i % 2 == 0 ? Palette.WarningRed : Palette.SafetyWhite, gate,
                new Vector3(-2.4f + 2.4f * i, 1.0f, 0), new Vector3(2.4f, 0.25f, 0.1f));
        Primitives.Create(world, PrimitiveType.Cube, "Frame", Palette.Steel, gate, new Vector3(0, 0.5f, 0), new Vector3(7.2f, 0.1f, 0.1f));
        gate.AddComponent<TweenMoves>(m => { m.b = new Vector3(7.5f, 0, 0); m.deltaTime = 4; });

        var reel = world.Create("CableReel", root);
        reel.transform.position = new Vector3(7.5f, 1.1f, -16);
        var drum = world.Create("Drum", reel);
        drum.AddComponent<WheelMover>(w => { w.X = true; w.turnSpeed = 0.8f; });
        Primitives.Create(world, PrimitiveType.Cylinder, "FlangeL", Palette.Timber, drum, new Vector3(-0.5f, 0, 0), new Vector3(2.0f, 0.05f, 2.0f), new Vector3(0, 0, 90));
        Primitives.Create(world, PrimitiveType.Cylinder, "FlangeR", Palette.Timber, drum, new Vector3(0.5f, 0, 0), new Vector3(2.0f, 0.05f, 2.0f), new Vector3(0, 0, 90));
        Primitives.Create(world, PrimitiveType.Cylinder, "Cable", Palette.DarkSteel, drum, Vector3.Zero, new Vector3(1.5f, 0.46f, 1.5f), new Vector3(0, 0, 90));
        Primitives.Create(world, PrimitiveType.Cube, "Mark", Palette.SiteOrange, drum, new Vector3(0.53f, 0.7f, 0), new Vector3(0.04f, 0.3f, 0.3f));
        Primitives.Create(world, PrimitiveType.Cube, "Stand", Palette.Steel, reel, new Vector3(0, -0.6f, 0), new Vector3(1.4f, 1.0f, 0.3f));

        // A warning flag rides on the load wherever the hook takes it.
        var flag = world.Create("LoadFlag", root);
        flag.AddComponent<GetTransfer>(g => g.player = pallet.transform);
        Primitives.Create(world, PrimitiveType.Cylinder, "Pole", Palette.SafetyWhite, flag, new Vector3(0.5f, -0.1f, 0.4f), new Vector3(0.03f, 0.35f, 0.03f));
        Primitives.Create(world, PrimitiveType.Cube, "Cloth", Palette.WarningRed, flag, new Vector3(0.62f, 0.12f, 0.4f), new Vector3(0.24f, 0.16f, 0.02f));

        // And an amber lamp on its ring; the load stands at the yard's root, so its local angles are its world ones.
        var lamp = world.Create("LoadLamp", root);
        lamp.AddComponent<GetTranform>(g => g.otherObj = pallet.transform);
        Primitives.Create(world, PrimitiveType.Sphere, "Lamp", Palette.SiteOrange, lamp, new Vector3(-0.5f, -0.12f, -0.4f), new Vector3(0.12f, 0.12f, 0.12f));

        // He walks up to a point off the cab's far side, not to the truck itself: heading for its middle he would
        // climb onto it.
        var standBy = world.Create("BanksmanPoint", truck.Root);
        standBy.transform.localPosition = new Vector3(-4.5f, 0, 3f);
        SiteWorkerPrefab.Create(world, WorkerAt, standBy.transform, root);
    }
}
