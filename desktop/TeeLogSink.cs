/*
 * Passes each log line to the added sinks in the order they were added, within the caller's own
 * call; with none added, lines are dropped.
 */
using Hoistworks.Engine;

namespace Hoistworks.Desktop;

/// <summary>Sends every log line to several sinks.</summary>
sealed class TeeLogSink : ILogSink
{
    readonly List<ILogSink> _sinks = new();
    public void Add(ILogSink sink) => _sinks.Add(sink);
    public void Write(string line)
    {
        foreach (var s in _sinks) s.Write(line);
    }

    public void Write(ReadOnlySpan<char> line)
    {
        foreach (var s in _sinks) s.Write(line);
    }
}
