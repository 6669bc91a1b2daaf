using Hoistworks.Engine;
using Hoistworks.Engine.Audio;
using Raylib_cs;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Plays the engine's audio model on the sound device: one raylib sound per clip (built from the clip's PCM), one
/// alias of it per playing source, and short-lived aliases for one-shots. Starts, stops, pauses, the listener
/// pause, volumes, pitch and looping follow the model every frame. Without a device nothing is loaded and every
/// call returns at once, so the game runs silent at full speed.
/// <para>
/// The device opens on a worker (<see cref="BeginOpening"/>) while the frames go on: opening it can take tens of
/// milliseconds, and its mixing thread competes with the start. Until it is open, <see cref="Sync"/> only notes the
/// one-shots of those frames; then every source that is playing by then starts, and the one-shots of the last
/// quarter second are played late rather than lost.
/// </para>
/// </summary>
sealed unsafe class RaylibAudio : IDisposable
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public required Sound Sound;
        public bool Paused;
    }

    /// <summary>One-shots older than this when the device opens are dropped: heard that late they would be wrong.</summary>
    const long LateOneShotMs = 250;
    const int MaxLateOneShots = 16;

    readonly DebugLog _log;
    readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<Sound> _oneShots = new();
    readonly HashSet<AudioSource> _live = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();
    readonly List<(AudioClip Clip, float Volume, long At)> _early = new();
    Task? _opening;
    bool _joined;
    bool _listenerPaused;

    /// <summary>Opens nothing yet: the device opens with <see cref="BeginOpening"/>.</summary>
    public RaylibAudio(DebugLog log) { _log = log; }

    /// <summary>Opens the device on a worker; the frames go on meanwhile.</summary>
    public void BeginOpening() => _opening ??= Task.Run(Open);

    void Open()
    {
        AlsaErrors.Silence();
        RaylibLog.OpeningAudio = true;
        Raylib.InitAudioDevice();
        RaylibLog.OpeningAudio = false;
        Ready = Raylib.IsAudioDeviceReady();
        _log.Write(Ready ? "Audio device open." : "No audio device; the game runs without sound.");
    }

    /// <summary>Whether the device is open and plays; false while it is still opening.</summary>
    public bool Ready { get; private set; }

    public void Sync(World world)
    {
        if (_opening is not { IsCompleted: true })
        {
            NoteOneShots(world.Audio);
            return;
        }
        if (!_joined)
        {
            _joined = true;
            if (Ready) Join(world.Audio);
            _early.Clear();
        }
        if (!Ready) return;
        var audio = world.Audio;
        float master = audio.MasterVolume;

        // Index loops: the model's lists are read through interfaces, whose enumerators would be garbage every frame.
        var events = audio.EventsThisFrame;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case AudioEventKind.Started:
                    if (e.Source.clip is { } clip && VoiceFor(e.Source, clip) is { } v)
                    {
                        Raylib.StopSound(v.Sound);
                        Raylib.PlaySound(v.Sound);
                        v.Paused = false;
                    }
                    break;
                case AudioEventKind.Stopped:
                    Release(e.Source);
                    break;
                case AudioEventKind.OneShot:
                    if (e.Clip != null && ClipSound(e.Clip) is { } baseSound)
                    {
                        var shot = Raylib.LoadSoundAlias(baseSound);
                        Raylib.SetSoundVolume(shot, e.Volume * master);
                        Raylib.PlaySound(shot);
                        _oneShots.Add(shot);
                    }
                    break;
            }
        }

        _live.Clear();
        var playing = audio.Playing;
        for (int i = 0; i < playing.Count; i++) _live.Add(playing[i]);
        _gone.Clear();
        foreach (var (source, v) in _voices)
        {
            if (!_live.Contains(source)) { _gone.Add(source); continue; }
            bool hold = source.isPaused || audio.ListenerPaused;
            if (hold && !v.Paused) { Raylib.PauseSound(v.Sound); v.Paused = true; }
            else if (!hold && v.Paused) { Raylib.ResumeSound(v.Sound); v.Paused = false; }
            else if (!hold && source.loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
            Raylib.SetSoundVolume(v.Sound, source.mute ? 0 : source.volume * master);
            Raylib.SetSoundPitch(v.Sound, MathF.Max(source.pitch, 0.01f));
        }
        foreach (var s in _gone) Release(s);

        if (audio.ListenerPaused != _listenerPaused)
        {
            _listenerPaused = audio.ListenerPaused;
            foreach (var shot in _oneShots)
                if (_listenerPaused) Raylib.PauseSound(shot); else Raylib.ResumeSound(shot);
        }
        if (!_listenerPaused)
            for (int i = _oneShots.Count - 1; i >= 0; i--)
                if (!Raylib.IsSoundPlaying(_oneShots[i]))
                {
                    Raylib.UnloadSoundAlias(_oneShots[i]);
                    _oneShots.RemoveAt(i);
                }
    }

    /// <summary>What the frames before the device was open would have played.</summary>
    void NoteOneShots(AudioSystem audio)
    {
        var events = audio.EventsThisFrame;
        for (int i = 0; i < events.Count && _early.Count < MaxLateOneShots; i++)
            if (events[i] is { Kind: AudioEventKind.OneShot, Clip: { } clip } e)
                _early.Add((clip, e.Volume, Environment.TickCount64));
    }

    /// <summary>Starts every source that began before the device was open, and the one-shots of the last moment.</summary>
    void Join(AudioSystem audio)
    {
        var playing = audio.Playing;
        int joined = 0;
        for (int i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.clip is not { } clip || VoiceFor(source, clip) is not { } v) continue;
            // Its level first, so that not a moment is heard at full volume; a held source starts held.
            Raylib.SetSoundVolume(v.Sound, source.mute ? 0 : source.volume * audio.MasterVolume);
            Raylib.SetSoundPitch(v.Sound, MathF.Max(source.pitch, 0.01f));
            Raylib.PlaySound(v.Sound);
            if (source.isPaused || audio.ListenerPaused) { Raylib.PauseSound(v.Sound); v.Paused = true; }
            joined++;
        }
        long now = Environment.TickCount64;
        foreach (var (clip, volume, at) in _early)
            if (now - at <= LateOneShotMs && ClipSound(clip) is { } baseSound)
            {
                var shot = Raylib.LoadSoundAlias(baseSound);
                Raylib.SetSoundVolume(shot, volume * audio.MasterVolume);
                Raylib.PlaySound(shot);
                _oneShots.Add(shot);
            }
        if (joined > 0) _log.Write($"{joined} {(joined == 1 ? "sound that began" : "sounds that began")} before the audio device was open now {(joined == 1 ? "plays" : "play")}.");
    }

    Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var v))
        {
            if (ReferenceEquals(v.Clip, clip)) return v;
            Release(source);
        }
        if (ClipSound(clip) is not { } baseSound) return null;
        v = new Voice { Clip = clip, Sound = Raylib.LoadSoundAlias(baseSound) };
        _voices.Add(source, v);
        return v;
    }

    void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    Sound? ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        if (clip.samples == 0) return null;
        fixed (short* pcm = clip.Pcm16)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            s = Raylib.LoadSoundFromWave(wave);   // copies the samples into the device's format
        }
        if (!Raylib.IsSoundValid(s)) return null;
        _clips.Add(clip, s);
        return s;
    }

    public void Dispose()
    {
        // A device still opening is waited for: it cannot be closed half made.
        try { _opening?.Wait(); } catch (AggregateException) { }
        if (!Ready) return;
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        foreach (var shot in _oneShots) { Raylib.StopSound(shot); Raylib.UnloadSoundAlias(shot); }
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _voices.Clear(); _oneShots.Clear(); _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
