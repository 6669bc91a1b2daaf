using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// A locked level's button answers a click, which its button ignores: it shakes, a low buzz sounds and a short
/// line says what opens it. Level selection puts one on every level button; it does nothing once the level is open.
/// </summary>
public sealed class LockedLevel : Behaviour, IPointerClickHandler
{
    public int level;
    public AudioSource? buzzer;

    /// <summary>Seconds of the shake, and its largest swing in canvas units.</summary>
    public const float ShakeSeconds = 0.4f, ShakeSwing = 14f;

    static readonly Lazy<AudioClip> Buzz = new(() => AudioClip.Tone(196, 0.16f, 0.45f, "Locked"));

    float _shakeLeft;
    Vector2 _rest;

    public bool IsLocked => level > Preferences.Instance.LevelUnlock;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsLocked) return;
        var rt = RectTransform.Of(sceneObject);
        if (_shakeLeft <= 0) _rest = rt.anchoredPosition;
        _shakeLeft = ShakeSeconds;
        buzzer?.PlayOneShot(Buzz.Value);
        World.Ui.Notice.Show(level <= 1 ? $"Level {level} is locked." : $"Level {level} is locked: finish level {level - 1} to open it.");
    }

    protected override void Update()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft = MathF.Max(0, _shakeLeft - Time.unscaledDeltaTime);
        float t = ShakeSeconds - _shakeLeft;
        float swing = _shakeLeft <= 0 ? 0 : MathF.Sin(t * 2 * MathF.PI * 9) * ShakeSwing * (_shakeLeft / ShakeSeconds);
        RectTransform.Of(sceneObject).anchoredPosition = _rest + new Vector2(swing, 0);
    }

    protected override void OnDisable()
    {
        if (_shakeLeft <= 0) return;
        _shakeLeft = 0;
        RectTransform.Of(sceneObject).anchoredPosition = _rest;
    }
}
