using System.Numerics;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// What a behaviour learns when a collision begins: the other collider and the first contact. The physics world
/// reuses one report for every call, so it holds during the call only: keep the values, not the report.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider of the pair.</summary>
    public Collider collider { get; internal set; } = null!;
    public SceneObject sceneObject => collider.sceneObject;
    public Transform transform => collider.transform;
    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>World-space contact point.</summary>
    public Vector3 point { get; internal set; }
    /// <summary>Contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 normal { get; internal set; }
    /// <summary>Velocity of the receiver relative to the other body at the contact, when the contact began.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    internal Collision Fill(Collider other, Vector3 contactPoint, Vector3 contactNormal, Vector3 velocity)
    {
        collider = other; point = contactPoint; normal = contactNormal; relativeVelocity = velocity;
        return this;
    }
}
