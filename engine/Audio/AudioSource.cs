namespace Hoistworks.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its object. Playback time runs on the world's unscaled time (a time scale
/// of 0 does not stop sound) and stands still while <see cref="AudioSystem.ListenerPaused"/> is set, when nothing
/// is heard. Disabling the component or its object stops it; enabling it again plays it when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f, _pitch = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>0 (silent) to 1.</summary>
    public float volume { get => _volume; set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    /// <summary>Playback speed (and pitch) factor, 0 to 3.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, 3f); }

    /// <summary>True from <see cref="Play"/> until the clip ends (without <see cref="loop"/>) or the source is stopped; also while paused by the listener.</summary>
    public bool isPlaying { get; internal set; }
    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool isPaused { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float time { get; internal set; }
    /// <summary>True while a listener could hear it: playing, not paused, not muted, listener not paused.</summary>
    public bool IsHeard => isPlaying && !isPaused && !mute && _volume > 0 && !World.Audio.ListenerPaused;

    /// <summary>Set by Play; the end of the frame that publishes the start does not advance the time.</summary>
    internal bool JustStarted;
    internal bool Registered;

    /// <summary>Starts the clip from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (clip == null) { World.Log.Write($"AudioSource on '{name}' has no clip to play."); return; }
        if (!isActiveAndEnabled) { World.Log.Write($"Can not play a disabled audio source on '{name}'."); return; }
        time = 0;
        isPaused = false;
        isPlaying = true;
        World.Audio.OnStarted(this);
    }

    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = false;
        time = 0;
        World.Audio.OnStopped(this);
    }

    public void Pause()
    {
        if (!isPlaying || isPaused) return;
        isPaused = true;
        World.Audio.Record(AudioEventKind.Paused, this, null, 0);
    }

    public void UnPause()
    {
        if (!isPlaying || !isPaused) return;
        isPaused = false;
        World.Audio.Record(AudioEventKind.Resumed, this, null, 0);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays; it cannot be stopped.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled) { World.Log.Write($"Can not play a disabled audio source on '{name}'."); return; }
        World.Audio.Record(AudioEventKind.OneShot, this, oneShot, Math.Clamp(volumeScale, 0f, 1f) * _volume);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned()
    {
        isPlaying = isPaused = false;
        time = 0;
        JustStarted = false;
        Registered = false;
    }
}
