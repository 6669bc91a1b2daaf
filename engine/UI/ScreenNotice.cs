namespace Hoistworks.Engine.UI;

/// <summary>
/// A short line shown over everything for a few seconds — "Opening in your browser…", why a level is locked — so
/// that an action with no other visible answer still gets one. One line at a time: a new one replaces the old.
/// Timed on the real clock, so it also fades while the game is paused. Safe to call from any thread (a link
/// opener reports from its own); the host draws <see cref="Current"/>.
/// </summary>
public sealed class ScreenNotice
{
    /// <summary>How long a line stays, in seconds, unless told otherwise.</summary>
    public const float DefaultSeconds = 3f;
    /// <summary>The last part of its time in which a line fades out, in seconds.</summary>
    public const float FadeSeconds = 0.5f;

    readonly GameTime _time;
    readonly object _gate = new();
    string? _text, _pending;
    float _pendingSeconds;
    double _until;

    internal ScreenNotice(GameTime time) { _time = time; }

    /// <summary>Shows <paramref name="text"/> from the next frame for <paramref name="seconds"/> of real time.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            _pending = text;
            _pendingSeconds = float.IsFinite(seconds) && seconds > 0 ? seconds : DefaultSeconds;
        }
    }

    /// <summary>The line on show, or null.</summary>
    public string? Current { get { Update(); return _text; } }

    /// <summary>From 1 down to 0 over the line's last <see cref="FadeSeconds"/>; 0 when nothing shows.</summary>
    public float Alpha
    {
        get
        {
            Update();
            if (_text == null) return 0;
            return (float)Math.Clamp((_until - _time.unscaledTime) / FadeSeconds, 0, 1);
        }
    }

    void Update()
    {
        lock (_gate)
        {
            if (_pending != null)
            {
                _text = _pending;
                _until = _time.unscaledTime + _pendingSeconds;
                _pending = null;
            }
        }
        if (_text != null && _time.unscaledTime >= _until) _text = null;
    }
}
