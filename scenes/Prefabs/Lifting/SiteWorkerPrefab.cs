/*
 * Builds a walking site worker from boxes and spheres and returns the follower component that is
 * given the target to approach. Create makes the root with its character controller, then hangs
 * the visible figure under a child named Body, with Limb supplying a turning pivot for each arm
 * and leg. The idle and walk clips address those pivots by path from the root, so the object names
 * and the track paths must change together. Both clips go to the animation component and to the
 * follower.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A worker in a high-visibility vest who walks up to <c>target</c> once it comes within range and then stands
/// by (<see cref="PlayerFollower"/>): a character controller, and idle and walking clips that swing the arms and legs.
/// </summary>
public static class SiteWorkerPrefab
{
    /// <summary>
    /// A null design falls back to the default values. The name can be chosen freely, because the
    /// clip paths start below the root.
    /// </summary>
    public static PlayerFollower Create(World world, Vector3 position, Transform target, SceneObject? parent = null,
        SiteWorkerDesign? design = null, string name = "SiteWorker")
    {
        var d = design ?? SiteWorkerDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.position = position + new Vector3(0, 0.05f, 0);
        float h = d.Height;
        // Centring the controller at half its height puts its bottom at the root's origin, level
        // with the soles.
        root.AddComponent<CharacterController>(c => { c.radius = 0.3f; c.height = h; c.center = new Vector3(0, h / 2, 0); });

        var body = world.Create("Body", root);
        // Joint height equals leg length, so the feet end at the root's origin: at 1.8 m, a hip at
        // 0.9 with a 0.9 leg reaches 0.
        Limb(world, body, "LegL", new Vector3(-0.12f, h * 0.5f, 0), d.Trousers, h * 0.5f, 0.16f);
        Limb(world, body, "LegR", new Vector3(0.12f, h * 0.5f, 0), d.Trousers, h * 0.5f, 0.16f);
        TruckPrefab.Part(world, body, "Torso", d.Vest, new(0, h * 0.66f, 0), new(0.46f, h * 0.32f, 0.26f));
        TruckPrefab.Part(world, body, "Stripe", Palette.SafetyWhite, new(0, h * 0.62f, 0), new(0.47f, 0.05f, 0.27f));
        Limb(world, body, "ArmL", new Vector3(-0.3f, h * 0.8f, 0), d.Vest, h * 0.34f, 0.12f);
        Limb(world, body, "ArmR", new Vector3(0.3f, h * 0.8f, 0), d.Vest, h * 0.34f, 0.12f);
        Primitives.Create(world, PrimitiveType.Sphere, "Head", d.Skin, body, new Vector3(0, h * 0.9f, 0), new Vector3(0.24f, 0.26f, 0.24f));
        Primitives.Create(world, PrimitiveType.Sphere, "HardHat", d.HardHat, body, new Vector3(0, h * 0.95f, 0), new Vector3(0.3f, 0.18f, 0.3f));
        body.transform.Find("Torso")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;

        // The single zero keys on the legs make standing straight part of this clip.
        var idle = new AnimationClip("Idle", 2f)
            .Track("Body/ArmL", TrackProperty.LocalEulerAngles, (0, new Vector3(0, 0, -4)), (1, new Vector3(0, 0, -8)), (2, new Vector3(0, 0, -4)))
            .Track("Body/ArmR", TrackProperty.LocalEulerAngles, (0, new Vector3(0, 0, 4)), (1, new Vector3(0, 0, 8)), (2, new Vector3(0, 0, 4)))
            .Track("Body/LegL", TrackProperty.LocalEulerAngles, (0, Vector3.Zero))
            .Track("Body/LegR", TrackProperty.LocalEulerAngles, (0, Vector3.Zero));
        // Each arm swings against the leg on its side, and the first and last keys match so that a
        // repeat has no jump.
        var walk = new AnimationClip("Walk", 0.8f)
            .Track("Body/LegL", TrackProperty.LocalEulerAngles, (0, new Vector3(-25, 0, 0)), (0.4f, new Vector3(25, 0, 0)), (0.8f, new Vector3(-25, 0, 0)))
            .Track("Body/LegR", TrackProperty.LocalEulerAngles, (0, new Vector3(25, 0, 0)), (0.4f, new Vector3(-25, 0, 0)), (0.8f, new Vector3(25, 0, 0)))
            .Track("Body/ArmL", TrackProperty.LocalEulerAngles, (0, new Vector3(20, 0, 0)), (0.4f, new Vector3(-20, 0, 0)), (0.8f, new Vector3(20, 0, 0)))
            .Track("Body/ArmR", TrackProperty.LocalEulerAngles, (0, new Vector3(-20, 0, 0)), (0.4f, new Vector3(20, 0, 0)), (0.8f, new Vector3(-20, 0, 0)));
        root.AddComponent<ClipAnimation>(a => a.clips = new List<AnimationClip> { idle, walk });
        return root.AddComponent<PlayerFollower>(p =>
        {
            p.Idle = idle; p.Walk = walk; p.targetPlayer = target;
            // The speed here is a scale, not metres per second.
            p.maxForwardSpeed = d.WalkScale; p.gravity = d.Gravity; p.followRange = d.FollowRange;
        });
    }

    /// <summary>An arm or leg hanging from its joint (the pivot the clips turn).</summary>
    static void Limb(World w, SceneObject body, string name, Vector3 joint, Color colour, float length, float thickness)
    {
        var pivot = w.Create(name, body);
        pivot.transform.localPosition = joint;
        // Lowering the segment by half its length puts its top at the pivot, so rotation swings it
        // from the joint instead of its middle.
        TruckPrefab.Part(w, pivot, "Segment", colour, new(0, -length / 2, 0), new(thickness, length, thickness));
    }
}
