/*
 * Assembles a gravel spreader on the shared road machine chassis, working from the cab back to the
 * tail. The spreading box is a pivot that carries the spinner and the falling-gravel effect, while
 * the trigger hangs from the root at nearly the same place. The trigger's `gravel` component is
 * added last because it needs the animator and the effect built before it.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A gravel spreader: a truck chassis with a cab up front, a tall gravel hopper behind and a spreading box at
/// the tail whose spinner turns while it spreads; the box's trigger (<see cref="gravel"/>) spreads the beds.
/// </summary>
public static class GravelSpreaderPrefab
{
    public static SceneObject Create(World w, GravelSpreaderDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "GravelSpreader", position, yaw, parent);
        Wheels(w, root, d);
        Cab(w, root, d, z: 1.55f, floor: d.BodyLift + 0.45f, width: 2.0f);
        float deck = d.BodyLift + d.BodySize.Y;
        // A hopper narrowing towards the bottom, heaped with gravel.
        Part(w, root, "HopperLow", d.Trim, new(0, deck + 0.3f, -0.8f), new(1.7f, 0.6f, 2.4f));
        // Starts where the lower part ends: 0.95 - 0.35 = 0.6 above the deck. Change one height
        // and the other must follow.
        Part(w, root, "HopperHigh", d.Trim, new(0, deck + 0.95f, -0.8f), new(2.2f, 0.7f, 2.6f));
        Part(w, root, "Heap", Palette.Gravel, new(0, deck + 1.32f, -0.8f), new(2.0f, 0.12f, 2.4f));
        Details(w, root, deck);
        var box = w.Create("SpreadBox", root);
        // With the default length 4.6 this is -2.3 - 0.35 = -2.65, behind the tail.
        box.transform.localPosition = new Vector3(0, 0.45f, -d.BodySize.Z / 2 - 0.35f);
        Part(w, box, "Box", Palette.Steel, Vector3.Zero, new(d.SpreadWidth - 0.4f, 0.45f, 0.5f));
        var spinner = w.Create("Spinner", box);
        spinner.transform.localPosition = new Vector3(0, -0.3f, 0);
        Cylinder(w, spinner, "Plate", Palette.DarkSteel, Vector3.Zero, new(0.7f, 0.03f, 0.7f));
        // A bar across the round plate, without which its spin would hardly show.
        Part(w, spinner, "Vane", d.Trim, new(0, 0.05f, 0), new(0.7f, 0.08f, 0.08f));
        // The path runs from the root and must match the "SpreadBox" and "Spinner" names above.
        var anim = WorkAnimator(root, "gravel", d.SpinnerTurnSeconds, ("SpreadBox/Spinner", Vector3.UnitY, Vector3.Zero));
        Drive(root, d);

        // Takes the full spread width, 0.4 wider than the visible box, and reaches forward to the
        // body's tail.
        var tool = Tool(w, root, "Spreader", new Vector3(0, 0.4f, -d.BodySize.Z / 2 - 0.4f), new Vector3(d.SpreadWidth, 0.6f, 0.8f));
        // Parented to the box rather than the spinner, so it does not turn with the plate; the
        // half turn about x flips it upside down.
        var fx = Effect(w, box, "GravelFall", new Vector3(0, -0.3f, 0), Palette.Gravel, speed: 1.5f, spread: 80, gravity: 3f, rate: 60,
            localEuler: new Vector3(180, 0, 0));
        tool.AddComponent<gravel>(g =>
        {
            g.progress_ui = ui.Progress; g.filler = ui.Filler; g.vehicleUi = ui.VehicleUi; g.anim = anim; g.particlesystem = fx; g.numberToDo = d.NumberToDo;
        });
        return root;
    }

    static void Details(World w, SceneObject root, float deck)
    {
        // These offsets are fixed for the default body: x 1.12 lies just outside its half width of
        // 1.1, so a resized body needs them adjusted.
        Part(w, root, "Ladder", Palette.DarkSteel, new(1.12f, deck + 0.5f, -1.5f), new(0.06f, 1.2f, 0.35f));
        // Spans z -2.4 to -2.1, bridging the default tail at -2.3 and the front of the box at
        // -2.4.
        Part(w, root, "Chute", Palette.Steel, new(0, deck - 0.3f, -2.25f), new(0.7f, 0.5f, 0.3f));
    }
}
