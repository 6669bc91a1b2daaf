using System.Text;
using Raylib_cs;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The lines a text is drawn in, with their widths: split at its line breaks and, within a width, between words.
/// A text drawn again in the same face and in the same width for its size is not laid out again, whatever its size:
/// text widths grow in proportion to the size, so a label that pulses (a button that breathes, a scaling title) is
/// laid out once and only rescaled. Layouts not drawn for a while are dropped and their storage reused, and a layout
/// makes no garbage: its lines are ranges of the text, kept with their UTF-8 bytes for raylib, so a text that changes
/// every few frames (a typewriter, a counter) costs a layout per value but nothing for the collector.
/// </summary>
sealed unsafe class TextLines
{
    /// <summary>
    /// A line: <see cref="Length"/> characters of <see cref="Source"/> from <see cref="Start"/>, and the same as
    /// zero-terminated UTF-8 in <see cref="Utf8"/> from <see cref="ByteStart"/>.
    /// </summary>
    public readonly record struct Line(string Source, int Start, int Length, byte[] Utf8, int ByteStart, float Width)
    {
        /// <summary>The line as a string of its own (made on each call: for tests and recordings, not for drawing).</summary>
        public string Text => Source.Substring(Start, Length);
    }

    // Spacing and wrap width are kept per unit of size (rounded, so that a scaled rectangle keeps its key).
    readonly record struct Key(string Text, bool Bold, float SpacingPerSize, float WidthPerSize);

    sealed class Entry
    {
        public readonly List<Line> Lines = new(8);
        /// <summary>Each line's width at size 1.</summary>
        public readonly List<float> Unit = new(8);
        public byte[] Utf8 = Array.Empty<byte>();
        public float Size;
        public long LastUsed;
    }

    readonly Dictionary<Key, Entry> _entries = new();
    readonly Stack<Entry> _spare = new(InitialPool * 4);
    readonly List<Key> _stale = new(InitialPool);
    // Spare byte buffers by size: [k] holds buffers of 2^k bytes. The smallest holds a dialogue's paragraph, so that a
    // text typed out letter by letter finds a buffer in the pool however long it has grown.
    const int MinBuffer = 512;
    readonly Stack<byte[]>[] _buffers = new Stack<byte[]>[32];
    byte[] _scratch = new byte[256];
    long _frame;

    /// <summary>
    /// Frames a layout may go undrawn before it is dropped: short, so that the layouts of a read-out's old values soon
    /// come back for its new ones, and a pool of about this many layouts serves a text that changes every frame.
    /// </summary>
    public const int DropAfterFrames = 45;

    /// <summary>
    /// Layouts (with their buffers) made up front: a frame's interface holds a few dozen texts, so that texts that
    /// appear for the first time (a read-out's new value, a panel that opens) find room without making garbage.
    /// </summary>
    public const int InitialPool = 32;

    public TextLines()
    {
        for (int i = 0; i < InitialPool; i++) _spare.Push(new Entry { Utf8 = new byte[MinBuffer] });
        _entries.EnsureCapacity(InitialPool * 2);
    }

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
            Layout(e, font, text, size, spacing, widthPerSize * size);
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
        if (_frame % 15 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastUsed > DropAfterFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            _entries.Remove(k, out var e);
            e!.Lines.Clear();
            // The buffer goes back by its size, so that a text of any length finds one without making garbage.
            GiveBack(e.Utf8);
            e.Utf8 = Array.Empty<byte>();
            _spare.Push(e);
        }
    }

    void Layout(Entry e, Font font, string text, float size, float spacing, float width)
    {
        e.Lines.Clear();
        // Lines are ranges parted by a break or a space, so that one byte each holds their terminators.
        int capacity = Encoding.UTF8.GetByteCount(text) + 1;
        if (e.Utf8.Length < capacity)
        {
            GiveBack(e.Utf8);
            e.Utf8 = TakeBuffer(capacity);
        }
        int bytes = 0;
        void Add(int start, int length, float w)
        {
            int n = Encoding.UTF8.GetBytes(text.AsSpan(start, length), e.Utf8.AsSpan(bytes));
            e.Utf8[bytes + n] = 0;
            e.Lines.Add(new Line(text, start, length, e.Utf8, bytes, w));
            bytes += n + 1;
        }

        int paragraph = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraph);
            int stop = end < 0 ? text.Length : end;
            int length = stop > paragraph && text[stop - 1] == '\r' ? stop - paragraph - 1 : stop - paragraph;
            float whole = Measure(font, text.AsSpan(paragraph, length), size, spacing);
            if (float.IsPositiveInfinity(width) || whole <= width) Add(paragraph, length, whole);
            else Wrap(paragraph, length);
            if (end < 0) break;
            paragraph = end + 1;
        }

        // Words are split at single spaces, so a line of words is always a range of the paragraph.
        void Wrap(int from, int length)
        {
            int lineStart = from, lineEnd = from, wordStart = from, stop = from + length;
            float lineWidth = 0;
            while (true)
            {
                int space = text.IndexOf(' ', wordStart, stop - wordStart);
                int wordEnd = space < 0 ? stop : space;
                // On an empty line a word starts it afresh (the spaces before it are dropped).
                if (lineEnd == lineStart) lineStart = lineEnd = wordStart;
                float candidate = Measure(font, text.AsSpan(lineStart, wordEnd - lineStart), size, spacing);
                if (lineEnd > lineStart && candidate > width)
                {
                    Add(lineStart, lineEnd - lineStart, lineWidth);
                    lineStart = wordStart;
                    lineWidth = Measure(font, text.AsSpan(wordStart, wordEnd - wordStart), size, spacing);
                }
                else lineWidth = candidate;
                lineEnd = wordEnd;
                if (space < 0) break;
                wordStart = space + 1;
            }
            Add(lineStart, lineEnd - lineStart, lineWidth);
        }
    }

    byte[] TakeBuffer(int atLeast)
    {
        int k = System.Numerics.BitOperations.Log2(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(atLeast, MinBuffer)));
        return _buffers[k] is { Count: > 0 } pool ? pool.Pop() : new byte[1 << k];
    }

    void GiveBack(byte[] buffer)
    {
        if (buffer.Length == 0) return;
        int k = System.Numerics.BitOperations.Log2((uint)buffer.Length);
        (_buffers[k] ??= new Stack<byte[]>()).Push(buffer);
    }

    float Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.Length == 0) return 0;
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_scratch.Length < need) _scratch = new byte[Math.Max(need, _scratch.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _scratch);
        _scratch[n] = 0;
        fixed (byte* p = _scratch) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }
}
