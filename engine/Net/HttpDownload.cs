using System.Text;

namespace Hoistworks.Engine.Net;

/// <summary>
/// One download. A timed sequence yields it and resumes on the main thread once <see cref="IsDone"/> holds.
/// The network thread fills the result and then raises the done flag; everything is read on the main thread
/// after that, so no engine state is ever touched off the main thread.
/// </summary>
public sealed class HttpDownload : IPendingOperation
{
    volatile bool _done;
    volatile float _progress;
    byte[] _bytes = Array.Empty<byte>();
    string? _error;
    string? _text;
    bool _decoded;
    Texture2D? _texture;
    string? _textureError;

    internal HttpDownload(string url) { Url = url; }

    public string Url { get; }

    /// <summary>True once the download has finished, well or not.</summary>
    public bool IsDone => _done;

    /// <summary>Fraction received; exactly 1 only when the whole body arrived with a success status.</summary>
    public float Progress => _progress;

    /// <summary>Why the download failed (connection, time-out, status, size); null when it succeeded or is running.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The body as UTF-8 text ("" until done or on failure).</summary>
    public string Text
    {
        get
        {
            if (!_done || _error != null) return "";
            return _text ??= DecodeText(_bytes);
        }
    }

    public byte[] Bytes => _done && _error == null ? _bytes : Array.Empty<byte>();

    /// <summary>The body decoded as a picture (null until done, on failure, or when it is no acceptable picture).</summary>
    public Texture2D? Texture
    {
        get
        {
            if (!_done || _error != null) return null;
            if (!_decoded)
            {
                _decoded = true;
                _texture = PictureDecoder.TryDecode(_bytes, out _textureError, Url);
            }
            return _texture;
        }
    }

    /// <summary>Why <see cref="Texture"/> is null after a successful download.</summary>
    public string? TextureError { get { _ = Texture; return _textureError; } }

    internal void ReportProgress(float p) { if (!_done) _progress = p; }

    internal void Succeed(byte[] body)
    {
        _bytes = body;
        _progress = 1f;
        _done = true;
    }

    internal void Fail(string error)
    {
        _error = string.IsNullOrWhiteSpace(error) ? "Download failed." : OneLine(error);
        _done = true;
    }

    /// <summary>Blocks until done or until <paramref name="timeout"/> (tools and tests only; the game yields instead).</summary>
    public bool Wait(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!_done && DateTime.UtcNow < end) Thread.Sleep(5);
        return _done;
    }

    static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    static string OneLine(string s) => s.Replace('\r', ' ').Replace('\n', ' ');
}
