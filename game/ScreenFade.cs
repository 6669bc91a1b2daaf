using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>
/// A cut to black and back: each time its object is switched on, its image fades in, holds, and fades out again,
/// so a cut can be started by switching the object on and never needs switching off.
/// </summary>
public class ScreenFade : Behaviour
{
    public Image image = null!;
    public float fadeIn = 0.5f;
    public float hold = 0.5f;
    public float fadeOut = 0.8f;
    /// <summary>Raised each time the screen has turned fully black, before it clears again.</summary>
    public UiEvent onBlack = new();

    // The two fades are made on the first cut and played again on the next, so a cut makes no garbage.
    Tween? _in, _out;

    protected override void OnEnable()
    {
        World.Tweens.KillAll(image.sceneObject);
        image.color = image.color.WithAlpha(0);
        image.raycastTarget = true;
        // Made again only when the timings have been changed since the last cut.
        if (_in == null || _in.Duration != fadeIn) _in = image.TweenAlpha(1f, fadeIn).OnComplete(OnFadedIn);
        else _in.Restart();
    }

    void OnFadedIn()
    {
        onBlack.Invoke();
        if (_out == null || _out.Duration != fadeOut || _out.Delay != hold)
            _out = image.TweenAlpha(0f, fadeOut).SetDelay(hold).OnComplete(OnCleared);
        else _out.Restart();
    }

    void OnCleared() => image.raycastTarget = false;
}
