using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground.Level_3;

/// <summary>
/// The drill bit. A piece tagged <see cref="othertag"/> that enters the bit's trigger has its collider switched off
/// (so it cannot break twice), shakes for half a second, bursts into particles, disappears and is reported through
/// <see cref="on_RockCrushed"/> (bound by the designer to the level controller's <c>Percentage</c>). On its first frame
/// the bit sets the controller's target to 14 pieces.
/// </summary>
public class Driller : Behaviour, IPrepareForPlay
{
    public const int PiecesToDrill = 14;

    public string othertag = "GroundCubes";
    public ParticleEmitter? particle;
    public UiEvent on_RockCrushed = new();

    // Each piece's break, made before play for the pieces the scene holds (and at the bit's first touch of any other).
    readonly Dictionary<Transform, PieceBreak> _breaks = new();

    /// <summary>
    /// A break for every piece of the scene with the bit's tag, its shake made and waiting, and room in the burst's
    /// emitter for as many dust particles as it may hold (the bursts of pieces broken close together overlap).
    /// </summary>
    public void PrepareForPlay()
    {
        particle?.Reserve(particle.maxParticles);
        foreach (var piece in World.FindAllWithTag(othertag))
            if (!_breaks.ContainsKey(piece.transform)) _breaks[piece.transform] = new PieceBreak(this, piece.transform, makeShake: true);
    }

    protected override void Start()
    {
        GameManager.instance!.numberToDo = PiecesToDrill;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(othertag)) return;
        other.enabled = false;
        Shake(other.transform);
    }

    public void Shake(Transform trans)
    {
        if (!_breaks.TryGetValue(trans, out var piece)) _breaks[trans] = piece = new PieceBreak(this, trans, makeShake: false);
        piece.Begin();
    }

    /// <summary>The piece's shake has ended: it bursts into particles, goes, and is reported.</summary>
    internal void Break(Transform trans)
    {
        if (particle != null)
        {
            particle.transform.position = trans.position;
            particle.Emit(200);
        }
        trans.sceneObject.SetActive(false);
        on_RockCrushed.Invoke();
    }
}
