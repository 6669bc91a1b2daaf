namespace Hoistworks.Engine.UI;

/// <summary>
/// A picture, an icon or a plain (optionally rounded) panel. A <see cref="ImageType.Filled"/> image shows only
/// <see cref="fillAmount"/> of itself: a progress bar, a countdown ring.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts; see <see cref="FillOrigin"/>.</summary>
    public int fillOrigin;
    /// <summary>Direction of a radial fill (clockwise as seen on the screen).</summary>
    public bool fillClockwise = true;
    /// <summary>Corner radius in canvas units of the panel drawn when there is no sprite.</summary>
    public float cornerRadius;
    /// <summary>Keeps a picture's or icon's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    // The fill tweens' getter and setter, made at the first one.
    internal Func<float>? FillGetter;
    internal Action<float>? FillSetter;

    /// <summary>The fraction shown by a filled image, kept within 0–1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // A copy fills itself, not its original.
    protected internal override void OnCloned()
    {
        base.OnCloned();
        FillGetter = null;
        FillSetter = null;
    }
}
