using Hoistworks.Engine;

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

    protected override void OnEnable()
    {
        World.Tweens.KillAll(image.sceneObject);
        image.color = image.color.WithAlpha(0);
        image.raycastTarget = true;
        image.TweenAlpha(1f, fadeIn).OnComplete(() =>
        {
            onBlack.Invoke();
            image.TweenAlpha(0f, fadeOut).SetDelay(hold).OnComplete(() => image.raycastTarget = false);
        });
    }
}
