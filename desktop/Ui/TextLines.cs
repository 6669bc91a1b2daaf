using Raylib_cs;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The lines a text is drawn in, with their widths: split at its line breaks and, within a width, between words.
/// A text drawn again in the same face and in the same width for its size is not laid out again, whatever its size:
/// text widths grow in proportion to the size, so a label that pulses (a button that breathes, a scaling title) is
/// laid out once and only rescaled. Before, every size was a layout of its own, so a pulsing label made a fresh
/// layout, with its garbage, in every frame of an otherwise idle menu. Layouts not drawn for a while are dropped (a
/// counter that changes every frame leaves one short-lived layout per value).
/// </summary>
sealed class TextLines
{
    public readonly record struct Line(string Text, float Width);

    // Spacing and wrap width are kept per unit of size (rounded, so that a scaled rectangle keeps its key).
    readonly record struct Key(string Text, bool Bold, float SpacingPerSize, float WidthPerSize);

    sealed class Entry
    {
        public readonly List<Line> Lines = new();
        /// <summary>Each line's width at size 1.</summary>
        public readonly List<float> Unit = new();
        public float Size;
        public long LastUsed;
    }

    readonly Dictionary<Key, Entry> _entries = new();
    readonly Stack<Entry> _spare = new();
    readonly List<Key> _stale = new();
    long _frame;

    /// <summary>Frames a layout may go undrawn before it is dropped.</summary>
    public const int DropAfterFrames = 120;

    public int Count => _entries.Count;

    /// <summary>
    /// The lines of <paramref name="text"/>; <paramref name="width"/> is where lines wrap between words
    /// (positive infinity: only at line breaks). <paramref name="bold"/> tells the two faces apart in the cache.
    /// </summary>
    public IReadOnlyList<Line> Get(string text, Font font, bool bold, float size, float spacing, float width)
    {
        if (!(size > 0)) return Array.Empty<Line>();
        float widthPerSize = float.IsPositiveInfinity(width) ? width : MathF.Round(width / size, 3);
        var key = new Key(text, bold, MathF.Round(spacing / size, 4), widthPerSize);
        if (!_entries.TryGetValue(key, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            Layout(e.Lines, font, text, size, spacing, widthPerSize * size);
            e.Unit.Clear();
            foreach (var line in e.Lines) e.Unit.Add(line.Width / size);
            e.Size = size;
            _entries.Add(key, e);
        }
        else if (e.Size != size)
        {
            for (int i = 0; i < e.Lines.Count; i++) e.Lines[i] = e.Lines[i] with { Width = e.Unit[i] * size };
            e.Size = size;
        }
        e.LastUsed = _frame;
        return e.Lines;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastUsed > DropAfterFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            _entries.Remove(k, out var e);
            e!.Lines.Clear();
            _spare.Push(e);
        }
    }

    static void Layout(List<Line> lines, Font font, string text, float size, float spacing, float width)
    {
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            float whole = Measure(font, paragraph, size, spacing);
            if (float.IsPositiveInfinity(width) || whole <= width)
            {
                lines.Add(new Line(paragraph, whole));
                continue;
            }
            var line = "";
            float lineWidth = 0;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                float candidateWidth = Measure(font, candidate, size, spacing);
                if (line.Length > 0 && candidateWidth > width)
                {
                    lines.Add(new Line(line, lineWidth));
                    line = word;
                    lineWidth = Measure(font, word, size, spacing);
                }
                else
                {
                    line = candidate;
                    lineWidth = candidateWidth;
                }
            }
            lines.Add(new Line(line, lineWidth));
        }
    }

    static float Measure(Font font, string text, float size, float spacing) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, spacing).X;
}
