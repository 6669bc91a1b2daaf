using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A line-marking truck: white with red stripes, paint tanks on the deck and a nozzle carriage ahead of the front
/// axle on the middle line; the nozzle's trigger (<see cref="PaintingRoad"/>) paints the line pieces white.
/// </summary>
public static class RoadPainterPrefab
{
    public static SceneObject Create(World w, RoadPainterDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "RoadPainter", position, yaw, parent);
        Wheels(w, root, d);
        Cab(w, root, d, z: 0.9f, floor: d.BodyLift + 0.4f, width: 1.6f, length: 1.3f);
        float deck = d.BodyLift + d.BodySize.Y;
        Cylinder(w, root, "TankWhite", Palette.SafetyWhite, new(-0.45f, deck + 0.45f, -0.9f), new(0.7f, 0.45f, 0.7f));
        Cylinder(w, root, "TankYellow", Palette.SiteYellow, new(0.45f, deck + 0.45f, -0.9f), new(0.7f, 0.45f, 0.7f));
        Part(w, root, "ArrowBoard", Palette.DarkSteel, new(0, deck + 1.2f, -1.6f), new(1.4f, 0.8f, 0.08f));
        Part(w, root, "Arrow", Palette.SiteOrange, new(0, deck + 1.2f, -1.65f), new(0.9f, 0.18f, 0.04f));
        // The nozzle carriage hangs from a beam out in front, over the middle line.
        Part(w, root, "Beam", Palette.Steel, new(0, 0.55f, d.BodySize.Z / 2 + 0.4f), new(0.14f, 0.14f, 0.9f));
        Part(w, root, "Carriage", d.Trim, new(0, 0.35f, d.BodySize.Z / 2 + 0.8f), new(0.5f, 0.3f, 0.35f));
        Cylinder(w, root, "Nozzle", Palette.Chrome, new(0, 0.15f, d.BodySize.Z / 2 + 0.8f), new(0.1f, 0.08f, 0.1f));
        Drive(root, d);

        var tool = Tool(w, root, "Nozzle", new Vector3(0, 0.3f, d.BodySize.Z / 2 + 0.8f), d.NozzleSize);
        var spray = Effect(w, root, "PaintSpray", new Vector3(0, 0.12f, d.BodySize.Z / 2 + 0.8f), d.LineColor, speed: 1f, spread: 30, gravity: 2f,
            localEuler: new Vector3(180, 0, 0));
        tool.AddComponent<PaintingRoad>(p =>
        {
            p.progressUi = ui.Progress; p.filler = ui.Filler; p.vehicleUi = ui.VehicleUi; p.particlesystem = spray; p.numberToDo = d.NumberToDo;
            p.mat = new Material(d.LineColor, "RoadLine") { glossiness = 0.5f };
        });
        return root;
    }
}
