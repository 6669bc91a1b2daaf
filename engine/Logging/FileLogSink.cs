using System.Globalization;
using System.Text;

namespace Hoistworks.Engine.Logging;

/// <summary>
/// Appends every line, with a local timestamp, to a log file (its folder is created). Each line reaches the file
/// before <see cref="Write"/> returns, so a crash keeps everything logged up to it. A line with line breaks inside
/// is written with its continuation lines indented, so that every entry starts with a timestamp.
/// <para>
/// A file that cannot be written (a full disk, a device that refuses) is reported once, through the failure
/// report given to the constructor (the terminal by default), and the sink stops writing: the game goes on and
/// ends cleanly without its log.
/// </para>
/// <para>
/// A line equal to the one before it is counted, not written again: behaviours that log the same text every frame
/// or step would otherwise grow the file by hundreds of lines a second. The count follows as one line of its own
/// when a different line comes (or the sink closes).
/// </para>
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly Func<DateTime> _clock;
    readonly Action<string> _reportFailure;
    StreamWriter? _writer;
    readonly char[] _stamp = new char[32];
    // The last line written, kept as characters: lines handed on in a writer's buffer leave no text to keep.
    char[] _last = new char[256];
    int _lastLength = -1;
    int _repeats;
    static readonly System.Buffers.SearchValues<char> LineEnds = System.Buffers.SearchValues.Create("\r\n\f\u0085\u2028\u2029");

    public FileLogSink(string path, Func<DateTime>? clock = null, Action<string>? reportFailure = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? (static () => DateTime.Now);
        _reportFailure = reportFailure ?? (static line => Console.Error.WriteLine(line));
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    /// <summary>True once the file could not be written; nothing more is written to it.</summary>
    public bool Failed { get; private set; }

    public void Write(string line)
    {
        line ??= "";
        WriteLine(line, line);
    }

    public void Write(ReadOnlySpan<char> line) => WriteLine(line, null);

    void WriteLine(ReadOnlySpan<char> line, string? text)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            if (_lastLength >= 0 && line.SequenceEqual(_last.AsSpan(0, _lastLength))) { _repeats++; return; }
            try
            {
                WriteRepeats();
                WriteStamp();
                if (line.IndexOfAny(LineEnds) >= 0) _writer.Write((text ?? new string(line)).ReplaceLineEndings("\n    "));
                else _writer.Write(line);
                _writer.Write('\n');
                if (_last.Length < line.Length) _last = new char[Math.Max(line.Length, 2 * _last.Length)];
                line.CopyTo(_last);
                _lastLength = line.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }

    void WriteStamp()
    {
        // Formatted into a buffer of our own: a timestamp per line must not cost a string per line.
        var span = _stamp.AsSpan();
        _clock().TryFormat(span, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        _writer!.Write(span[..n]);
    }

    void WriteRepeats()
    {
        if (_repeats == 0) return;
        WriteStamp();
        if (_repeats == 1) _writer!.Write("(the line above once more)\n");
        else
        {
            // The count goes in as characters, not a new string per report.
            Span<char> count = stackalloc char[12];
            _repeats.TryFormat(count, out int n, default, CultureInfo.InvariantCulture);
            _writer!.Write("(the line above ");
            _writer.Write(count[..n]);
            _writer.Write(" more times)\n");
        }
        _repeats = 0;
    }

    void Fail(Exception e)
    {
        Failed = true;
        var writer = _writer;
        _writer = null;
        // Closing flushes what is still buffered, which fails the same way; the file handle is released regardless.
        try { writer?.Dispose(); } catch (Exception) { }
        try { writer?.BaseStream.Dispose(); } catch (Exception) { }
        _reportFailure($"The log could not be written to {FilePath} ({e.Message}); the game goes on without it.");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                WriteRepeats();
                _writer.Dispose();
                _writer = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }
}
