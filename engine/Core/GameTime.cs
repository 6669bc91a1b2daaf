namespace Hoistworks.Engine;

/// <summary>
/// The world's clock. Frame time is scaled by <see cref="timeScale"/>; physics steps are a fixed
/// <see cref="fixedDeltaTime"/> taken from an accumulator of scaled time, so none run while the scale is 0.
/// Inside a physics step <see cref="deltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    public const float FixedStep = 0.02f;

    public float timeScale
    {
        get => _timeScale;
        // NaN would never leave the accumulator again and stop physics for good: it reads as 0.
        set => _timeScale = value >= 0 ? value : 0;
    }

    public float fixedDeltaTime => FixedStep;
    public float unscaledDeltaTime { get; private set; }
    public float deltaTime => InFixedStep ? FixedStep : unscaledDeltaTime * _timeScale;
    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal float Accumulator;

    internal void BeginFrame(float unscaledDt)
    {
        unscaledDeltaTime = unscaledDt;
        time += unscaledDt * _timeScale;
        unscaledTime += unscaledDt;
        Accumulator += unscaledDt * _timeScale;
        frameCount++;
    }

    internal void AdvanceFixed() => fixedTime += FixedStep;
}
