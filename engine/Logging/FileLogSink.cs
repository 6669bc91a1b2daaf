using System.Globalization;
using System.Text;

namespace Hoistworks.Engine.Logging;

/// <summary>
/// Appends every line, with a local timestamp, to a log file (its folder is created). Each line reaches the file
/// before <see cref="Write"/> returns, so a crash keeps everything logged up to it. A line with line breaks inside
/// is written with its continuation lines indented, so that every entry starts with a timestamp.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly Func<DateTime> _clock;
    StreamWriter? _writer;

    public FileLogSink(string path, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? (static () => DateTime.Now);
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(string line)
    {
        var stamp = _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var text = (line ?? "").ReplaceLineEndings("\n    ");
        lock (_gate)
        {
            if (_writer == null) return;
            _writer.Write(stamp);
            _writer.Write(' ');
            _writer.Write(text);
            _writer.Write('\n');
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
