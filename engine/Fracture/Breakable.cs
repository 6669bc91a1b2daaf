using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Fracture;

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

    /// <summary>How many steps ahead of a moving breaker pieces are knocked loose.</summary>
    const float LookAheadSteps = 2f;

    readonly List<FracturePiece> _pieces = new();
    readonly List<Collider> _overlaps = new();
    Action<float>? _onStep;

    protected internal override void Awake() => Collect();

    /// <summary>Called when the scene is built: the pieces' bodies for an object that starts switched off.</summary>
    internal void ReserveForScene()
    {
        if (!Awoken) Collect();
    }

    void Collect()
    {
        _pieces.Clear();
        foreach (var p in sceneObject.GetComponentsInChildren<FracturePiece>(true))
        {
            p.Owner = this;
            _pieces.Add(p);
            // The body a piece falls with, made now and switched off: a piece coming loose switches it on, and the
            // simulation takes over the static body the piece stood in, so the break itself builds nothing.
            if (p.GetComponent<Rigidbody>() == null)
            {
                float mass = pieceMass;
                p.sceneObject.AddComponent<Rigidbody>(r => { r.mass = mass; r.enabled = false; });
            }
        }
        // A tool in the middle of the object overlaps a few pieces and what stands around them: room for all of them.
        _overlaps.EnsureCapacity(_pieces.Count + 16);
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
            if (breaker.speed < breakSpeed) continue;
            var colliders = breaker.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var col = colliders[c];
                if (col == null || !col.isActiveAndEnabled) continue;
                // A fast tool (a truck's front) is tested where it will be by the end of the step too: pieces in its
                // way come loose before the solver would stop it dead against them as against a solid wall.
                World.Physics.OverlapCollider(col, _overlaps, includeTriggers: true, breaker.velocity * (dt * LookAheadSteps));
                for (int i = 0; i < _overlaps.Count; i++)
                {
                    var piece = _overlaps[i].GetComponentInParent<FracturePiece>();
                    if (piece == null || piece.Owner != this || piece.isDetached) continue;
                    // Knocked along the tool's travel, a little outwards from its centre.
                    var away = piece.transform.position - col.worldCenter;
                    var dir = breaker.velocity + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * breaker.speed * 0.5f : Vector3.Zero);
                    piece.Detach(dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) * breaker.speed * pushShare : Vector3.Zero);
                }
            }
        }
    }

    // A copy starts with no listeners and its own step handler; sharing the original's would report and check for it.
    protected internal override void OnCloned()
    {
        _onStep = null;
        PieceDetached = null;
        detachedCount = 0;
    }

    internal void OnPieceDetached(FracturePiece p)
    {
        detachedCount++;
        try { PieceDetached?.Invoke(p); }
        catch (Exception ex) { Log.Exception(name, "PieceDetached", ex); }
    }
}
