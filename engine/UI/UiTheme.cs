namespace Hoistworks.Engine.UI;

/// <summary>
/// The one look of every screen: dark rounded panels, site orange as the single accent, white text, large
/// touch-friendly buttons that darken when pressed and grey out when disabled. Sizes are canvas units.
/// </summary>
public static class UiTheme
{
    // Colours.
    public static readonly Color Accent = Color.FromHex("#F5821F");       // site orange
    public static readonly Color AccentDark = Color.FromHex("#B95A0B");
    public static readonly Color Panel = Color.FromHex("#1E2A33EB");      // dark slate, slightly see-through
    public static readonly Color PanelSolid = Color.FromHex("#1E2A33");
    public static readonly Color Surface = Color.FromHex("#2F3D48");      // cards and tracks on a panel
    public static readonly Color Light = Color.FromHex("#F4F1EA");        // light card (speech boxes)
    public static readonly Color Text = Color.White;
    public static readonly Color TextDark = Color.FromHex("#1E2329");
    public static readonly Color TextMuted = Color.FromHex("#B7C0C7");
    public static readonly Color Success = Color.FromHex("#3DBE5A");
    public static readonly Color Danger = Color.FromHex("#E5483B");
    public static readonly Color Info = Color.FromHex("#2F8FE0");
    public static readonly Color Neutral = Color.FromHex("#55636E");
    public static readonly Color Overlay = new(0, 0, 0, 0.6f);
    public static readonly Color Track = Color.FromHex("#3A4650");

    // Shapes and sizes.
    public const float CornerRadius = 18f;
    public const float SmallCornerRadius = 10f;
    public const float Margin = 24f;
    public const float Spacing = 16f;
    public const float ButtonHeight = 88f;
    public const float ButtonWidth = 280f;
    public const float IconButtonSize = 96f;
    public const float FontSize = 28f;
    public const float LabelFontSize = 34f;
    public const float TitleFontSize = 52f;
    public const float SliderHeight = 56f;
    public const float KnobSize = 72f;

    /// <summary>Tints of every button: a little darker under the mouse, clearly darker while pressed, grey and faded when disabled.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.70f, 0.70f, 0.70f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));
}
