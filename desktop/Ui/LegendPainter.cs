/*
 * Builds a panel of headed text rows and paints it in a single pass per frame. Draw gathers the
 * rows, measures them through the text cache to size the panel, has LegendLayout choose a spot
 * among the obstacles, then paints through the canvas. The lists are fields refilled by each
 * drawing call, so one instance can't run two calls at once. The cached layouts and the last spot
 * carry over between calls.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The controls legend: a compact, see-through rounded panel with the active legends' lines, in the screen corner
/// or edge spot that covers none of the on-screen controls (drawn after the interface, whose draw list tells what is where).
/// </summary>
sealed class LegendPainter
{
    readonly HostFonts _fonts;
    public LegendPainter(HostFonts fonts) { _fonts = fonts; }

    public bool Visible { get; set; } = true;

    /// <summary>What the legend is drawn through (and recorded by, when asked).</summary>
    public UiCanvas Canvas { get; } = new();

    readonly TextLines _text = new();

    readonly List<ControlsLegend> _legends = new();
    readonly List<(string text, bool head)> _rows = new();
    readonly List<string> _changed = new();
    readonly List<Hoistworks.Engine.UI.Rect> _obstacles = new();
    /// <summary>
    /// The spot chosen by the last call that drew, handed back to Arrange as an input; null until
    /// the first one, and kept while the legend is hidden or empty.
    /// </summary>
    Hoistworks.Engine.UI.Rect? _placed;

    static readonly Color Panel = new(22, 28, 38, 165);
    static readonly Color Heading = new(255, 196, 46, 255);
    static readonly Color Body = new(236, 240, 246, 255);
    static readonly Color Hint = new(160, 170, 186, 255);

    public void Draw(World world, int width, int height)
    {
        if (!Visible) return;
        ControlsLegend.Active(world, _legends);
        if (_legends.Count == 0) return;
        // The tighter axis sets the scale, so 1920×1080 gives 1.5 and 1920×720 gives 1; the clamp
        // keeps it positive even for a zero-sized window.
        float scale = Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.6f, 2.5f);
        float headSize = 16 * scale, lineSize = 14 * scale, pad = 10 * scale, gap = 3 * scale;

        _rows.Clear();
        foreach (var l in _legends)
        {
            _rows.Add((l.title, true));
            foreach (var line in l.lines) _rows.Add((line, false));
        }
        // Keys the player changed replace what the legends above say for those actions.
        Engine.Input.AxisRebinding.ChangedLines(world.Input, _changed);
        if (_changed.Count > 0)
        {
            _rows.Add(("Your keys", true));
            foreach (var line in _changed) _rows.Add((line, false));
        }
        const string hint = "F1 hides this";
        float hintSize = lineSize * 0.85f;
        var hintLines = _text.Get(hint, _fonts.Regular, false, hintSize, 0, float.PositiveInfinity);
        float w = Widest(hintLines, 0);
        float h = 0;
        foreach (var (text, head) in _rows)
        {
            var lines = _text.Get(text, head ? _fonts.Bold : _fonts.Regular, head, head ? headSize : lineSize, 0, float.PositiveInfinity);
            w = Widest(lines, w);
            h += ((head ? headSize : lineSize) + gap) * Math.Max(lines.Count, 1);
        }
        // The hint is one line with no gap after it. At scale 1 a heading and two lines give 19 +
        // 17 + 17 + 11.9 = 64.9, before padding.
        h += hintSize;
        var screen = new Vector2(width, height);
        var panelSize = new Vector2(w + pad * 2, h + pad * 2);
        _obstacles.Clear();
        LegendLayout.CollectObstacles(world.Ui.DrawList, screen, _obstacles);
        var placed = LegendLayout.Arrange(panelSize, screen, 14 * scale, 6 * scale, _obstacles, _placed);
        _placed = placed;
        var rect = new Rectangle(placed.x, placed.y, placed.width, placed.height);
        Canvas.Begin();
        // Roundness is corner diameter over the shorter side, so this keeps a radius of 12 × scale
        // whatever the panel's size.
        Canvas.RoundedRectangle(rect, 12 * scale / MathF.Min(rect.Width, rect.Height) * 2, 10, Panel);
        float y = rect.Y + pad;
        foreach (var (text, head) in _rows)
        {
            float size = head ? headSize : lineSize;
            var font = head ? _fonts.Bold : _fonts.Regular;
            // Same arguments as in the measuring loop, so the cached layout comes back and y
            // advances by the heights already summed into h.
            var lines = _text.Get(text, font, head, size, 0, float.PositiveInfinity);
            for (int i = 0; i < lines.Count; i++)
            {
                Canvas.Text(font, lines[i], new Vector2(rect.X + pad, y), size, 0, head ? Heading : Body);
                y += size + gap;
            }
        }
        for (int i = 0; i < hintLines.Count; i++) Canvas.Text(_fonts.Regular, hintLines[i], new Vector2(rect.X + pad, y), hintSize, 0, Hint);
        Canvas.End();
        // Ages the cached layouts; the early returns skip it, so a hidden legend keeps its own.
        _text.EndFrame();
    }

    static float Widest(IReadOnlyList<TextLines.Line> lines, float w)
    {
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        return w;
    }
}
