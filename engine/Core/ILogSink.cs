namespace Hoistworks.Engine;

/// <summary>A destination for debug-log lines.</summary>
public interface ILogSink
{
    void Write(string line);

    /// <summary>
    /// A line handed on in a buffer the writer reuses: valid only during the call. A sink that writes it out or
    /// compares it needs no text of its own; one that keeps lines makes its copy.
    /// </summary>
    void Write(ReadOnlySpan<char> line) => Write(new string(line));
}
