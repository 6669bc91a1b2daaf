namespace Hoistworks.Engine.UI;

/// <summary>
/// One thing the host draws, already laid out: rectangles in screen pixels (top-left origin, y down), the
/// effective colour (the graphic's colour × the tint of the control that targets it × the alpha of the canvas
/// groups above it) and what to draw. Items come in drawing order: the first is drawn first (lowest).
/// <para>Images: with no sprite, a panel of <see cref="Color"/> with <see cref="CornerRadius"/>. With a sprite,
/// its background panel (<see cref="BackgroundColor"/>, <see cref="SpriteCornerRadius"/>) and then its picture or
/// icon in <see cref="ContentRect"/> with <see cref="ContentColor"/>. A filled image shows only
/// <see cref="FillRect"/> (and the <see cref="FillUv"/> part of a picture) for a horizontal or vertical fill, or a
/// pie slice from <see cref="RadialStartDegrees"/> turning <see cref="RadialSweepDegrees"/> for a radial fill
/// (compass degrees on the screen: 0 up, 90 right; a positive sweep turns clockwise).</para>
/// </summary>
public sealed class UiDrawItem
{
    public UiDrawKind Kind { get; internal set; }
    public Graphic Graphic { get; internal set; } = null!;
    public SceneObject Object => Graphic.sceneObject;
    public Canvas Canvas { get; internal set; } = null!;
    public int SortingOrder { get; internal set; }

    public Rect CanvasRect { get; internal set; }
    public Rect ScreenRect { get; internal set; }
    public Color Color { get; internal set; }

    // Images.
    public Sprite? Sprite { get; internal set; }
    public ImageType ImageType { get; internal set; }
    /// <summary>Corner radius in pixels of the panel drawn when the image has no sprite.</summary>
    public float CornerRadius { get; internal set; }
    /// <summary>Where the picture or icon goes: the rectangle, fitted to the content's aspect when the image keeps it, an icon inset by its padding.</summary>
    public Rect ContentRect { get; internal set; }
    public Color ContentColor { get; internal set; }
    public Color BackgroundColor { get; internal set; }
    public float SpriteCornerRadius { get; internal set; }
    public Color BorderColor { get; internal set; }
    public float BorderWidth { get; internal set; }
    public bool IsFilled { get; internal set; }
    public FillMethod FillMethod { get; internal set; }
    public float FillAmount { get; internal set; } = 1;
    public Rect FillRect { get; internal set; }
    public Rect FillUv { get; internal set; } = Rect.Unit;
    public float RadialStartDegrees { get; internal set; }
    public float RadialSweepDegrees { get; internal set; }

    // Raw images.
    public Texture2D? Texture { get; internal set; }
    public Rect UvRect { get; internal set; } = Rect.Unit;

    // Texts.
    /// <summary>The whole line, laid out as it will be when all of it shows.</summary>
    public string Text { get; internal set; } = "";
    /// <summary>How many characters of <see cref="Text"/> are drawn, from its start; −1 draws them all.</summary>
    public int VisibleCharacters { get; internal set; } = -1;
    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; internal set; }
    public TextAnchor Alignment { get; internal set; }
    public bool Wrap { get; internal set; }
    public bool Bold { get; internal set; }
    public TextEffect Effect { get; internal set; }
    public Color EffectColor { get; internal set; }
    /// <summary>Shadow offset or outline thickness in pixels.</summary>
    public float EffectDistance { get; internal set; }

    /// <summary>Catches the pointer (a raycast target under groups that block).</summary>
    internal bool Hittable;

    internal void Reset()
    {
        Sprite = null; Texture = null; Text = ""; VisibleCharacters = -1; IsFilled = false; FillAmount = 1; FillUv = Rect.Unit; UvRect = Rect.Unit;
        CornerRadius = SpriteCornerRadius = BorderWidth = RadialStartDegrees = RadialSweepDegrees = 0;
        BackgroundColor = ContentColor = BorderColor = Color.Clear;
    }

    public override string ToString() => $"{Kind} '{Object.name}' {ScreenRect} {Color}";
}
