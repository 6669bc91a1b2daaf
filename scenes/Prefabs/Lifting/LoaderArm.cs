/*
 * Assembles the arm as a chain of empty joints, each a child of the one before: crane, slew, boom,
 * rope, hook. Turning one joint therefore carries everything after it. The visible shapes are
 * separate children of these joints, so their stretched scales never reach the next joint. Build
 * adds no behaviour that slews or pitches the arm; it returns the joints for a driver such as
 * LoaderArmControl or an animation.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Builds a loader arm on a truck (one builder shared by the barrier, flower and hook trucks).</summary>
public static class LoaderArm
{
    public static LoaderArmParts Build(World w, SceneObject truck, Vector3 mountLocal, LoaderArmDesign d)
    {
        // The names "Crane", "Slew" and "Boom" and their nesting must match the paths in
        // LoaderArmParts, or animations lose their joints.
        var crane = w.Create("Crane", truck);
        crane.transform.localPosition = mountLocal;
        var steel = Palette.Steel; var dark = Palette.DarkSteel;
        TruckPrefab.Part(w, crane, "Footplate", dark, new(0, 0.06f, 0), new(1.9f, 0.12f, 0.7f));
        TruckPrefab.Part(w, crane, "OutriggerL", d.Accent, new(-1.15f, 0.02f, 0), new(0.5f, 0.16f, 0.24f));
        TruckPrefab.Part(w, crane, "OutriggerR", d.Accent, new(1.15f, 0.02f, 0), new(0.5f, 0.16f, 0.24f));
        // A cylinder is 2 high at scale 1, so half the height is both its centre and its y scale:
        // 1.1 m gives 0.55, standing from 0 to 1.1.
        Primitives.Create(w, PrimitiveType.Cylinder, "Pedestal", d.Paint, crane,
            new Vector3(0, d.PedestalHeight / 2, 0), new Vector3(0.55f, d.PedestalHeight / 2, 0.55f));

        var slew = w.Create("Slew", crane);
        slew.transform.localPosition = new Vector3(0, d.PedestalHeight, 0);
        Primitives.Create(w, PrimitiveType.Cylinder, "SlewRing", dark, slew, new Vector3(0, 0.06f, 0), new Vector3(0.75f, 0.06f, 0.75f));
        TruckPrefab.Part(w, slew, "Turret", d.Paint, new(0, 0.3f, 0), new(0.5f, 0.5f, 0.6f));
        TruckPrefab.Part(w, slew, "ControlBox", dark, new(0.34f, 0.25f, 0.1f), new(0.14f, 0.3f, 0.3f));

        var boom = w.Create("Boom", slew);
        boom.transform.localPosition = new Vector3(0, 0.45f, 0);
        float len = d.BoomLength, bw = d.BoomWidth;
        // The inner section ends at 0.61 of the length and the outer runs from 0.44 to 1.0, so
        // they overlap; at 3.6 m that is about 1.58 to 2.2 m.
        TruckPrefab.Part(w, boom, "BoomInner", d.Paint, new(0, 0, len * 0.3f), new(bw, bw * 1.2f, len * 0.62f));
        TruckPrefab.Part(w, boom, "BoomOuter", d.Paint, new(0, 0, len * 0.72f), new(bw * 0.78f, bw * 0.95f, len * 0.56f));
        TruckPrefab.Part(w, boom, "BoomStripe", d.Accent, new(0, bw * 0.61f, len * 0.3f), new(bw * 1.02f, 0.03f, len * 0.5f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Ram", Palette.Chrome, boom,
            new Vector3(0, -bw * 0.9f, len * 0.2f), new Vector3(0.1f, len * 0.2f, 0.1f), new Vector3(80, 0, 0));
        Primitives.Create(w, PrimitiveType.Cylinder, "Sheave", dark, boom,
            new Vector3(0, 0, len), new Vector3(0.3f, 0.08f, 0.3f), new Vector3(0, 0, 90));

        // The rope hangs from the tip; cancelling the boom's pitch keeps it vertical whatever the boom does.
        var rope = w.Create("Rope", boom);
        rope.transform.localPosition = new Vector3(0, 0, len);
        rope.AddComponent<RopeRotation>(r => r.prent = boom.transform);
        Primitives.Create(w, PrimitiveType.Cylinder, "Cable", dark, rope,
            new Vector3(0, -d.RopeLength / 2, 0), new Vector3(0.05f, d.RopeLength / 2, 0.05f));
        // A child of the rope joint, not of the scaled cable, so it stays undistorted at the
        // cable's lower end.
        var hook = w.Create("Hook", rope);
        hook.transform.localPosition = new Vector3(0, -d.RopeLength, 0);
        TruckPrefab.Part(w, hook, "Block", d.Accent, new(0, 0.12f, 0), new(0.26f, 0.24f, 0.16f));
        TruckPrefab.Part(w, hook, "Shank", Palette.Chrome, new(0, -0.04f, 0), new(0.06f, 0.14f, 0.06f));
        TruckPrefab.Part(w, hook, "Bill", Palette.Chrome, new(0.05f, -0.11f, 0), new(0.16f, 0.05f, 0.06f));
        return new LoaderArmParts(crane, slew, boom, rope, hook);
    }
}
