using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// An attention animation of a user-interface element that can be played and paused: a swell of its scale, a
/// nudge of its position and a tint of its graphic, rising from the rest pose to the peak and back once per
/// <see cref="duration"/>. <see cref="Pause"/> keeps its place in the cycle and <see cref="Play"/> resumes from
/// there; playing while it plays changes nothing, so it may be asked every frame. The rest pose is the element's
/// scale, position and colour when it is first played.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    /// <summary>Seconds of one cycle, rest to peak and back.</summary>
    public float duration = 0.8f;
    /// <summary>Scale at the peak, as a multiple of the rest scale (1: no swell).</summary>
    public float peakScale = 1.12f;
    /// <summary>Offset at the peak, in the parent's canvas units (y down).</summary>
    public Vector2 peakOffset = Vector2.Zero;
    /// <summary>Colour of the graphic at the peak; null leaves the colour alone.</summary>
    public Color? peakColor;
    /// <summary>Repeat for ever (true) or play one cycle and stop at rest.</summary>
    public bool loop = true;
    /// <summary>Show the rest pose while paused (the place in the cycle is kept all the same).</summary>
    public bool restWhilePaused;
    /// <summary>Run on real time, so that it goes on while the game is paused.</summary>
    public bool ignoreTimeScale;

    bool _captured;
    Vector3 _restScale, _restPosition;
    Color _restColor;
    Graphic? _graphic;

    public bool isPlaying { get; private set; }
    /// <summary>Seconds played since the cycle began (kept through pauses).</summary>
    public float elapsed { get; private set; }

    /// <summary>0 at rest, 1 at the peak.</summary>
    public float weight => duration > 0 ? 0.5f - 0.5f * MathF.Cos(MathF.Tau * (elapsed / duration)) : 0f;

    public void Play()
    {
        if (isPlaying) return;
        Capture();
        isPlaying = true;
        Apply();
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        if (restWhilePaused) ApplyWeight(0);
    }

    /// <summary>Back to the rest pose and the start of the cycle, not playing.</summary>
    public void Rewind()
    {
        isPlaying = false;
        elapsed = 0;
        if (_captured) ApplyWeight(0);
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        elapsed += dt;
        if (duration > 0 && elapsed >= duration)
        {
            if (!loop) { elapsed = 0; isPlaying = false; ApplyWeight(0); return; }
            elapsed %= duration;
        }
        Apply();
    }

    void Capture()
    {
        if (_captured) return;
        _captured = true;
        _restScale = transform.localScale;
        _restPosition = transform.localPosition;
        _graphic = sceneObject.GetComponent<Graphic>();
        if (_graphic != null) _restColor = _graphic.color;
    }

    void Apply() => ApplyWeight(weight);

    void ApplyWeight(float w)
    {
        transform.localScale = _restScale * (1 + (peakScale - 1) * w);
        transform.localPosition = _restPosition + new Vector3(peakOffset * w, 0);
        if (_graphic != null && peakColor is { } peak) _graphic.color = Color.Lerp(_restColor, peak, w);
    }
}
