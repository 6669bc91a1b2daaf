using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;

namespace Hoistworks.Game;

/// <summary>
/// The progress bar's fills, one per piece done while the one before may still be running: kept and played again
/// once ended, so a level's pieces move the bar without a new tween or callback each. Each fill remembers the count
/// it was started for; the one started for the last piece ends the level's work as it completes.
/// </summary>
sealed class ProgressFill
{
    readonly GameManager _manager;
    readonly List<Piece> _pieces = new(2);

    public ProgressFill(GameManager manager) { _manager = manager; }

    /// <summary>Makes a fill ahead of play, so that the first piece starts one already there.</summary>
    public void Prepare(Image filler)
    {
        if (_pieces.Count == 0) _pieces.Add(new Piece(this, filler));
    }

    /// <summary>Fills <paramref name="filler"/> to <paramref name="to"/> over <paramref name="duration"/> seconds for the <paramref name="reached"/>-th piece.</summary>
    public void Fill(Image filler, float to, float duration, int reached)
    {
        Piece? free = null;
        foreach (var p in _pieces)
            if (!p.Tween.IsActive && ReferenceEquals(p.Filler, filler)) { free = p; break; }
        if (free == null) _pieces.Add(free = new Piece(this, filler));
        free.Reached = reached;
        free.Tween.Restart(to, duration);
    }

    void Completed(Piece piece)
    {
        if (piece.Reached == _manager.numberToDo) _manager.GamePlay();
    }

    sealed class Piece
    {
        public readonly Image Filler;
        public readonly FloatTween Tween;
        public int Reached;

        public Piece(ProgressFill owner, Image filler)
        {
            Filler = filler;
            Tween = FloatTween.Idle(filler.World.Tweens, filler.sceneObject, () => filler.fillAmount, f => filler.fillAmount = f);
            Tween.OnComplete(() => owner.Completed(this));
        }
    }
}
