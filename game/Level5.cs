using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>Demolition progress of the fifth level: every piece that comes off the house counts.</summary>
public class Level5 : Behaviour
{
    public FracturePiece[] chunks = null!;
    public Breakable? fracturedobject;
    public Image filler = null!;
    public int counter;
    public SceneObject houseblink = null!;
    public int numberToDo;
    public SceneObject progressui = null!;
    public float per;

    /// <summary>The fill's tween for each count of pieces, with the fill it runs to, made before the demolition: a piece
    /// comes loose every second or so, and each would otherwise make its tween and callbacks.</summary>
    FloatTween?[] _fills = [];
    float[] _fillTo = [];
    Func<float> _getFill = null!;
    Action<float> _setFill = null!;
    Action _filled = null!;

    protected override void Start()
    {
        houseblink.SetActive(true);
        progressui.SetActive(false);
        foreach (var chunk in chunks) chunk.Detached += _ => Percentage();
        _getFill = () => filler.fillAmount;
        _setFill = f => filler.fillAmount = f;
        _filled = () =>
        {
            if (counter >= numberToDo) Mission.Report(World);
        };
        _fills = new FloatTween?[chunks.Length + 1];
        _fillTo = new float[_fills.Length];
        for (int k = 1; k < _fills.Length; k++) FillTween(k, (float)k / numberToDo);
    }

    /// <summary>Counts one piece; every completed fill at or beyond the target reports to the mission script.</summary>
    public void Percentage()
    {
        counter++;
        per = (float)counter / numberToDo;
        World.Tweens.Add(FillTween(counter, per));
    }

    /// <summary>The fill's tween for the <paramref name="count"/>th piece to <paramref name="to"/>: the one made ahead, or a new one.</summary>
    FloatTween FillTween(int count, float to)
    {
        if (count < _fills.Length && _fills[count] is { } made && _fillTo[count].Equals(to) && !made.IsComplete) return made;
        var tween = new FloatTween(filler.sceneObject, _getFill, _setFill, to, 0.5f);
        tween.OnComplete(_filled);
        if (count > 0 && count < _fills.Length) { _fills[count] = tween; _fillTo[count] = to; }
        return tween;
    }
}
