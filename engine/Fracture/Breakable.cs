using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Fracture;

/// <summary>
/// Marks a collider as a tool that breaks pieces loose (an excavator's bucket). Its speed is taken from how far its
/// transform moved over the last physics step, so a tool moved by joint steps or tweens breaks things as well as one
/// moved by physics.
/// </summary>
public sealed class FractureBreaker : Component
{
    /// <summary>The breaking collider; the one on this object when left empty.</summary>
    public Collider? breakerCollider;

    /// <summary>Speed over the last physics step, m/s.</summary>
    public float speed { get; private set; }

    Vector3 _last;
    bool _hasLast;
    double _sampledAt = -1;

    internal Collider? Collider => breakerCollider ??= GetComponent<Collider>();

    /// <summary>Measures the speed once per physics step, however many breakable objects ask.</summary>
    internal void Sample(float dt)
    {
        double now = World.Time.fixedTime;
        if (now == _sampledAt) return;
        _sampledAt = now;
        var c = Collider;
        var p = c != null ? c.worldCenter : transform.position;
        speed = _hasLast && dt > 0 ? Vector3.Distance(p, _last) / dt : 0;
        if (c?.attachedRigidbody is { isKinematic: false } rb) speed = MathF.Max(speed, rb.GetPointVelocity(p).Length());
        _last = p;
        _hasLast = true;
    }

    protected internal override void OnEnable() { _hasLast = false; BreakerRegistry.For(World).Add(this); }
    protected internal override void OnDisable() => BreakerRegistry.For(World).Remove(this);
    protected internal override void OnCloned() => _hasLast = false;
}

internal static class BreakerRegistry
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<FractureBreaker>> Lists = new();
    public static List<FractureBreaker> For(World w) => Lists.GetOrCreateValue(w);
}

/// <summary>
/// A breakable object made of <see cref="FracturePiece"/>s (its children). Every physics step, a breaker collider
/// that overlaps an attached piece while moving at least <see cref="breakSpeed"/> knocks it loose: the piece gets a
/// dynamic rigid body, falls under physics and raises its <see cref="FracturePiece.Detached"/> event, once.
/// </summary>
public sealed class Breakable : Behaviour
{
    /// <summary>Slowest tool speed (m/s) that still breaks a piece.</summary>
    public float breakSpeed = 0.8f;
    /// <summary>Mass given to a loose piece.</summary>
    public float pieceMass = 60f;
    /// <summary>Share of the tool's velocity passed to a piece it knocks loose.</summary>
    public float pushShare = 0.5f;

    /// <summary>Raised for each piece of this object that comes loose.</summary>
    public event Action<FracturePiece>? PieceDetached;

    public IReadOnlyList<FracturePiece> pieces => _pieces;
    public int detachedCount { get; private set; }

    readonly List<FracturePiece> _pieces = new();
    readonly List<Collider> _overlaps = new();
    Action<float>? _onStep;

    protected internal override void Awake() => Collect();

    void Collect()
    {
        _pieces.Clear();
        foreach (var p in sceneObject.GetComponentsInChildren<FracturePiece>(true)) { p.Owner = this; _pieces.Add(p); }
    }

    protected internal override void OnEnable()
    {
        _onStep ??= Check;
        World.Physics.BeforeStep += _onStep;
    }

    protected internal override void OnDisable()
    {
        if (_onStep != null) World.Physics.BeforeStep -= _onStep;
    }

    void Check(float dt)
    {
        var breakers = BreakerRegistry.For(World);
        for (int b = 0; b < breakers.Count; b++)
        {
            var breaker = breakers[b];
            breaker.Sample(dt);
            var col = breaker.Collider;
            if (col == null || !col.isActiveAndEnabled || breaker.speed < breakSpeed) continue;
            World.Physics.OverlapCollider(col, _overlaps, includeTriggers: true);
            for (int i = 0; i < _overlaps.Count; i++)
            {
                var piece = _overlaps[i].GetComponentInParent<FracturePiece>();
                if (piece == null || piece.Owner != this || piece.isDetached) continue;
                var push = breaker.speed * pushShare;
                var away = piece.transform.position - col.worldCenter;
                piece.Detach(away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * push : Vector3.Zero);
            }
        }
    }

    internal void OnPieceDetached(FracturePiece p)
    {
        detachedCount++;
        try { PieceDetached?.Invoke(p); }
        catch (Exception ex) { Log.Exception(name, "PieceDetached", ex); }
    }
}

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
        if (rb == null) rb = sceneObject.AddComponent<Rigidbody>(r => r.mass = mass);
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

    protected internal override void OnCloned() => isDetached = false;
}
