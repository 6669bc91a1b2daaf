namespace Hoistworks.Engine.UI;

/// <summary>
/// Anything the user interface draws. Its <see cref="color"/> is multiplied by the tint of a button or slider
/// that targets it and by the alpha of the canvas groups above it. With <see cref="raycastTarget"/> set, it
/// catches the pointer where it is drawn; the event then goes to the nearest handler on it or above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    public RectTransform rectTransform => RectTransform.Of(sceneObject);

    /// <summary>The nearest canvas at or above this element, or null when it is not under a canvas (and is not drawn).</summary>
    public Canvas? canvas => sceneObject.GetComponentInParent<Canvas>();

    protected internal override void Awake() => RectTransform.Of(sceneObject);
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Named values of <see cref="Image.fillOrigin"/>: for horizontal fills 0 left and 1 right; vertical 0 bottom and 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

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

    /// <summary>The fraction shown by a filled image, kept within 0–1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>Shows a texture as it is (a downloaded promotional picture, an ad's image).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in texture fractions from its top-left corner.</summary>
    public Rect uvRect = Rect.Unit;
}

public enum TextEffect { None, Outline, Shadow }

/// <summary>
/// A label. Texts do not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set, so a button's
/// label never stands between the player and the button.
/// </summary>
public sealed class Text : Graphic
{
    public Text() { raycastTarget = false; }

    string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>Font size in canvas units (the height of a line at the reference resolution).</summary>
    public float fontSize = UiTheme.FontSize;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks long lines at word boundaries to fit the width.</summary>
    public bool wrap = true;
    public bool bold;
    public TextEffect effect;
    public Color effectColor = new(0, 0, 0, 0.6f);
    /// <summary>Offset of the shadow, or thickness of the outline, in canvas units.</summary>
    public float effectDistance = 2f;
}
