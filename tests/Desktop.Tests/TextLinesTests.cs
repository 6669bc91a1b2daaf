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
            // Spaces are kept as typed, except those that would start a wrapped line.
            ("a  b", wide, new[] { "a  b" }),
            ("bolt  bolt bolt", twoWords, new[] { "bolt ", "bolt bolt" }),
            ("bolt bolt  bolt", twoWords, new[] { "bolt bolt", "bolt" }),
            ("Über die Brücke – 5 €", wide, new[] { "Über die Brücke – 5 €" }),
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
        // The same text in another face is laid out on its own.
        Assert.NotSame(first, layout.Get("Speed 12 km/h", Face, true, Size, 0, float.PositiveInfinity));
    }

    [Fact]
    public void A_label_that_pulses_in_size_is_laid_out_once_and_only_rescaled()
    {
        var layout = new TextLines();
        const string text = "PLAY the next mission";
        var lines = layout.Get(text, Face, true, Size, 0, Width("PLAY the next") + 1);
        Assert.Equal(2, lines.Count);
        int count = layout.Count;
        // A button that breathes: its size and its rectangle scale together, every frame a little differently.
        var cases = new[] { 1f, 1.013f, 1.04f, 1.0271f, 0.97f, 1.5f, 1f };
        for (int frame = 0; frame < 600; frame++)
        {
            float scale = cases[frame % cases.Length];
            var again = layout.Get(text, Face, true, Size * scale, 0, (Width("PLAY the next") + 1) * scale);
            Assert.Same(lines, again);
            Assert.Equal(new[] { "PLAY the next", "mission" }, again.Select(l => l.Text));
            Assert.Equal(Raylib.MeasureTextEx(Face, "mission", Size * scale, 0).X, again[1].Width, 2);
            layout.EndFrame();
        }
        Assert.Equal(count, layout.Count);

        // Once drawn at its size, the label allocates nothing more from frame to frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            layout.Get(text, Face, true, Size * (1 + 0.04f * MathF.Sin(frame * 0.1f)), 0, float.PositiveInfinity);
            layout.EndFrame();
        }
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4096);
    }

    [Fact]
    public void A_text_typed_out_letter_by_letter_is_laid_out_without_garbage()
    {
        var layout = new TextLines();
        const string full = "The truck waits at the gate.\nDrive it to the yard, back it up to the crane and stop – slowly.";
        float width = Width("The truck waits at the") + 1;
        // The dialogue's strings are made by the game; only the layouts are counted here.
        var typed = Enumerable.Range(1, full.Length).Select(n => full[..n]).ToArray();
        void Play()
        {
            foreach (var text in typed)
                for (int frame = 0; frame < 3; frame++)
                {
                    layout.Get(text, Face, false, Size, 0, width);
                    layout.EndFrame();
                }
        }
        // Two rounds fill the pools of layouts and buffers; from then on a round makes nothing. Two rounds are
        // counted apart: what the layouts make shows in both, while a one-off of the runtime's (a method compiled
        // again while the suite loads the machine) shows in one.
        Play();
        Play();
        long Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Play();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long third = Round(), fourth = Round();
        Assert.True(third == 0 || fourth == 0, $"a typed-out round allocates: {third} B, then {fourth} B");

        var lines = layout.Get(full, Face, false, Size, 0, width);
        Assert.Equal(new[] { "The truck waits at the", "gate.", "Drive it to the yard,", "back it up to the", "crane and stop –", "slowly." },
            lines.Select(l => l.Text));
        foreach (var l in lines)
        {
            Assert.Equal(Width(l.Text), l.Width, 2);
            // What raylib is handed is the same line, ended.
            int end = Array.IndexOf(l.Utf8, (byte)0, l.ByteStart);
            Assert.Equal(l.Text, System.Text.Encoding.UTF8.GetString(l.Utf8, l.ByteStart, end - l.ByteStart));
        }
    }
}
