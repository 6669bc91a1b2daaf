/*
 * Assembles a drivable road sweeper from the shared machine kit and returns its root object. The
 * chassis comes first because wheels, cab, brushes, trigger and dust all hang under that root. The
 * animator reaches the three turning brushes by child name, and the counting behaviour on the
 * trigger child receives that animator with the caller's UI and the target count.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A road sweeper: orange body with a debris hopper at the back, cab in front, two round side brushes and a
/// cylinder brush that spin while it works, and the brush trigger (<see cref="RoadCleaner"/>) across its front.
/// </summary>
public static class RoadCleanerPrefab
{
    public static SceneObject Create(World w, RoadCleanerDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "RoadCleaner", position, yaw, parent);
        Wheels(w, root, d);
        Cab(w, root, d, z: 1.1f, floor: d.BodyLift + 0.5f);
        // With the default design this is 0.6 + 1.2 = 1.8 m, so the hopper spans 1.8 to 2.5 m and
        // its lid rests on that.
        float top = d.BodyLift + d.BodySize.Y;
        Part(w, root, "Hopper", d.Trim, new(0, top + 0.35f, -0.9f), new(1.9f, 0.7f, 1.9f));
        Part(w, root, "HopperLid", Palette.Steel, new(0, top + 0.73f, -0.9f), new(1.95f, 0.06f, 1.95f));
        Cylinder(w, root, "SuctionPipe", Palette.DarkSteel, new(0.75f, d.BodyLift - 0.1f, 1.2f), new(0.25f, 0.5f, 0.25f));
        // Side brushes on arms at the front corners; the bristle bars show them turning.
        foreach (var (name, x) in new[] { ("BrushL", -1f), ("BrushR", 1f) })
        {
            Part(w, root, name + "Arm", Palette.Steel, new(x * 0.8f, 0.35f, 2.05f), new(0.1f, 0.1f, 0.6f));
            var brush = w.Create(name, root);
            brush.transform.localPosition = new Vector3(x * 0.95f, 0.1f, 2.35f);
            Cylinder(w, brush, "Disc", Palette.DarkSteel, Vector3.Zero, new(0.9f, 0.05f, 0.9f));
            // Each bar crosses the whole disc, so three at 0, 60 and 120 degrees look like six
            // even spokes.
            for (int i = 0; i < 3; i++)
                Part(w, brush, "Bristles" + i, Palette.Wood, new(0, -0.04f, 0), new(0.95f, 0.08f, 0.12f)).transform.localEulerAngles = new(0, i * 60, 0);
        }
        var main = w.Create("MainBrush", root);
        main.transform.localPosition = new Vector3(0, 0.3f, 0.2f);
        // Lays the roll's long axis across the machine.
        main.transform.localEulerAngles = new Vector3(0, 0, 90);
        Cylinder(w, main, "Roll", Palette.Wood, Vector3.Zero, new(0.55f, 0.85f, 0.55f));
        Part(w, main, "Bar", Palette.DarkSteel, Vector3.Zero, new(0.6f, 1.72f, 0.1f));
        // The paths must match the brush names above. The clip overwrites the whole local
        // rotation, so MainBrush repeats its 90 degree tilt as the base.
        var anim = WorkAnimator(root, "AnimActive", d.BrushTurnSeconds,
            ("BrushL", Vector3.UnitY, Vector3.Zero), ("BrushR", -Vector3.UnitY, Vector3.Zero), ("MainBrush", Vector3.UnitX, new Vector3(0, 0, 90)));
        var vehicle = Drive(root, d);

        var tool = Tool(w, root, "Brush", new Vector3(0, 0.4f, 2.45f), new Vector3(d.SweepWidth, 0.6f, 0.9f));
        var dust = Effect(w, root, "Dust", new Vector3(0, 0.2f, 2.4f), Palette.Dirt with { a = 0.6f }, speed: 1.2f, spread: 70, gravity: -0.1f);
        // Effect returns its object switched off, so the dust is switched on here.
        dust.SetActive(true);
        tool.AddComponent<RoadCleaner>(c =>
        {
            c.progressUi = ui.Progress; c.filler = ui.Filler; c.vehicleUi = ui.VehicleUi; c.myAnim = anim; c.numberToDo = d.NumberToDo;
        });
        return root;
    }
}
