namespace Hoistworks.Engine;

/// <summary>Keeps every line in memory; tests read the log through it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) { lock (_lines) _lines.Add(line); }

    /// <summary>A line equal to the one before it is kept as that line's text again.</summary>
    public void Write(ReadOnlySpan<char> line)
    {
        lock (_lines)
            _lines.Add(_lines.Count > 0 && line.SequenceEqual(_lines[^1]) ? _lines[^1] : new string(line));
    }
    public void Clear() { lock (_lines) _lines.Clear(); }
    public bool Contains(string line) { lock (_lines) return _lines.Contains(line); }
}
