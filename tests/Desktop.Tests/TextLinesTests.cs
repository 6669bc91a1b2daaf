using Hoistworks.Desktop.Ui;
using Raylib_cs;

namespace Hoistworks.Desktop.Tests;

/// <summary>Text layout with the shipped face; fonts load and measure without a window (nothing is drawn here).</summary>
public class TextLinesTests
{
    const float Size = 20;
    static readonly Font Face = LoadFace();

    static Font LoadFace()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var path = Path.Combine(AppContext.BaseDirectory, "assets", HostFonts.RegularFile);
        var font = Raylib.LoadFontEx(path, HostFonts.AtlasSize, HostFonts.Codepoints, HostFonts.Codepoints.Length);
        Assert.True(Raylib.IsFontValid(font), $"cannot load {path}");
        return font;   // kept for the whole run: unloading needs a graphics context
    }

    static float Width(string s) => Raylib.MeasureTextEx(Face, s, Size, 0).X;

    [Fact]
    public void Texts_break_at_line_breaks_and_wrap_between_words_within_the_width()
    {
        float wide = float.PositiveInfinity;
        float twoWords = Width("bolt bolt") + 1;
        var cases = new (string text, float width, string[] lines)[]
        {
            ("Lift the load", wide, new[] { "Lift the load" }),
            ("Lift\nthe load", wide, new[] { "Lift", "the load" }),
            ("Lift\r\nthe load\n", wide, new[] { "Lift", "the load", "" }),
            ("bolt bolt bolt bolt bolt", twoWords, new[] { "bolt bolt", "bolt bolt", "bolt" }),
            // A word longer than the width keeps a line of its own rather than being cut.
            ("a counterweight b", Width("a coun"), new[] { "a", "counterweight", "b" }),
            ("", wide, new[] { "" }),
        };
        var layout = new TextLines();
        foreach (var (text, width, expected) in cases)
        {
            var lines = layout.Get(text, Face, false, Size, 0, width);
            Assert.True(expected.SequenceEqual(lines.Select(l => l.Text)), $"'{text}' in {width}: {string.Join(" | ", lines.Select(l => l.Text))}");
            foreach (var l in lines)
            {
                Assert.Equal(Width(l.Text), l.Width, 2);
                if (!float.IsPositiveInfinity(width) && l.Text.Contains(' ')) Assert.True(l.Width <= width, $"'{l.Text}' overflows {width}");
            }
        }
    }

    [Fact]
    public void A_layout_is_kept_while_drawn_and_dropped_when_no_longer_drawn()
    {
        var layout = new TextLines();
        var first = layout.Get("Speed 12 km/h", Face, false, Size, 0, float.PositiveInfinity);
        for (int frame = 0; frame < TextLines.DropAfterFrames * 3; frame++)
        {
            Assert.Same(first, layout.Get("Speed 12 km/h", Face, false, Size, 0, float.PositiveInfinity));
            layout.Get($"Speed {frame} km/h", Face, false, Size, 0, float.PositiveInfinity);   // a read-out that changes every frame
            layout.EndFrame();
        }
        Assert.InRange(layout.Count, 2, TextLines.DropAfterFrames + 40);
        // The same text in another size or face is laid out on its own.
        Assert.NotSame(first, layout.Get("Speed 12 km/h", Face, true, Size, 0, float.PositiveInfinity));
        Assert.NotSame(first, layout.Get("Speed 12 km/h", Face, false, Size + 4, 0, float.PositiveInfinity));
    }
}
