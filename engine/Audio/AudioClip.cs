namespace Hoistworks.Engine.Audio;

/// <summary>
/// A sound as PCM samples in [-1, 1], interleaved by channel. Clips are not changed after creation, so one clip
/// may play on many sources and the host may cache what it uploads per clip.
/// </summary>
public sealed class AudioClip
{
    readonly float[] _samples;
    short[]? _pcm16;

    public AudioClip(string name, float[] interleavedSamples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one to eight channels.");
        if (interleavedSamples.Length % channels != 0) throw new ArgumentException("The sample count is not a multiple of the channel count.", nameof(interleavedSamples));
        this.name = name;
        _samples = new float[interleavedSamples.Length];
        for (int i = 0; i < _samples.Length; i++)
        {
            float s = interleavedSamples[i];
            _samples[i] = float.IsNaN(s) ? 0 : Math.Clamp(s, -1f, 1f);
        }
        frequency = sampleRate;
        this.channels = channels;
    }

    /// <summary>A clip from signed 16-bit PCM samples, interleaved by channel.</summary>
    public AudioClip(string name, short[] interleavedPcm16, int sampleRate, int channels)
        : this(name, ToFloat(interleavedPcm16 ?? throw new ArgumentNullException(nameof(interleavedPcm16))), sampleRate, channels) { }

    public string name { get; }
    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => _samples.Length / channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The samples as signed 16-bit PCM (what sound devices take); computed once.</summary>
    public ReadOnlySpan<short> Pcm16 => _pcm16 ??= ToPcm16(_samples);

    static float[] ToFloat(short[] pcm)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32768f;
        return f;
    }

    static short[] ToPcm16(float[] f)
    {
        var pcm = new short[f.Length];
        for (int i = 0; i < f.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(f[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {frequency} Hz, {channels} ch)";

    // ------------------------------------------------------------------ generated sounds

    public const int GeneratedSampleRate = 44100;

    static readonly Lazy<AudioClip> ClickClip = new(MakeClick), HumClip = new(MakeHum), BeepClip = new(() => Tone(880, 0.12f, 0.4f, "Beep"));

    /// <summary>A short, soft button click (about 25 ms). Shared: the same clip every call.</summary>
    public static AudioClip Click() => ClickClip.Value;

    /// <summary>A low engine hum that loops without a seam (a whole number of periods of every partial). Shared.</summary>
    public static AudioClip EngineHum() => HumClip.Value;

    /// <summary>A short notification beep (880 Hz, 0.12 s). Shared.</summary>
    public static AudioClip Beep() => BeepClip.Value;

    /// <summary>A sine tone with short fades at both ends so that it starts and stops without a click.</summary>
    public static AudioClip Tone(float frequencyHz, float seconds, float volume = 0.5f, string? clipName = null)
    {
        if (!(frequencyHz > 0) || frequencyHz >= GeneratedSampleRate / 2f) throw new ArgumentOutOfRangeException(nameof(frequencyHz));
        if (!(seconds > 0) || seconds > 60) throw new ArgumentOutOfRangeException(nameof(seconds));
        int n = Math.Max(1, (int)(seconds * GeneratedSampleRate));
        int fade = Math.Min(n / 2, GeneratedSampleRate / 200); // 5 ms
        var s = new float[n];
        float amp = Math.Clamp(volume, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            float env = fade == 0 ? 1 : Math.Min(1f, Math.Min(i, n - 1 - i) / (float)fade);
            s[i] = amp * env * MathF.Sin(2 * MathF.PI * frequencyHz * i / GeneratedSampleRate);
        }
        return new AudioClip(clipName ?? $"Tone {frequencyHz:0.#} Hz", s, GeneratedSampleRate, 1);
    }

    static AudioClip MakeClick()
    {
        int n = GeneratedSampleRate * 25 / 1000;
        var s = new float[n];
        var rng = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / GeneratedSampleRate;
            float env = MathF.Exp(-t * 220f);
            float body = MathF.Sin(2 * MathF.PI * 1800f * t) * 0.6f + MathF.Sin(2 * MathF.PI * 3100f * t) * 0.25f;
            float noise = ((float)rng.NextDouble() * 2 - 1) * 0.15f;
            s[i] = 0.7f * env * (body + noise);
        }
        return new AudioClip("Click", s, GeneratedSampleRate, 1);
    }

    static AudioClip MakeHum()
    {
        // 1 s at 44.1 kHz: partials at whole hertz complete whole periods, so the loop point is seamless.
        int n = GeneratedSampleRate;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / GeneratedSampleRate;
            float v = 0.45f * MathF.Sin(2 * MathF.PI * 55f * t)
                    + 0.25f * MathF.Sin(2 * MathF.PI * 110f * t + 0.6f)
                    + 0.12f * MathF.Sin(2 * MathF.PI * 165f * t + 1.3f)
                    + 0.06f * MathF.Sin(2 * MathF.PI * 330f * t + 2.1f);
            // A slow 8 Hz throb of the firing cylinders.
            v *= 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 8f * t);
            s[i] = 0.5f * v;
        }
        return new AudioClip("EngineHum", s, GeneratedSampleRate, 1);
    }
}
