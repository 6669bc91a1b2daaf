using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Machines.Ground.Level_3;

/// <summary>
/// One ground piece's break under the drill bit: its half-second shake and what follows it (the burst, the piece
/// going, the report). Made before play for each piece, with its shake made and stopped at once, and begun when the
/// bit reaches the piece, so that breaking it makes nothing.
/// </summary>
public sealed class PieceBreak
{
    public const float ShakeSeconds = 0.5f, ShakeStrength = 0.5f;
    public const int ShakeVibrato = 5;
    public const float ShakeRandomness = 90;

    readonly Driller _bit;
    readonly Action _broken;
    Tween? _shake;

    public PieceBreak(Driller bit, Transform piece, bool makeShake)
    {
        _bit = bit;
        Piece = piece;
        _broken = Broken;
        if (makeShake) { _shake = MakeShake(); _shake.Kill(); }
    }

    public Transform Piece { get; }

    /// <summary>Shakes the piece where it stands now; when the shake ends the bit breaks it.</summary>
    public void Begin()
    {
        if (_shake == null) _shake = MakeShake();
        else _shake.Restart();
    }

    Tween MakeShake() =>
        Piece.ShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true).OnComplete(_broken);

    void Broken() => _bit.Break(Piece);
}
