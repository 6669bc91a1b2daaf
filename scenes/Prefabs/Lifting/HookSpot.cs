using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A dark spot on whatever solid surface lies straight under a crane hook (the ground, a trailer deck, a slab), so
/// the player can judge from any camera angle whether the hook hangs over the load or the target. Loads and
/// triggers do not catch it: it marks where the hook would come down. Placed every frame after the crane has moved.
/// </summary>
public sealed class HookSpot : Behaviour
{
    public Transform hook = null!;
    /// <summary>Longest drop searched (metres); beyond it the spot lies at the world's ground height 0.</summary>
    public float reach = 80f;
    /// <summary>Lift off the surface (metres), enough to keep the disc from flickering in it.</summary>
    public float lift = 0.04f;

    protected override void LateUpdate()
    {
        if (hook == null) return;
        var from = hook.position;
        float y = World.Physics.Raycast(from, -Vector3.UnitY, reach, out var hit) ? hit.point.Y : 0f;
        transform.position = new Vector3(from.X, y + lift, from.Z);
    }

    /// <summary>The spot's disc, under <paramref name="parent"/>, following <paramref name="hook"/>.</summary>
    public static SceneObject Create(World world, SceneObject parent, Transform hook, float diameter = 1.1f)
    {
        var spot = world.Create("HookSpot", parent);
        Primitives.Create(world, PrimitiveType.Cylinder, "Disc", new Color(0.1f, 0.1f, 0.12f, 0.55f), spot,
            Vector3.Zero, new Vector3(diameter, 0.01f, diameter));
        Primitives.Create(world, PrimitiveType.Cylinder, "Dot", new Color(0.95f, 0.45f, 0.1f, 0.9f), spot,
            new Vector3(0, 0.012f, 0), new Vector3(0.22f, 0.01f, 0.22f));
        spot.AddComponent<HookSpot>(s => s.hook = hook);
        spot.transform.position = new Vector3(hook.position.X, 0, hook.position.Z);
        return spot;
    }
}
