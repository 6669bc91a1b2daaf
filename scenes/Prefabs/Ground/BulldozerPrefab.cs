/*
 * Builds the bulldozer as a tree of scene objects from a BulldozerDesign. Create lays down the
 * chassis, hangs the tracks, hood, cab and blade on it, calls Drive, then puts BildozerControls on
 * a separate tool volume at the blade. Tracks and push arms sit at fixed positions, so a changed
 * BodySize moves the hood and cab but not them.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A crawler bulldozer: two tracks, an engine hood, a cab with a roll cage, a ripper at the back and the wide
/// curved blade in front; the blade's trigger (<see cref="BildozerControls"/>) takes what it meets onto the blade.
/// </summary>
public static class BulldozerPrefab
{
    public static SceneObject Create(World w, BulldozerDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        // Held until the method returns, so the components are wired before their lifecycle runs.
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "Bulldozer", position, yaw, parent);
        Wheels(w, root, d, showFront: false, showRear: false);
        foreach (var x in new[] { -1f, 1f })
        {
            string s = x < 0 ? "L" : "R";
            Part(w, root, "Track" + s, Palette.Rubber, new(x * 0.95f, 0.45f, 0), new(0.55f, 0.85f, 3.4f));
            for (int i = 0; i < 7; i++)
                Part(w, root, $"Shoe{s}{i}", Palette.DarkSteel, new(x * 0.95f, 0.88f, -1.5f + i * 0.5f), new(0.57f, 0.04f, 0.12f));
            Cylinder(w, root, "Sprocket" + s, Palette.Steel, new(x * 1.24f, 0.5f, -1.3f), new(0.6f, 0.04f, 0.6f), new(0, 0, 90));
        }
        // Top of the body: 0.7 + 1.1 = 1.8 m with the defaults.
        float deck = d.BodyLift + d.BodySize.Y;
        Part(w, root, "Hood", d.Paint, new(0, deck + 0.2f, 0.8f), new(1.4f, 0.4f, 1.5f));
        Part(w, root, "Grille", Palette.DarkSteel, new(0, deck - 0.1f, 1.62f), new(1.3f, 0.6f, 0.05f));
        Cylinder(w, root, "Exhaust", Palette.DarkSteel, new(0.45f, deck + 0.8f, 1.2f), new(0.12f, 0.4f, 0.12f));
        Cab(w, root, d, z: -0.7f, floor: deck - 0.4f);
        // Push arms along the tracks to the blade.
        foreach (var x in new[] { -1f, 1f })
            Part(w, root, x < 0 ? "PushArmL" : "PushArmR", d.Paint, new(x * 1.3f, 0.75f, 1.4f), new(0.16f, 0.22f, 1.8f));
        var blade = w.Create("Blade", root);
        // Half the height plus 0.05 keeps the lower edge 0.05 m above the ground at any
        // BladeHeight; 1.2 puts the centre at 0.65.
        blade.transform.localPosition = new Vector3(0, d.BladeHeight / 2 + 0.05f, 2.45f);
        Part(w, blade, "Face", d.Paint, Vector3.Zero, new(d.BladeWidth, d.BladeHeight, 0.18f));
        Part(w, blade, "Lip", d.Paint, new(0, d.BladeHeight / 2, 0.12f), new(d.BladeWidth, 0.12f, 0.3f)).transform.localEulerAngles = new(20, 0, 0);
        Part(w, blade, "Edge", Palette.Steel, new(0, -d.BladeHeight / 2 + 0.05f, 0.1f), new(d.BladeWidth, 0.1f, 0.14f));
        // Empty holder given to BildozerControls below; as the blade's child it moves with the
        // blade.
        var onBlade = w.Create("treeOnBlade", blade);
        onBlade.transform.localPosition = new Vector3(0, 0.1f, 0.6f);
        // The ripper's shank behind.
        Part(w, root, "Ripper", Palette.Steel, new(0, 0.6f, -2.0f), new(0.16f, 0.9f, 0.2f));
        Drive(root, d);

        // Only the width follows the design; the depth of 0.8 spans z 2.5 to 3.3, from about the
        // blade's face forward.
        var tool = Tool(w, root, "BladeTool", new Vector3(0, 0.75f, 2.9f), new Vector3(d.BladeWidth, 1.3f, 0.8f));
        tool.AddComponent<BildozerControls>(b =>
        {
            b.progress_ui = ui.Progress; b.filler = ui.Filler; b.vehicleUi = ui.VehicleUi; b.treeOnBlade = onBlade; b.numberToDo = d.NumberToDo;
        });
        return root;
    }
}
