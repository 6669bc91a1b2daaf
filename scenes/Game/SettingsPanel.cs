using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The settings screen's controls and the player's settings kept in step: each time the screen opens it shows the
/// values in force; a change on it is applied at once (and saved by the host).
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public Slider master = null!, effects = null!, interfaceScale = null!, textSpeed = null!, lookSpeed = null!;
    public Toggle fullscreen = null!, invertOrbit = null!, pauseUnfocused = null!;
    public Text windowSize = null!;
    /// <summary>What the screen returns to when it closes (the menu's main panel, the pause card).</summary>
    public SceneObject? returnTo;

    PlayerSettings Settings => PlayerSettings.Of(World);

    protected override void OnEnable() => Show();

    /// <summary>Shows the values in force without changing them.</summary>
    public void Show()
    {
        var s = Settings;
        master.SetValueWithoutNotify(s.MasterVolume);
        effects.SetValueWithoutNotify(s.EffectsVolume);
        interfaceScale.SetValueWithoutNotify(s.InterfaceScale);
        textSpeed.SetValueWithoutNotify(s.TextSpeed);
        lookSpeed.SetValueWithoutNotify(s.LookSensitivity);
        fullscreen.SetIsOnWithoutNotify(s.Fullscreen);
        invertOrbit.SetIsOnWithoutNotify(s.InvertOrbit);
        pauseUnfocused.SetIsOnWithoutNotify(s.PauseWhenUnfocused);
        var size = s.WindowSize ?? (1280, 720);
        windowSize.text = $"{size.w} × {size.h}";
    }

    public void SetMaster(float v) => Settings.MasterVolume = v;
    public void SetEffects(float v) => Settings.EffectsVolume = v;
    public void SetInterfaceScale(float v) => Settings.InterfaceScale = v;
    public void SetTextSpeed(float v) => Settings.TextSpeed = v;
    public void SetLookSpeed(float v) => Settings.LookSensitivity = v;
    public void SetFullscreen(bool on) => Settings.Fullscreen = on;
    public void SetInvertOrbit(bool on) => Settings.InvertOrbit = on;
    public void SetPauseUnfocused(bool on) => Settings.PauseWhenUnfocused = on;

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) window size offered.</summary>
    public void StepWindowSize(int step)
    {
        var sizes = PlayerSettings.WindowSizes;
        var now = Settings.WindowSize ?? (1280, 720);
        int i = Array.IndexOf(sizes, now);
        if (i < 0) i = Array.FindIndex(sizes, s => s.w * s.h >= now.w * now.h);
        if (i < 0) i = sizes.Length - 1;
        Settings.WindowSize = sizes[Math.Clamp(i + step, 0, sizes.Length - 1)];
        Show();
    }

    public void Defaults()
    {
        Settings.ResetToDefaults();
        Show();
    }

    public void Close()
    {
        sceneObject.SetActive(false);
        returnTo?.SetActive(true);
    }
}
