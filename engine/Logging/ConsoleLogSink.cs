namespace Hoistworks.Engine.Logging;

/// <summary>Writes every line to the console (development builds).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter? _writer;

    /// <summary>Writes to <paramref name="writer"/>, or to the console's standard output when none is given.</summary>
    public ConsoleLogSink(TextWriter? writer = null) { _writer = writer; }

    public void Write(string line)
    {
        var w = _writer ?? Console.Out;
        lock (w) w.WriteLine(line);
    }

    public void Write(ReadOnlySpan<char> line)
    {
        var w = _writer ?? Console.Out;
        lock (w) w.WriteLine(line);
    }
}
