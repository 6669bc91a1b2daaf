/*
 * Builds a flower-planting truck from a design record: it starts from the plain site truck, hides
 * its bed, mounts a loader arm and lays a flat deck with crates of pots. Animation clips made from
 * the design's angles and times turn the arm, and their events drive the Flowers component on the
 * same root. That component is given the arm's hook, the animator and a flower template. The
 * deck's pots and the template share one body builder, so they look alike.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A site truck that plants flowers (<see cref="Flowers"/>): its animator, on the truck's root beside
/// <see cref="Flowers"/>, has the bool "flower" and the state "flowerplacing", which plays once per spot (never
/// looping by itself) and calls <c>OnHook</c> and <c>OnPlacingPos</c>. The truck's relay passes the flower
/// spots on as <c>OnFlowerCollider</c>.
/// </summary>
public static class FlowerTruckPrefab
{
    public static FlowerTruck Create(World world, Vector3 position, float yawDegrees = 0, SceneObject? parent = null,
        FlowerTruckDesign? design = null, string name = "FlowerTruck")
    {
        var d = design ?? FlowerTruckDesign.Default;
        // Held until the method returns, so the suspension spans the whole assembly, including the
        // fields set on Flowers last.
        using var _ = world.SuspendLifecycle();
        var root = TruckPrefab.Create(world, position, yawDegrees, parent, name);
        // The bed is looked up by name and must exist; the flat deck built below takes its place.
        root.transform.Find("Bed")!.sceneObject.SetActive(false);
        var arm = LoaderArm.Build(world, root, d.ArmMount, d.Arm);
        Deck(world, root, d);

        var controller = new AnimatorController().Bool("flower");
        var layer = controller.AddLayer();
        // Shares the placing clip's starting yaw and differs only in pitch: -18 + 10 = -8 degrees
        // by default, so entering the clip tilts the boom without turning the arm.
        layer.AddState("Stowed", Pose("Stowed", d.CrateYaw, d.CratePitch + 10), loop: false);
        layer.AddState("flowerplacing", PlacingClip(d), loop: false);
        var animator = root.AddComponent<Animator>(a => a.controller = controller);

        root.AddComponent<SendMsgToParent>(r => r.funName = "OnFlowerCollider");
        var template = FlowerTemplate(world, d);
        var flowers = root.AddComponent<Flowers>(f =>
        {
            f.flowinstPos = arm.Hook.transform;
            f.flowerinst = template;
            f.anim = animator;
        });
        return new FlowerTruck(root, root.GetComponent<Vehicle>()!, flowers, animator, arm, template);
    }

    /// <summary>
    /// One key at time 0 on each track holds the arm at a fixed angle.
    /// </summary>
    static AnimationClip Pose(string name, float yaw, float pitch) => new AnimationClip(name, 0.1f)
        .Track(LoaderArmParts.SlewPath, TrackProperty.LocalEulerAngles, (0, new Vector3(0, yaw, 0)))
        .Track(LoaderArmParts.BoomPath, TrackProperty.LocalEulerAngles, (0, new Vector3(pitch, 0, 0)));

    static AnimationClip PlacingClip(FlowerTruckDesign d)
    {
        Vector3 inSlew = new(0, d.CrateYaw, 0), outSlew = new(0, d.OutYaw, 0);
        Vector3 inBoom = new(d.CratePitch, 0, 0), outBoom = new(d.OutPitch, 0, 0);
        // By default the arm rests over the crates until 0.6 s, is out at 2.0 s, rests until 2.4 s
        // and is back at 3.6 s. Both events (0.5 s and 2.3 s) fall 0.1 s before a rest ends, so
        // the arm is still when they fire. Keep TakeAt + 0.1 below OutAt, and LetGoAt + 0.1 below
        // ClipLength, or the keys fall out of order. Equal first and last keys let the clip repeat
        // without a jump.
        return new AnimationClip("flowerplacing", d.ClipLength)
            .Track(LoaderArmParts.SlewPath, TrackProperty.LocalEulerAngles,
                (0, inSlew), (d.TakeAt + 0.1f, inSlew), (d.OutAt, outSlew), (d.LetGoAt + 0.1f, outSlew), (d.ClipLength, inSlew))
            .Track(LoaderArmParts.BoomPath, TrackProperty.LocalEulerAngles,
                (0, inBoom), (d.TakeAt + 0.1f, inBoom), (d.OutAt, outBoom), (d.LetGoAt + 0.1f, outBoom), (d.ClipLength, inBoom))
            .Event(d.TakeAt, nameof(Flowers.OnHook))
            .Event(d.LetGoAt, nameof(Flowers.OnPlacingPos));
    }

    /// <summary>A flat deck with crates of potted flowers under the arm's reach.</summary>
    static void Deck(World w, SceneObject root, FlowerTruckDesign d)
    {
        var deck = w.Create("Deck", root);
        float top = d.DeckTop;
        // Centred half its thickness below DeckTop, which puts its upper face exactly at that
        // height.
        TruckPrefab.Part(w, deck, "DeckFloor", Palette.DarkSteel, new(0, top - 0.07f, -1.55f), new(2.4f, 0.14f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardL", Palette.Leaf, new(-1.17f, top + 0.2f, -1.55f), new(0.06f, 0.4f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardR", Palette.Leaf, new(1.17f, top + 0.2f, -1.55f), new(0.06f, 0.4f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardRear", Palette.Leaf, new(0, top + 0.2f, -3.38f), new(2.4f, 0.4f, 0.06f));
        deck.transform.Find("DeckFloor")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
        for (int c = 0; c < 2; c++)
        {
            var crate = w.Create("Crate" + c, deck);
            // Centres at z -1.2 and -2.7 leave 0.2 m between the 1.3 m crates, and the second ends
            // at -3.35, against the rear board's inner face.
            crate.transform.localPosition = new Vector3(0, top, -1.2f - 1.5f * c);
            TruckPrefab.Part(w, crate, "CrateBox", Palette.Timber, new(0, 0.15f, 0), new(2.1f, 0.3f, 1.3f));
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 2; j++)
                {
                    var pot = w.Create("Pot", crate);
                    // The origin is the rim, so it is lifted by PotDepth above the crate's 0.3 m
                    // top to stand the foot on it.
                    pot.transform.localPosition = new Vector3(-0.75f + 0.5f * i, 0.3f + d.PotDepth, -0.3f + 0.6f * j);
                    FlowerBody(w, pot, d);
                }
        }
    }

    static SceneObject FlowerTemplate(World w, FlowerTruckDesign d)
    {
        var t = w.CreateTemplate("Flower");
        t.tag = "Flower";
        FlowerBody(w, t, d);
        return t;
    }

    /// <summary>A terracotta pot hanging from its rim (the origin), with leaves and a blossom above it.</summary>
    static void FlowerBody(World w, SceneObject f, FlowerTruckDesign d)
    {
        float depth = d.PotDepth;
        // A cylinder's Y scale is half its height, so the pot runs from the rim at 0 down to
        // -depth. The parts above the rim have fixed sizes and ignore PotDepth.
        Primitives.Create(w, PrimitiveType.Cylinder, "Pot", Palette.Terracotta, f, new Vector3(0, -depth / 2, 0), new Vector3(0.36f, depth / 2, 0.36f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Rim", Palette.Brick, f, new Vector3(0, -0.03f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Stem", Palette.Leaf, f, new Vector3(0, 0.2f, 0), new Vector3(0.05f, 0.2f, 0.05f));
        Primitives.Create(w, PrimitiveType.Sphere, "Leaves", Palette.LeafLight, f, new Vector3(0, 0.14f, 0), new Vector3(0.42f, 0.2f, 0.42f));
        Primitives.Create(w, PrimitiveType.Sphere, "Blossom", d.Blossom, f, new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.2f, 0.3f));
        Primitives.Create(w, PrimitiveType.Sphere, "Heart", d.BlossomHeart, f, new Vector3(0, 0.5f, 0), new Vector3(0.1f, 0.08f, 0.1f));
    }
}
