using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hoistworks.Desktop.Ui;

/// <summary>The controls legend: a small rounded panel in the lower-left corner with the active legends' lines.</summary>
sealed class LegendPainter
{
    readonly HostFonts _fonts;
    public LegendPainter(HostFonts fonts) { _fonts = fonts; }

    public bool Visible { get; set; } = true;

    static readonly Color Panel = new(22, 28, 38, 205);
    static readonly Color Heading = new(255, 196, 46, 255);
    static readonly Color Body = new(236, 240, 246, 255);
    static readonly Color Hint = new(160, 170, 186, 255);

    public void Draw(World world, int width, int height)
    {
        if (!Visible) return;
        var legends = ControlsLegend.Active(world);
        if (legends.Count == 0) return;
        float scale = Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.6f, 2.5f);
        float headSize = 20 * scale, lineSize = 17 * scale, pad = 14 * scale, gap = 5 * scale;

        var rows = new List<(string text, bool head)>();
        foreach (var l in legends)
        {
            rows.Add((l.title, true));
            foreach (var line in l.lines) rows.Add((line, false));
        }
        const string hint = "F1 hides this";
        float w = Raylib.MeasureTextEx(_fonts.Regular, hint, lineSize * 0.85f, 0).X;
        float h = 0;
        foreach (var (text, head) in rows)
        {
            var size = Raylib.MeasureTextEx(head ? _fonts.Bold : _fonts.Regular, text, head ? headSize : lineSize, 0);
            w = MathF.Max(w, size.X);
            h += (head ? headSize : lineSize) + gap;
        }
        h += lineSize * 0.85f + gap;
        var rect = new Rectangle(16 * scale, height - 16 * scale - h - pad * 2, w + pad * 2, h + pad * 2);
        Raylib.DrawRectangleRounded(rect, 12 * scale / MathF.Min(rect.Width, rect.Height) * 2, 10, Panel);
        float y = rect.Y + pad;
        foreach (var (text, head) in rows)
        {
            float size = head ? headSize : lineSize;
            Raylib.DrawTextEx(head ? _fonts.Bold : _fonts.Regular, text, new Vector2(rect.X + pad, y), size, 0, head ? Heading : Body);
            y += size + gap;
        }
        Raylib.DrawTextEx(_fonts.Regular, hint, new Vector2(rect.X + pad, y), lineSize * 0.85f, 0, Hint);
    }
}
