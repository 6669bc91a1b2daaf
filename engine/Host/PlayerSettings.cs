using System.Globalization;
using System.Runtime.CompilerServices;

namespace Hoistworks.Engine.Host;

/// <summary>
/// The player's own settings, kept as text values in the world's <see cref="Settings"/> (and so in
/// <c>settings.json</c> beside the other keys): volumes, window, interface size, dialogue text speed, camera
/// sensitivity and orbit direction, and whether the game pauses when its window loses focus. Setting a value applies
/// it at once (<see cref="Apply"/>) and marks the settings for saving; the host saves them and applies the window
/// ones. A value that cannot be read (hand-edited text, out of range) reads as its default, clamped into range.
/// </summary>
public sealed class PlayerSettings
{
    public const string MasterVolumeKey = "audio.master", EffectsVolumeKey = "audio.effects";
    public const string FullscreenKey = "window.fullscreen", WindowSizeKey = "window.size";
    public const string InterfaceScaleKey = "ui.scale", TextSpeedKey = "dialogue.speed";
    public const string LookSensitivityKey = "camera.sensitivity", InvertOrbitKey = "camera.invert";
    public const string PauseUnfocusedKey = "window.pause_unfocused";

    /// <summary>Every key these settings own, for the host's save.</summary>
    public static readonly string[] Keys =
    {
        MasterVolumeKey, EffectsVolumeKey, FullscreenKey, WindowSizeKey, InterfaceScaleKey, TextSpeedKey,
        LookSensitivityKey, InvertOrbitKey, PauseUnfocusedKey,
    };

    /// <summary>Window sizes offered (pixels), smallest first.</summary>
    public static readonly (int w, int h)[] WindowSizes =
    {
        (640, 480), (960, 540), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440), (3840, 2160),
    };

    public const float MinTextSpeed = 0.5f, MaxTextSpeed = 3f, MinLookSensitivity = 0.25f, MaxLookSensitivity = 3f;

    static readonly ConditionalWeakTable<World, PlayerSettings> Of_ = new();

    /// <summary>The settings of <paramref name="world"/>.</summary>
    public static PlayerSettings Of(World world) => Of_.GetValue(world, w => new PlayerSettings(w));

    readonly World _world;

    PlayerSettings(World world) { _world = world; }

    /// <summary>The settings these values live in.</summary>
    public Settings Values => _world.Options.Settings;

    /// <summary>Set when a value changed since the host last saved; the host clears it.</summary>
    public bool Unsaved { get; set; }

    /// <summary>Raised after a value changed and was applied.</summary>
    public event Action? Changed;

    public float MasterVolume { get => Number(MasterVolumeKey, 1, 0, 1); set => SetNumber(MasterVolumeKey, value, 0, 1); }
    public float EffectsVolume { get => Number(EffectsVolumeKey, 1, 0, 1); set => SetNumber(EffectsVolumeKey, value, 0, 1); }
    public bool Fullscreen { get => Flag(FullscreenKey, false); set => SetFlag(FullscreenKey, value); }
    public float InterfaceScale
    {
        get => Number(InterfaceScaleKey, 1, UI.UiSystem.MinInterfaceScale, UI.UiSystem.MaxInterfaceScale);
        set => SetNumber(InterfaceScaleKey, value, UI.UiSystem.MinInterfaceScale, UI.UiSystem.MaxInterfaceScale);
    }
    /// <summary>How fast dialogue text types, as a multiple of the designed speed.</summary>
    public float TextSpeed { get => Number(TextSpeedKey, 1, MinTextSpeed, MaxTextSpeed); set => SetNumber(TextSpeedKey, value, MinTextSpeed, MaxTextSpeed); }
    /// <summary>How far a drag turns the camera, as a multiple of the designed turn.</summary>
    public float LookSensitivity { get => Number(LookSensitivityKey, 1, MinLookSensitivity, MaxLookSensitivity); set => SetNumber(LookSensitivityKey, value, MinLookSensitivity, MaxLookSensitivity); }
    public bool InvertOrbit { get => Flag(InvertOrbitKey, false); set => SetFlag(InvertOrbitKey, value); }
    /// <summary>Pause and mute while the window is in the background (on unless turned off).</summary>
    public bool PauseWhenUnfocused { get => Flag(PauseUnfocusedKey, true); set => SetFlag(PauseUnfocusedKey, value); }

    /// <summary>The window size asked for, "WxH", or null for the host's own choice.</summary>
    public (int w, int h)? WindowSize
    {
        get
        {
            var text = Values[WindowSizeKey];
            if (text == null) return null;
            var parts = text.Split('x', 'X');
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 640 && h >= 360 && w <= 16384 && h <= 16384)
                return (w, h);
            return null;
        }
        set => Set(WindowSizeKey, value is { } s ? $"{s.w}x{s.h}" : null);
    }

    /// <summary>Puts the engine-side values into effect: volume, interface size, camera.</summary>
    public void Apply()
    {
        _world.Audio.MasterVolume = MasterVolume * EffectsVolume;
        _world.Ui.InterfaceScale = InterfaceScale;
        _world.Input.LookSensitivity = LookSensitivity;
        _world.Input.InvertLook = InvertOrbit;
    }

    /// <summary>Every setting back to its default.</summary>
    public void ResetToDefaults()
    {
        foreach (var k in Keys) Values[k] = null;
        Unsaved = true;
        Apply();
        Changed?.Invoke();
    }

    float Number(string key, float fallback, float min, float max)
    {
        var text = Values[key];
        if (text == null || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return fallback;
        return Math.Clamp(v, min, max);
    }

    bool Flag(string key, bool fallback) => Values[key] switch { "true" => true, "false" => false, _ => fallback };

    void SetNumber(string key, float value, float min, float max)
    {
        if (!float.IsFinite(value)) return;
        Set(key, Math.Clamp(value, min, max).ToString("0.###", CultureInfo.InvariantCulture));
    }

    void SetFlag(string key, bool value) => Set(key, value ? "true" : "false");

    void Set(string key, string? text)
    {
        if (Values[key] == text) return;
        Values[key] = text;
        Unsaved = true;
        Apply();
        Changed?.Invoke();
    }
}
