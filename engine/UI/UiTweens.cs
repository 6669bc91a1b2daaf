using Hoistworks.Engine.Tweening;

namespace Hoistworks.Engine.UI;

/// <summary>Tweens of the user interface: alpha fades, colour changes and fill amounts. They stop silently with their object.</summary>
public static class UiTweens
{
    /// <summary>Fades the graphic's colour alpha to <paramref name="to"/>.</summary>
    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        g.World.Tweens.Add(new FloatTween(g.sceneObject, () => g.color.a, a => g.color = g.color.WithAlpha(a), to, duration));

    /// <summary>
    /// A fade of the graphic's alpha made ahead and idle, for an owner that plays it again and again
    /// (<see cref="FloatTween.Restart(float, float)"/>) so that a fade in play makes nothing.
    /// </summary>
    public static FloatTween IdleAlpha(this Graphic g) =>
        FloatTween.Idle(g.World.Tweens, g.sceneObject, () => g.color.a, a => g.color = g.color.WithAlpha(a));

    /// <summary>Changes the graphic's colour (alpha included) to <paramref name="to"/>.</summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration)
    {
        Color from = g.color;
        return g.World.Tweens.Add(new FloatTween(g.sceneObject, () => { from = g.color; return 0f; }, e => g.color = Color.Lerp(from, to, e), 1f, duration));
    }

    /// <summary>Moves a filled image's fill amount to <paramref name="to"/> (kept within 0–1 on the way).</summary>
    public static Tween TweenFill(this Image image, float to, float duration)
    {
        // A progress bar is filled again and again: its getter and setter are made once per image.
        image.FillGetter ??= () => image.fillAmount;
        image.FillSetter ??= f => image.fillAmount = f;
        return image.World.Tweens.Add(new FloatTween(image.sceneObject, image.FillGetter, image.FillSetter, to, duration));
    }

    /// <summary>Fades a whole panel through its canvas group.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        group.World.Tweens.Add(new FloatTween(group.sceneObject, () => group.alpha, a => group.alpha = a, to, duration));

    /// <summary>Moves a slider's value to <paramref name="to"/>, notifying its listeners on the way.</summary>
    public static Tween TweenValue(this Slider slider, float to, float duration) =>
        slider.World.Tweens.Add(new FloatTween(slider.sceneObject, () => slider.value, v => slider.value = v, to, duration));
}
