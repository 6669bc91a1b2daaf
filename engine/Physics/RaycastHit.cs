/*
 * Keeps the values of one ray contact and looks up body and transform through its collider.
 */
using System.Numerics;

namespace Hoistworks.Engine.Physics;

/// <summary>The first non-trigger collider a ray met.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>
    /// Needs a collider: a default hit throws here, while rigidbody gives null.
    /// </summary>
    public Transform transform => collider.transform;
}
