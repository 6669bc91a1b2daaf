using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Hands a placed piece to its target's parent when its glide ends, keeping its world placement. Kept by a crane
/// and given the next piece once it has handed over the last, so that its callback is made once, before play.
/// </summary>
public sealed class PieceHandOver
{
    Transform? _piece, _to;

    public PieceHandOver() => Done = HandOver;

    /// <summary>The glide's end callback.</summary>
    public Action Done { get; }

    /// <summary>True while a piece waits for its glide to end.</summary>
    public bool Waiting => _piece != null;

    /// <summary>Hands <paramref name="piece"/> to <paramref name="to"/> when <see cref="Done"/> is called.</summary>
    public Action For(Transform piece, Transform? to)
    {
        _piece = piece;
        _to = to;
        return Done;
    }

    void HandOver()
    {
        var piece = _piece;
        _piece = null;
        // A piece destroyed during its glide has nowhere to go.
        if (piece != null && !piece.sceneObject.IsDestroyed) piece.SetParent(_to, worldPositionStays: true);
        _to = null;
    }
}
