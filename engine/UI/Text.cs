namespace Hoistworks.Engine.UI;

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
