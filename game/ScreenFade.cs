using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>
/// A cut to black and back: each time its object is switched on, its image fades in, holds, and fades out again,
/// so a cut can be started by switching the object on and never needs switching off.
/// </summary>
public class ScreenFade : Behaviour, IPrepareForPlay
{
    public Image image = null!;
    public float fadeIn = 0.5f;
    public float hold = 0.5f;
    public float fadeOut = 0.8f;
    /// <summary>Raised each time the screen has turned fully black, before it clears again.</summary>
    public UiEvent onBlack = new();

    // The two fades are made before play and played again at every cut (with the timings of the moment), so a cut
    // makes no garbage, the first one included.
    FloatTween? _in, _out;

    public void PrepareForPlay() => MakeFades();

    void MakeFades()
    {
        if (_in != null) return;
        _in = image.IdleAlpha();
        _in.OnComplete(OnFadedIn);
        _out = image.IdleAlpha();
        _out.OnComplete(OnCleared);
    }

    protected override void OnEnable()
    {
        World.Tweens.KillAll(image.sceneObject);
        image.color = image.color.WithAlpha(0);
        image.raycastTarget = true;
        MakeFades();
        _in!.Restart(1f, fadeIn);
    }

    void OnFadedIn()
    {
        onBlack.Invoke();
        _out!.SetDelay(hold);
        _out.Restart(0f, fadeOut);
    }

    void OnCleared() => image.raycastTarget = false;
}
