namespace Hoistworks.Engine.UI;

/// <summary>
/// What an <see cref="Image"/> shows: a named vector icon (<see cref="Icons"/>), a picture, or neither; each
/// optionally over a rounded panel background. Sprites are immutable values that many images may share.
/// The host draws, inside the image's rectangle: the background (<see cref="background"/> × the image's
/// colour) with <see cref="cornerRadius"/>, then the picture or the icon tinted by <see cref="tint"/> × the
/// image's colour, the icon inset by <see cref="padding"/> (a fraction of the smaller side).
/// </summary>
public sealed class Sprite
{
    Sprite(string name) { this.name = name; }

    public string name { get; }
    /// <summary>One of <see cref="Icons"/>, or null.</summary>
    public string? icon { get; private init; }
    public Texture2D? texture { get; private init; }
    public Color tint { get; private init; } = Color.White;
    /// <summary>Colour of a rounded panel drawn behind the content; null draws none.</summary>
    public Color? background { get; private init; }
    public float cornerRadius { get; private init; }
    /// <summary>Colour and width (canvas units) of an outline round the background; width 0 draws none.</summary>
    public Color borderColor { get; private init; } = Color.Clear;
    public float borderWidth { get; private init; }
    /// <summary>Space left round an icon, as a fraction of the smaller side of the rectangle.</summary>
    public float padding { get; private init; } = 0.18f;

    /// <summary>A vector icon; throws on a name that <see cref="Icons"/> does not list.</summary>
    public static Sprite Icon(string iconName, Color? tint = null)
    {
        if (!Icons.IsKnown(iconName)) throw new ArgumentException($"Unknown icon '{iconName}'.", nameof(iconName));
        return new Sprite(iconName) { icon = iconName, tint = tint ?? Color.White };
    }

    /// <summary>A picture (a downloaded or generated texture).</summary>
    public static Sprite FromTexture(Texture2D texture, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name ?? texture.name) { texture = texture };
    }

    /// <summary>A plain rounded panel, such as the speech box of one speaker.</summary>
    public static Sprite Panel(string name, Color color, float cornerRadius = UiTheme.CornerRadius, Color? borderColor = null, float borderWidth = 0) =>
        new(name) { background = color, cornerRadius = cornerRadius, borderColor = borderColor ?? Color.Clear, borderWidth = borderWidth };

    /// <summary>The same content over a rounded panel.</summary>
    public Sprite WithBackground(Color color, float radius = UiTheme.CornerRadius, Color? borderColor = null, float borderWidth = 0) =>
        new(name)
        {
            icon = icon, texture = texture, tint = tint, padding = padding,
            background = color, cornerRadius = radius, borderColor = borderColor ?? Color.Clear, borderWidth = borderWidth,
        };

    public Sprite WithTint(Color color) => new(name)
    {
        icon = icon, texture = texture, tint = color, padding = padding,
        background = background, cornerRadius = cornerRadius, borderColor = borderColor, borderWidth = borderWidth,
    };

    public Sprite WithPadding(float fraction) => new(name)
    {
        icon = icon, texture = texture, tint = tint, padding = Math.Clamp(fraction, 0f, 0.45f),
        background = background, cornerRadius = cornerRadius, borderColor = borderColor, borderWidth = borderWidth,
    };

    /// <summary>Width over height of the content: the texture's, 1 for an icon, 0 when there is no shape of its own.</summary>
    public float aspect => texture != null ? (float)texture.Width / texture.Height : icon != null ? 1f : 0f;

    public override string ToString() => name;
}
