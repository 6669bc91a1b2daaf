using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Keeps the free-look camera in front of walls: a solid collider between the target and the camera pulls the
/// camera in to just before it, but never closer to the target than <see cref="closestDistance"/> — that bound wins
/// even when the wall is nearer, and then <see cref="hidden"/> tells the rig that the wall hides the target (the
/// free-look camera then looks over it from higher up).
/// </summary>
public sealed class WallClipGuard : Component
{
    public float closestDistance = 2f;
    /// <summary>Gap left between the camera and the surface that blocked it.</summary>
    public float margin = 0.3f;

    public bool blocked { get; private set; }

    /// <summary>The last guarded camera position is behind the surface that blocked it.</summary>
    public bool hidden { get; private set; }

    // Room for a truck with its trailer and load, so that a change of target makes nothing.
    readonly List<Rigidbody> _ignore = new(8);
    Transform? _ignoreFor;

    /// <summary>The distance to keep along <paramref name="direction"/> (unit) from <paramref name="focus"/>.</summary>
    public float Guard(Vector3 focus, Vector3 direction, float wanted, Transform? target)
    {
        if (target != _ignoreFor) CollectTargetBodies(target);
        float dist = wanted;
        blocked = World.Physics.Raycast(focus, direction, wanted, out var hit, null, _ignore);
        if (blocked) dist = MathF.Max(0, hit.distance - margin);
        dist = MathF.Max(dist, closestDistance);
        hidden = blocked && dist > hit.distance;
        return dist;
    }

    /// <summary>The target's own bodies, which never block the view of it; gathered once per target, not every frame.</summary>
    void CollectTargetBodies(Transform? target)
    {
        _ignoreFor = target;
        _ignore.Clear();
        if (target == null) return;
        target.sceneObject.GetComponentsInChildren(_ignore);
        if (target.sceneObject.GetComponentInParent<Rigidbody>() is { } own && !_ignore.Contains(own)) _ignore.Add(own);
    }

    protected internal override void OnCloned() => _ignoreFor = null;
}
