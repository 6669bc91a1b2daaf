using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Touch-down of a load carried on a crane hook. A hooked load is a child of the hook that follows it without a body
/// of its own, and its box collider is a trigger (it must not shove the trailer it is lowered onto), so nothing in the
/// physics stops it: the rope's longest setting only keeps the hook itself above the ground, and the load hanging
/// below it would go on down into the ground or the deck. A crane asks this before paying out.
/// </summary>
public static class CarriedLoad
{
    /// <summary>How far above the load's underside the downward probes start, metres: inside the load, above a deck it rests on.</summary>
    public const float ProbeLift = 0.25f;
    /// <summary>Longest probe (metres); with nothing solid below, the world's ground height 0 is the floor.</summary>
    public const float ProbeReach = 80f;

    // The underside's corners (drawn in by a tenth, so a load beside a wall is not held up by it) and its middle, in
    // units of the box's half size.
    static readonly Vector2[] Probes = [new(0, 0), new(-0.9f, -0.9f), new(0.9f, -0.9f), new(-0.9f, 0.9f), new(0.9f, 0.9f)];

    /// <summary>
    /// True when some load hanging on <paramref name="hook"/> (a direct child with a box collider) would reach down
    /// to a solid surface, or below ground height 0, if lowered by <paramref name="drop"/> metres.
    /// </summary>
    public static bool Landed(PhysicsWorld physics, Transform hook, float drop)
    {
        for (int i = 0; i < hook.childCount; i++)
        {
            var load = hook.GetChild(i);
            if (!load.sceneObject.activeSelf || load.sceneObject.GetComponent<BoxCollider>() is not { } box) continue;
            var half = box.size / 2;
            foreach (var p in Probes)
            {
                var under = load.TransformPoint(box.center + new Vector3(p.X * half.X, -half.Y, p.Y * half.Z));
                var from = under + new Vector3(0, ProbeLift, 0);
                float floor = physics.Raycast(from, -Vector3.UnitY, ProbeReach, out var hit) ? hit.point.Y : 0f;
                if (under.Y - drop < floor) return true;
            }
        }
        return false;
    }
}
