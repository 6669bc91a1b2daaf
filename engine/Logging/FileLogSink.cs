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
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly Func<DateTime> _clock;
    readonly Action<string> _reportFailure;
    StreamWriter? _writer;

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
        var stamp = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var text = (line ?? "").ReplaceLineEndings("\n    ");
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                _writer.Write(stamp);
                _writer.Write(' ');
                _writer.Write(text);
                _writer.Write('\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fail(e);
            }
        }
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
