using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// An excavator at work in the background: the player's machine's look, standing still on a solid footprint, digging
/// on the 24-second cycle of <see cref="VichleAnimations"/> with a load of sand in the bucket and sand pouring out of it.
/// </summary>
public static class SceneryExcavatorPrefab
{
    /// <summary>
    /// The pose the cycle starts from (where its last step leaves the parts). The arm never moves in the cycle: it
    /// stands reached out, so the lowered boom puts the bucket at the ground.
    /// </summary>
    public static readonly ExcavatorDesign Design = ExcavatorDesign.Default with
    {
        RestBody = 41.052f,
        RestBoom = -35f,
        RestArm = -20f,
        RestBucket = -60f,
    };

    /// <summary>Where the bucket meets the ground at the two ends of the cycle, in the machine's frame (m).</summary>
    static readonly Vector3 DigHeapAt = new(4.3f, -0.2f, 4.9f);
    static readonly Vector3 DumpPileAt = new(-2.6f, -0.2f, 5.9f);

    public static VichleAnimations Create(World world, SceneObject? parent, Vector3 position, float yawDegrees = 0,
        ExcavatorDesign? design = null, string name = "SceneryExcavator")
    {
        var d = design ?? Design;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0.9f, 0); c.size = new Vector3(2.9f, 1.8f, d.TrackLength); });
        var joints = ExcavatorModel.Build(world, root, d);
        // The heap it digs from (where the body stands at the cycle's 41°) and the pile it tips onto (at -24°).
        Primitives.Create(world, PrimitiveType.Sphere, "DigHeap", d.Sand, root, DigHeapAt, new Vector3(4.2f, 1.8f, 3.8f));
        Primitives.Create(world, PrimitiveType.Sphere, "DigHeapTop", d.Sand, root, DigHeapAt + new Vector3(0.5f, 0.5f, 0.4f), new Vector3(2.4f, 1.3f, 2.2f));
        Primitives.Create(world, PrimitiveType.Sphere, "DumpPile", d.Sand, root, DumpPileAt, new Vector3(2.8f, 1.2f, 2.6f));

        var pour = world.Create("SandParticles", joints.Bucket.sceneObject);
        pour.transform.localPosition = new Vector3(0, -0.7f, 0.45f);
        pour.transform.localEulerAngles = new Vector3(180, 0, 0); // emits down out of the bucket's mouth
        pour.AddComponent<ParticleEmitter>(p =>
        {
            p.rate = 60; p.lifetime = 1.1f; p.speed = 1.2f; p.spreadAngle = 20; p.radius = 0.35f;
            p.startSize = 0.18f; p.endSize = 0.3f; p.gravity = 1;
            p.startColor = d.Sand; p.endColor = new Color(d.Sand.r, d.Sand.g, d.Sand.b, 0);
        });
        pour.SetActive(false);

        return root.AddComponent<VichleAnimations>(a =>
        {
            a.body = joints.UpperBody.sceneObject;
            a.blow = joints.Boom.sceneObject;
            a.hand = joints.Bucket.sceneObject;
            a.sandInHand = joints.BucketLoad;
            a.sandParticlesHand = pour;
        });
    }
}
