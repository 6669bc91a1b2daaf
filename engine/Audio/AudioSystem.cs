namespace Hoistworks.Engine.Audio;

/// <summary>
/// The audio model: sources play clips; the host turns it into sound when a device exists. At the end of every
/// frame the playing sources advance by the frame's unscaled time (not while the listener is paused), clips that
/// ran out stop, and the frame's events are published for the host in <see cref="EventsThisFrame"/>.
/// </summary>
public sealed class AudioSystem
{
    readonly World _world;
    // Room for the sources a busy scene plays at once (engines, alarms, one-shots), so that a machine's sound starting
    // for the first time does not grow the lists in play.
    readonly List<AudioSource> _playing = new(32);
    List<AudioEvent> _pending = new(32), _published = new(32);
    float _masterVolume = 1f;

    internal AudioSystem(World world)
    {
        _world = world;
        world.EndOfFrameHook += EndOfFrame;
    }

    /// <summary>The global listener pause: while set, no source is heard and playback time stands still.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The listener's volume, 0 to 1.</summary>
    public float MasterVolume { get => _masterVolume; set => _masterVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Sources that are playing (paused ones included), in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>What happened during the last completed frame, in order. Valid until the end of the next frame.</summary>
    public IReadOnlyList<AudioEvent> EventsThisFrame => _published;

    public bool StartedThisFrame(AudioSource s) => Any(AudioEventKind.Started, s);
    public bool StoppedThisFrame(AudioSource s) => Any(AudioEventKind.Stopped, s);

    bool Any(AudioEventKind kind, AudioSource s)
    {
        foreach (var e in _published) if (e.Kind == kind && e.Source == s) return true;
        return false;
    }

    internal void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume) =>
        _pending.Add(new AudioEvent(kind, source, clip ?? source.clip, volume));

    internal void OnStarted(AudioSource s)
    {
        s.JustStarted = true;
        if (!s.Registered) { s.Registered = true; _playing.Add(s); }
        Record(AudioEventKind.Started, s, null, s.volume);
    }

    internal void OnStopped(AudioSource s)
    {
        if (s.Registered)
        {
            s.Registered = false;
            // By reference: List.Remove would make the type's equality comparer at the process's first stop, in play.
            for (int i = 0; i < _playing.Count; i++)
                if (ReferenceEquals(_playing[i], s)) { _playing.RemoveAt(i); break; }
        }
        Record(AudioEventKind.Stopped, s, null, 0);
    }

    void EndOfFrame()
    {
        if (!ListenerPaused)
        {
            float dt = _world.Time.unscaledDeltaTime;
            for (int i = _playing.Count - 1; i >= 0; i--)
            {
                var s = _playing[i];
                if (s.JustStarted) { s.JustStarted = false; continue; }
                if (s.isPaused) continue;
                var c = s.clip;
                float length = c?.length ?? 0;
                float t = s.time + dt * s.pitch;
                if (t < length) { s.time = t; continue; }
                if (s.loop && length > 0) s.time = t % length;
                else s.Stop();
            }
        }
        (_published, _pending) = (_pending, _published);
        _pending.Clear();
    }
}
