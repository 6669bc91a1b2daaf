using Hoistworks.Engine.Audio;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// The engine hum of a <see cref="Vehicle"/> on the same object: a looping <see cref="AudioClip.EngineHum"/> on an
/// <see cref="AudioSource"/> that plays while the engine runs and stops when it is switched off. Pitch and volume
/// follow a smoothed engine speed (<see cref="rpm"/>, 0 at idle to 1 at full revs) that rises with road speed
/// and, a little, with the pedal, so the engine revs when the driver presses on from standstill.
/// A vehicle adds one of these on its own unless <see cref="Vehicle.engineSound"/> is cleared.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public float idlePitch = 0.7f;
    public float maxPitch = 1.55f;
    public float idleVolume = 0.22f;
    public float maxVolume = 0.6f;
    /// <summary>Share of the revs that comes from the pedal alone (the rest from road speed).</summary>
    public float throttleShare = 0.3f;
    /// <summary>How quickly the revs follow their target, per second.</summary>
    public float response = 5f;

    /// <summary>Smoothed engine speed, 0 (idle) to 1 (full revs).</summary>
    public float rpm { get; private set; }
    public AudioSource source => _source ?? throw new InvalidOperationException($"EngineSound on '{name}' is not awake.");

    Vehicle _vehicle = null!;
    AudioSource? _source;

    /// <summary>Adds the audio source when the scene is built, for a vehicle that starts switched off.</summary>
    internal void ReserveForScene()
    {
        if (Awoken) return;
        if (GetComponent<AudioSource>() == null) sceneObject.AddComponent<AudioSource>(static s => s.playOnAwake = false);
    }

    protected internal override void Awake()
    {
        _vehicle = GetComponent<Vehicle>() ?? throw new InvalidOperationException($"EngineSound on '{name}' needs a Vehicle on the same object.");
        _source = GetComponent<AudioSource>() ?? sceneObject.AddComponent<AudioSource>(s => s.playOnAwake = false);
        _source.clip ??= AudioClip.EngineHum();
        _source.loop = true;
        Apply();
    }

    protected internal override void OnDisable() => _source?.Stop();

    protected internal override void Update()
    {
        var s = source;
        if (!_vehicle.engineRunning || !_vehicle.isActiveAndEnabled)
        {
            if (s.isPlaying) s.Stop();
            rpm = 0;
            return;
        }

        float top = (_vehicle.forwardSpeed >= 0 ? _vehicle.topSpeedKmh : _vehicle.reverseSpeedKmh) / 3.6f;
        float road = Math.Clamp(MathF.Abs(_vehicle.forwardSpeed) / MathF.Max(top, 0.1f), 0, 1);
        float pedal = Math.Clamp(MathF.Abs(_vehicle.throttle), 0, 1);
        float target = Math.Clamp((1 - throttleShare) * road + throttleShare * pedal, 0, 1);
        float k = 1 - MathF.Exp(-response * Time.deltaTime);
        rpm += (target - rpm) * k;
        Apply();

        if (!s.isPlaying && s.isActiveAndEnabled) s.Play();
    }

    void Apply()
    {
        if (_source == null) return;
        _source.pitch = idlePitch + (maxPitch - idlePitch) * rpm;
        _source.volume = idleVolume + (maxVolume - idleVolume) * rpm;
    }
}
