using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// A message for the player from the host itself (saved progress that could not be read): a banner across the top
/// of the screen over everything else, shown for a while and then faded out. Times are in seconds of the frames
/// drawn, so a run on the fixed clock shows it the same on every run.
/// </summary>
sealed class NoticePainter
{
    /// <summary>Seconds the banner stays fully visible, then seconds it takes to fade.</summary>
    public const float ShowSeconds = 12, FadeSeconds = 1.5f;

    readonly HostFonts _fonts;
    readonly IReadOnlyList<string> _lines;
    readonly TextLines _text = new();
    float _age;

    static readonly Color Panel = new(150, 40, 30, 235);
    static readonly Color Text = new(255, 246, 236, 255);

    public NoticePainter(HostFonts fonts, IReadOnlyList<string> lines)
    {
        _fonts = fonts;
        _lines = lines;
    }

    /// <summary>What the banner is drawn through (and recorded by, when asked).</summary>
    public UiCanvas Canvas { get; } = new();

    public bool Showing => _lines.Count > 0 && _age < ShowSeconds + FadeSeconds;

    public void Draw(int width, int height, float dt)
    {
        if (!Showing) return;
        float alpha = _age <= ShowSeconds ? 1 : 1 - (_age - ShowSeconds) / FadeSeconds;
        _age += float.IsFinite(dt) && dt > 0 ? dt : 0;
        float scale = Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.6f, 2.5f);
        float size = 20 * scale, pad = 12 * scale, gap = 4 * scale;
        float w = 0;
        for (int n = 0; n < _lines.Count; n++)
        {
            var lines = _text.Get(_lines[n], _fonts.Bold, true, size, 0, float.PositiveInfinity);
            for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        }
        float h = _lines.Count * size + (_lines.Count - 1) * gap;
        var rect = new Rectangle(MathF.Round((width - w) / 2 - pad), 14 * scale, w + pad * 2, h + pad * 2);
        Canvas.Begin();
        Canvas.RoundedRectangle(rect, 2 * 10 * scale / MathF.Min(rect.Width, rect.Height), 10, Fade(Panel, alpha));
        float y = rect.Y + pad;
        for (int n = 0; n < _lines.Count; n++)
        {
            var lines = _text.Get(_lines[n], _fonts.Bold, true, size, 0, float.PositiveInfinity);
            for (int i = 0; i < lines.Count; i++)
                Canvas.Text(_fonts.Bold, lines[i], new Vector2(MathF.Round((width - lines[i].Width) / 2), MathF.Round(y)), size, 0, Fade(Text, alpha));
            y += size + gap;
        }
        Canvas.End();
        _text.EndFrame();
    }

    static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));
}
