/*
 * Assembles the tree cutter under one root, from chassis and cab out to the crane arm and felling
 * head. Boom, head and trigger are all placed from the body's front edge and Reach, so a new reach
 * shifts them together. The saw's spin is only animation; cutting belongs to a separate trigger
 * carrying treecutter.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A forestry harvester on big tyres: green body, cab with a wide windscreen, a crane arm reaching forward to a
/// yellow felling head with a spinning disc saw; the head's trigger (<see cref="treecutter"/>) fells the trees.
/// </summary>
public static class TreeCutterPrefab
{
    public static SceneObject Create(World w, TreeCutterDesign d, Vector3 position, float yaw, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "TreeCutter", position, yaw, parent);
        Wheels(w, root, d);
        Cab(w, root, d, z: 0.9f, floor: d.BodyLift + d.BodySize.Y - 0.1f, width: 1.7f, length: 1.6f);
        float deck = d.BodyLift + d.BodySize.Y;
        Part(w, root, "EngineHood", d.Paint, new(0, deck + 0.35f, -1.3f), new(1.8f, 0.7f, 1.4f));
        Part(w, root, "Turret", Palette.DarkSteel, new(0, deck + 0.15f, 1.8f), new(0.8f, 0.3f, 0.8f));
        float front = d.BodySize.Z / 2;
        // With the default front of 2.1 and reach of 1.6, the boom is 2.4 long around z = 2.7;
        // pitched 25° it spans about 1.6 to 3.8, from turret to head.
        var boom = Part(w, root, "Boom", d.Trim, new(0, deck + 0.35f, front + d.Reach / 2 - 0.2f), new(0.3f, 0.3f, d.Reach + 0.8f));
        boom.transform.localEulerAngles = new Vector3(25, 0, 0);
        var head = w.Create("FellingHead", root);
        head.transform.localPosition = new Vector3(0, 1.0f, front + d.Reach);
        Part(w, head, "Frame", d.Trim, Vector3.Zero, new(0.8f, 1.1f, 0.5f));
        Part(w, head, "KnifeL", Palette.Steel, new(-0.35f, 0.2f, 0.35f), new(0.1f, 0.1f, 0.5f));
        Part(w, head, "KnifeR", Palette.Steel, new(0.35f, 0.2f, 0.35f), new(0.1f, 0.1f, 0.5f));
        // An empty pivot, so that disc and tooth turn as one. The animator below names it by the
        // path "FellingHead/Saw", so renaming either object means changing that string.
        var saw = w.Create("Saw", head);
        saw.transform.localPosition = new Vector3(0, -0.55f, 0.25f);
        Cylinder(w, saw, "Disc", Palette.Chrome, Vector3.Zero, new(0.9f, 0.02f, 0.9f));
        Part(w, saw, "Tooth", Palette.DarkSteel, new(0.42f, 0, 0), new(0.12f, 0.05f, 0.05f));
        WorkAnimator(root, "saw", true, d.SawTurnSeconds, ("FellingHead/Saw", Vector3.UnitY, Vector3.Zero));
        Drive(root, d);

        // A child of the root, not of the head, so it must repeat the head's offset: by default
        // its centre is at z = 3.9, 0.2 ahead of the head.
        var tool = Tool(w, root, "SawTool", new Vector3(0, 0.8f, front + d.Reach + 0.2f), new Vector3(d.SawWidth, 1.2f, 0.8f));
        tool.AddComponent<treecutter>();
        return root;
    }
}
