using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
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

    public static readonly YardSpec Spec = new("hook", "Hook truck",
        "Hook the pallet of bricks and lower it into the green square.", ReportsNeeded: 1);

    public static readonly Vector3 TruckStart = new(0, 0.05f, -36);
    /// <summary>Both stand beside the road, at the arm's reach from the middle of the road.</summary>
    public static readonly Vector3 PalletAt = new(3.45f, 0, -12), ZoneAt = new(3.45f, 0, 18);
    const float RoadWidth = 7f, RoadLength = 100f, ZoneSize = 3f, ZoneHeight = 2f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Spec);
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, site.Root, new Vector3(0, 0.01f, 0), new Vector3(RoadWidth, 0.02f, RoadLength));
        for (float z = -RoadLength / 2 + 4; z < RoadLength / 2; z += 8)
            Primitives.Create(world, PrimitiveType.Cube, "Dash", Palette.Marking, site.Root, new Vector3(0, 0.025f, z), new Vector3(0.18f, 0.01f, 3f));

        var truck = HookTruckPrefab.Create(world, TruckStart, 0, site.Root);
        truck.Vehicle.startEngineOnEnable = true;
        site.LookAt(truck.Root.transform);
        site.FollowCamera.distance = 15; site.FollowCamera.height = 8; site.FollowCamera.sideOffset = 7;

        BrickPalletPrefab.Create(world, PalletAt, site.Root);
        var zone = world.Create("DropZone", site.Root);
        zone.transform.position = ZoneAt;
        zone.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, ZoneHeight / 2, 0); c.size = new Vector3(ZoneSize, ZoneHeight, ZoneSize); c.isTrigger = true; });
        Primitives.Create(world, PrimitiveType.Cube, "Square", Palette.Target, zone, new Vector3(0, 0.02f, 0), new Vector3(ZoneSize, 0.01f, ZoneSize));
        var marker = world.Create("ZoneMarker", zone);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Primitives.Create(world, PrimitiveType.Cylinder, "Cone", Palette.SiteOrange, marker,
                new Vector3(x * ZoneSize / 2, 0.35f, z * ZoneSize / 2), new Vector3(0.3f, 0.35f, 0.3f));
        zone.AddComponent<LoadDropZone>(d => d.marker = marker);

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
}
