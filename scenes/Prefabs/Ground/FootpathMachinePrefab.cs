/*
 * Assembles a footpath paver from the shared road machine helpers, taking its proportions from the
 * design. Chassis and wheels come first, then the visible parts stacked on the deck height, then
 * the roller pivots. The work animator finds those pivots by path, and the screed trigger's
 * `foothpath` component receives it together with the progress bar.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A compact footpath paver: a small hopper, a slat conveyor whose rollers turn while it runs and a narrow screed;
/// its screed trigger (<see cref="foothpath"/>) counts the path it passes while the start/stop button has it running.
/// </summary>
public static class FootpathMachinePrefab
{
    public static SceneObject Create(World w, FootpathMachineDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        // Held until the method returns, so components are fully wired before their lifecycle
        // starts.
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "FootpathMachine", position, yaw, parent);
        Wheels(w, root, d);
        float deck = d.BodyLift + d.BodySize.Y;
        Part(w, root, "Hopper", d.Trim, new(0, deck + 0.25f, 0.9f), new(1.4f, 0.5f, 0.9f));
        // Its top is at deck + 0.51, just above the hopper's rim at deck + 0.5, so the load shows.
        Part(w, root, "Load", Palette.Concrete, new(0, deck + 0.45f, 0.9f), new(1.3f, 0.12f, 0.8f));
        Part(w, root, "Seat", Palette.Rubber, new(0, deck + 0.3f, -0.6f), new(0.5f, 0.5f, 0.45f));
        Part(w, root, "Wheel", Palette.DarkSteel, new(0, deck + 0.6f, -0.2f), new(0.4f, 0.06f, 0.4f));
        Part(w, root, "Canopy", d.Paint, new(0, deck + 1.7f, -0.4f), new(1.4f, 0.08f, 1.3f));
        foreach (var x in new[] { -1f, 1f })
            Part(w, root, x < 0 ? "PostL" : "PostR", Palette.DarkSteel, new(x * 0.62f, deck + 0.85f, -0.9f), new(0.06f, 1.7f, 0.06f));
        var rollers = w.Create("Rollers", root);
        rollers.transform.localPosition = new Vector3(0, deck + 0.1f, 0);
        for (int i = 0; i < 3; i++)
        {
            // An empty pivot per roller: it spins about its own x while the drum child keeps its
            // 90° tilt.
            var roller = w.Create("Roller" + i, rollers);
            roller.transform.localPosition = new Vector3(0, 0, 0.5f - i * 0.5f);
            Cylinder(w, roller, "Drum", Palette.Steel, Vector3.Zero, new(0.25f, 0.55f, 0.25f), new(0, 0, 90));
            // Deeper than the drum is thick (0.28 against 0.25), so it sticks out and makes the
            // turning visible.
            Part(w, roller, "Slat", Palette.SiteOrange, Vector3.Zero, new(1.12f, 0.05f, 0.28f));
        }
        // Behind the tail: with the default length 2.6 this is -1.3 - 0.3 = -1.6.
        var screedZ = -d.BodySize.Z / 2 - 0.3f;
        Part(w, root, "Screed", Palette.Steel, new(0, 0.3f, screedZ), new(d.ScreedWidth, 0.4f, 0.5f));
        // These paths must match the names of the pivots created above.
        var anim = WorkAnimator(root, "MVcrane", d.ConveyorCycleSeconds,
            ("Rollers/Roller0", Vector3.UnitX, Vector3.Zero), ("Rollers/Roller1", Vector3.UnitX, Vector3.Zero), ("Rollers/Roller2", Vector3.UnitX, Vector3.Zero));
        Drive(root, d);

        var tool = Tool(w, root, "ScreedTool", new Vector3(0, 0.3f, screedZ), new Vector3(d.ScreedWidth, 0.5f, 0.6f));
        tool.AddComponent<foothpath>(f => { f.progressUi = ui.Progress; f.filler = ui.Filler; f.anim = anim; f.numberToDo = d.NumberToDo; });
        return root;
    }
}
