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
/// A site truck carrying road barriers and a loader arm (<see cref="VehicleControls"/>). The animator sits on the
/// truck's root, next to <see cref="VehicleControls"/>, so the arm's events reach it; its states are
/// "Barrierplacing" (played once per barrier, never looping by itself) and "Truck Crane", with the bool
/// "trkcrane". The truck's relay passes the spots it meets on as <c>MsgFromCollider</c>. The scene sets the
/// places, the count, the progress bar and the dashboard on <see cref="BarrierTruck.Controls"/>.
/// </summary>
public static class BarrierTruckPrefab
{
    public static BarrierTruck Create(World world, Vector3 position, float yawDegrees = 0, SceneObject? parent = null,
        BarrierTruckDesign? design = null, string name = "BarrierTruck")
    {
        var d = design ?? BarrierTruckDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = TruckPrefab.Create(world, position, yawDegrees, parent, name);
        root.transform.Find("Bed")!.sceneObject.SetActive(false);
        Deck(world, root, d);
        var arm = LoaderArm.Build(world, root, d.ArmMount, d.Arm);
        var template = BarrierTemplate(world, d);

        var clip = PlacingClip(d);
        var controller = new AnimatorController().Bool("trkcrane");
        var layer = controller.AddLayer();
        layer.AddState("Stowed", StowedClip(d), loop: false);
        layer.AddState("Barrierplacing", clip, loop: false);
        layer.AddState("Truck Crane", ReadyClip(d), loop: false);
        layer.Find("Stowed")!.To("Truck Crane", new AnimatorCondition("trkcrane", ConditionMode.If));
        var animator = root.AddComponent<Animator>(a => a.controller = controller);

        // The loading point is where the hook hangs when the arm takes a barrier off the stack.
        clip.Sample(root.transform, d.TakeAt);
        arm.Rope.transform.localEulerAngles = -arm.Boom.transform.localEulerAngles;   // as its RopeRotation keeps it
        var loading = world.Create("instPos", root);
        loading.transform.position = arm.Hook.transform.position;
        StowedClip(d).Sample(root.transform, 0);

        root.AddComponent<SendMsgToParent>(r => r.funName = "MsgFromCollider");
        var controls = root.AddComponent<VehicleControls>(v =>
        {
            v.barrierToInst = template;
            v.instPos = loading.transform;
            v.hook = arm.Hook;
            v.anim = animator;
        });
        return new BarrierTruck(root, root.GetComponent<Vehicle>()!, controls, animator, arm, loading.transform, template);
    }

    static AnimationClip PlacingClip(BarrierTruckDesign d)
    {
        Vector3 stackSlew = new(0, d.StackYaw, 0), outSlew = new(0, d.OutYaw, 0);
        Vector3 stackBoom = new(d.StackPitch, 0, 0), outBoom = new(d.OutPitch, 0, 0);
        return new AnimationClip("Barrierplacing", d.ClipLength)
            .Track(LoaderArmParts.SlewPath, TrackProperty.LocalEulerAngles,
                (0, stackSlew), (d.TakeAt + 0.1f, stackSlew), (d.OutAt, outSlew), (d.LetGoAt + 0.1f, outSlew), (d.ClipLength, stackSlew))
            .Track(LoaderArmParts.BoomPath, TrackProperty.LocalEulerAngles,
                (0, stackBoom), (d.TakeAt + 0.1f, stackBoom), (d.OutAt, outBoom), (d.LetGoAt + 0.1f, outBoom), (d.ClipLength, stackBoom))
            .Event(d.TakeAt, nameof(VehicleControls.OnHook))
            .Event(d.LetGoAt, nameof(VehicleControls.OnPlacingPos));
    }

    /// <summary>Folded over the deck for the road.</summary>
    static AnimationClip StowedClip(BarrierTruckDesign d) => new AnimationClip("Stowed", 0.1f)
        .Track(LoaderArmParts.SlewPath, TrackProperty.LocalEulerAngles, (0, new Vector3(0, d.StackYaw, 0)))
        .Track(LoaderArmParts.BoomPath, TrackProperty.LocalEulerAngles, (0, new Vector3(d.StackPitch + 12, 0, 0)));

    static AnimationClip ReadyClip(BarrierTruckDesign d) => new AnimationClip("Truck Crane", d.ReadyLength)
        .Track(LoaderArmParts.SlewPath, TrackProperty.LocalEulerAngles, (0, new Vector3(0, d.StackYaw, 0)), (d.ReadyLength, new Vector3(0, d.OutYaw, 0)))
        .Track(LoaderArmParts.BoomPath, TrackProperty.LocalEulerAngles, (0, new Vector3(d.StackPitch, 0, 0)), (d.ReadyLength, new Vector3(d.OutPitch, 0, 0)));

    /// <summary>A flat deck with side boards and a stack of barriers under the arm's reach.</summary>
    static void Deck(World w, SceneObject root, BarrierTruckDesign d)
    {
        var deck = w.Create("Deck", root);
        float top = d.DeckTop;
        TruckPrefab.Part(w, deck, "DeckFloor", Palette.DarkSteel, new(0, top - 0.07f, -1.55f), new(2.4f, 0.14f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardL", Palette.SiteOrange, new(-1.17f, top + 0.15f, -1.55f), new(0.06f, 0.3f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardR", Palette.SiteOrange, new(1.17f, top + 0.15f, -1.55f), new(0.06f, 0.3f, 3.7f));
        TruckPrefab.Part(w, deck, "BoardRear", Palette.SiteOrange, new(0, top + 0.15f, -3.38f), new(2.4f, 0.3f, 0.06f));
        deck.transform.Find("DeckFloor")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
        // Two layers of four barriers lying along the truck, the arm's tip over their middle.
        var stack = w.Create("BarrierStack", deck);
        float reach = d.Arm.BoomLength * MathF.Cos(d.StackPitch * MathF.PI / 180f);
        float z = d.ArmMount.Z - reach;
        for (int layer = 0; layer < 2; layer++)
            for (int i = 0; i < 4; i++)
            {
                var b = w.Create("Stacked", stack);
                b.transform.localPosition = new Vector3(-0.78f + 0.52f * i, top + d.BarrierHeight * (layer + 1), z);
                BarrierBody(w, b, d);
            }
    }

    static SceneObject BarrierTemplate(World w, BarrierTruckDesign d)
    {
        var t = w.CreateTemplate("Barrier");
        t.tag = "Barrier";
        BarrierBody(w, t, d);
        return t;
    }

    /// <summary>A barrier hanging from its origin: red and white blocks, a narrower top with the lifting eye.</summary>
    static void BarrierBody(World w, SceneObject b, BarrierTruckDesign d)
    {
        float h = d.BarrierHeight, l = d.BarrierLength, wd = d.BarrierWidth;
        int blocks = 3;
        for (int i = 0; i < blocks; i++)
        {
            var colour = i % 2 == 0 ? d.BarrierRed : d.BarrierWhite;
            float seg = l / blocks;
            TruckPrefab.Part(w, b, "Block" + i, colour, new(0, -h * 0.6f, -l / 2 + seg * (i + 0.5f)), new(wd, h * 0.8f, seg));
        }
        TruckPrefab.Part(w, b, "Cap", d.BarrierRed, new(0, -h * 0.12f, 0), new(wd * 0.6f, h * 0.2f, l * 0.96f));
        TruckPrefab.Part(w, b, "Eye", Palette.DarkSteel, new(0, -0.01f, 0), new(0.06f, 0.06f, 0.2f));
    }
}
