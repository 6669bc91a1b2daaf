using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Fracture;

/// <summary>One piece of a <see cref="Breakable"/>: held in place (no body, or a kinematic one) until it comes loose.</summary>
public sealed class FracturePiece : Behaviour
{
    /// <summary>Raised once, when this piece comes loose.</summary>
    public event Action<FracturePiece>? Detached;

    public bool isDetached { get; private set; }

    internal Breakable? Owner;

    /// <summary>Knocks the piece loose (at most once): it falls under physics from now on.</summary>
    public void Detach(Vector3 initialVelocity = default)
    {
        if (isDetached) return;
        isDetached = true;
        var rb = GetComponent<Rigidbody>();
        float mass = Owner?.pieceMass ?? 60f;
        if (rb == null)
        {
            // The body is taken into the simulation at the next step, so its mass can be set after it is added.
            rb = sceneObject.AddComponent<Rigidbody>();
            rb.mass = mass;
        }
        else if (!rb.enabled)
        {
            // The one its object was given when built (see Breakable).
            rb.mass = mass;
            rb.enabled = true;
        }
        rb.isKinematic = false;
        rb.constraints = RigidbodyConstraints.None;
        if (initialVelocity != Vector3.Zero) rb.velocity = initialVelocity;
        try { Detached?.Invoke(this); }
        catch (Exception ex) { Log.Exception(name, "Detached", ex); }
        Owner?.OnPieceDetached(this);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (isDetached || Owner == null) return;
        var breaker = collision.sceneObject.GetComponentInParent<FractureBreaker>();
        if (breaker == null) return;
        if (collision.relativeVelocity.Length() >= Owner.breakSpeed) Detach(-collision.relativeVelocity * Owner.pushShare);
    }

    protected internal override void OnCloned() { isDetached = false; Detached = null; Owner = null; }
}
