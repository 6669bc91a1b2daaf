namespace Hoistworks.Engine.UI;

/// <summary>
/// A label. Texts do not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set, so a button's
/// label never stands between the player and the button.
/// </summary>
public sealed class Text : Graphic
{
    public Text() { raycastTarget = false; }

    string _text = "";
    int _visible = -1;
    // The shown part of a line being typed, made when it is read (never by the drawing, which takes the whole line and the count).
    string? _shown;

    /// <summary>What the label shows: the whole line, or its first <see cref="visibleCharacters"/> while it is typed out.
    /// Setting it shows the whole of the new line.</summary>
    public string text
    {
        get
        {
            if (_visible < 0 || _visible >= _text.Length) return _text;
            return _shown ??= _text.Substring(0, _visible);
        }
        set { _text = value ?? ""; _visible = -1; _shown = null; }
    }

    /// <summary>The whole line, however much of it shows.</summary>
    public string fullText => _text;

    /// <summary>How many characters of the line show, from its start; −1 shows them all. A typewriter raises it letter by
    /// letter, so the line is laid out once, wraps where the finished line wraps, and typing makes no new text.</summary>
    public int visibleCharacters
    {
        get => _visible;
        set
        {
            int v = value < 0 ? -1 : value;
            if (v == _visible) return;
            _visible = v;
            _shown = null;
        }
    }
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
