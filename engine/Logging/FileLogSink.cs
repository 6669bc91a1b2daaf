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
    string? _last;
    int _repeats;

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
        lock (_gate)
        {
            if (_writer == null) return;
            if (_last != null && string.Equals(line, _last, StringComparison.Ordinal)) { _repeats++; return; }
            try
            {
                WriteRepeats();
                WriteStamp();
                _writer.Write(line.ReplaceLineEndings("\n    "));
                _writer.Write('\n');
                _last = line;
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
