/*
 * Drives the settings and controls screens with simulated mouse and key input, from the main menu
 * and from a paused level, and checks that changes reach the running systems at once. The screen
 * tests share one pattern: a run gets a fake input source, a scene is loaded and stepped, then
 * helpers aim at controls by object name and let frames pass before the checks. Esc has to step
 * back one screen at a time, so those tests also check what lies beneath. The last test uses no
 * mouse and compares typing times in two separate runs.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Menu;

/// <summary>The settings screen as a player uses it: the gear, the mouse on its sliders and switches, Esc.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Looks the control up among those shown, since a hidden screen may hold one of the same name;
    /// First throws if none is shown. The two frames afterwards let the click be handled and its
    /// effects settle before the caller goes on.
    /// </summary>
    static void Click(World w, FakeInputSource mouse, string name)
    {
        var o = w.FindObjectsOfType<Selectable>().First(s => s.sceneObject.name == name && s.sceneObject.activeInHierarchy);
        mouse.Click(w.Ui.CanvasToScreen(w.Ui.CenterOf(o)));
        w.RunFrames(2);
    }

    /// <summary>Drags a slider's knob to <paramref name="fraction"/> of its track with the mouse.</summary>
    static void Slide(World w, FakeInputSource mouse, string name, float fraction)
    {
        var slider = w.FindObjectsOfType<Slider>().Single(s => s.sceneObject.name == name);
        var r = RectTransform.Of(slider.sceneObject).GetReferenceRect();
        float knob = 56;
        // The knob's centre can travel only the track's width less one knob, starting half a knob
        // in. On a track 456 wide that is 400 of travel, so fraction 0.5 lands at 28 + 200 = 228,
        // the middle.
        var at = new Vector2(r.x + knob / 2 + (r.width - knob) * fraction, r.center.Y);
        // The press has to land on the knob where it stands now, so the pointer first goes to the
        // position of the current value.
        mouse.MoveMouse(w.Ui.CanvasToScreen(new Vector2(r.x + knob / 2 + (r.width - knob) * slider.normalizedValue, r.center.Y)));
        w.Step();
        mouse.PressMouse();
        w.Step();
        for (int i = 1; i <= 4; i++)
        {
            // Each lerp starts from where the mouse already is, so the steps cover 1/4, then 1/2,
            // 3/4 and all of what remains: 0.25, 0.625, 0.906 and 1 of the way. The last one lands
            // on the target, and the slider sees a drag over several frames instead of a jump.
            mouse.MoveMouse(w.Ui.CanvasToScreen(Vector2.Lerp(w.Ui.ScreenToCanvas(mouse.MousePosition), at, i / 4f)));
            w.Step();
        }
        mouse.ReleaseMouse();
        w.RunFrames(2);
    }

    [Fact]
    public void The_menus_gear_opens_settings_that_apply_at_once_and_Esc_goes_back()
    {
        var run = new GameRun();
        var mouse = new FakeInputSource();
        var w = run.World;
        w.Input.Source = mouse;
        w.Scenes.LoadNow("MainMenu");
        w.Step();
        Click(w, mouse, "btnSettings");
        var screen = w.FindIncludingInactive("SettingsScreen")!;
        Assert.True(screen.activeInHierarchy);
        Assert.False(w.FindIncludingInactive("MainMenu")!.activeSelf);

        var s = PlayerSettings.Of(w);
        Slide(w, mouse, "MasterVolume", 0.5f);
        // A range, because the drag goes through screen coordinates; the stored setting and the
        // audio system are both read to show that the value was passed on.
        Assert.InRange(s.MasterVolume, 0.45f, 0.55f);
        Assert.InRange(w.Audio.MasterVolume, 0.45f, 0.55f);
        Slide(w, mouse, "CameraSpeed", 1f);
        // The ends of a track can be compared exactly, as they stand for the setting's own limits.
        Assert.Equal(PlayerSettings.MaxLookSensitivity, w.Input.LookSensitivity);
        Slide(w, mouse, "InterfaceScale", 0f);
        Assert.Equal(UiSystem.MinInterfaceScale, w.Ui.InterfaceScale);
        // The interface is at its smallest scale from here on; Click works out positions afresh,
        // so it still hits its targets.
        Click(w, mouse, "InvertOrbit");
        Assert.True(w.Input.InvertLook);
        Click(w, mouse, "PauseUnfocused");
        Assert.False(s.PauseWhenUnfocused);
        Click(w, mouse, "Larger");
        Assert.Equal((1366, 768), s.WindowSize);
        Assert.Equal("1366 × 768", w.Find("Size")!.GetComponent<Text>()!.text);
        Assert.True(s.Unsaved);
        Assert.Equal("0.5", w.Options.Settings[PlayerSettings.InterfaceScaleKey]);

        mouse.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.RunFrames(2);
        Assert.False(screen.activeSelf);
        Assert.True(w.FindIncludingInactive("MainMenu")!.activeSelf);
        // The same key press must not carry on to the menu and bring up the exit panel as well.
        Assert.False(w.FindIncludingInactive("ExitPanel")!.activeSelf);

        // Opened again it shows the values in force; the defaults put everything back.
        Click(w, mouse, "btnSettings");
        Assert.True(w.FindObjectsOfType<Toggle>().Single(t => t.sceneObject.name == "InvertOrbit").isOn);
        Click(w, mouse, "btnDefaults");
        Assert.False(w.Input.InvertLook);
        Assert.Equal(1f, w.Ui.InterfaceScale);
        Assert.Equal(1f, w.Audio.MasterVolume);
        Assert.False(w.FindObjectsOfType<Toggle>().Single(t => t.sceneObject.name == "InvertOrbit").isOn);
    }

    [Fact]
    public void In_a_level_Esc_pauses_the_gear_on_the_pause_card_opens_settings_and_Esc_returns_to_the_pause()
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var mouse = new FakeInputSource();
        var w = run.World;
        w.Input.Source = mouse;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(5);
        mouse.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.RunFrames(2);
        var pause = w.FindIncludingInactive("PausePanel")!;
        Assert.True(pause.activeInHierarchy);
        Click(w, mouse, "btnSettings");
        Assert.True(w.FindIncludingInactive("SettingsScreen")!.activeInHierarchy);
        Assert.False(pause.activeSelf);
        Click(w, mouse, "InvertOrbit");
        var cam = w.FindObjectsOfType<FreeLookCamera>(includeInactive: true).First();
        float pitch = cam.pitch;
        cam.Orbit(0, 10);   // with the tilt inverted, a drag down tilts the view down
        // Pitch may already sit at its lower limit, where it cannot fall further, so being at the
        // limit passes too.
        Assert.True(cam.pitch < pitch || cam.pitch == cam.minPitch, $"pitch {pitch} → {cam.pitch}");
        mouse.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.RunFrames(2);
        Assert.False(w.FindIncludingInactive("SettingsScreen")!.activeSelf);
        Assert.True(pause.activeInHierarchy);
    }

    [Fact]
    public void The_controls_screen_rebinds_a_machines_key_warns_of_a_clash_and_puts_the_defaults_back()
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var mouse = new FakeInputSource();
        var w = run.World;
        w.Input.Source = mouse;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(5);
        mouse.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.RunFrames(2);
        Click(w, mouse, "btnSettings");
        Click(w, mouse, "btnControls");
        var panel = w.FindObjectOfType<Scenes.Game.ControlsPanel>()!;
        Assert.True(panel.isActiveAndEnabled);
        // Pages on until a machine is shown, since the panel may open with none. The bound of 20
        // keeps a panel that never shows one from looping for ever; the assertion below then
        // fails.
        for (int i = 0; i < 20 && panel.ShownMachine == null; i++) Click(w, mouse, "NextMachine");
        Assert.NotNull(panel.ShownMachine);
        var row = w.FindObjectsOfType<Hoistworks.Engine.UI.Button>().First(b => b.sceneObject.name.EndsWith(".PositiveKey", StringComparison.Ordinal));
        // The row is named after its axis plus the slot, so cutting off the suffix gives the axis,
        // from which the name of the negative key's row is built below.
        var axis = row.sceneObject.name[..^".PositiveKey".Length];
        // Taken from the registered binding, not the one in force, as the yardstick for what the
        // defaults button must restore.
        var before = w.Input.GetRegisteredBinding(axis)!.PositiveKeys;

        Click(w, mouse, row.sceneObject.name);
        Assert.Equal((axis, Hoistworks.Engine.Input.BindingSlot.PositiveKey), panel.Listening);
        Assert.Equal("press a key…", row.GetComponentInChildren<Text>()!.text);
        mouse.Tap(Hoistworks.Engine.Input.Key.Semicolon);
        w.RunFrames(2);
        Assert.Equal(new[] { Hoistworks.Engine.Input.Key.Semicolon }, w.Input.GetAxisBinding(axis)!.PositiveKeys);
        Assert.Equal("Semicolon", row.GetComponentInChildren<Text>()!.text);

        // The positive slot holds Semicolon by now, so offering it to the negative slot of the
        // same axis is a clash: it must be refused with a warning, not moved across.
        Click(w, mouse, axis + ".NegativeKey");
        mouse.Tap(Hoistworks.Engine.Input.Key.Semicolon);
        w.RunFrames(2);
        Assert.Equal($"Semicolon is already used for {axis} + in this machine.", w.Find("Warning")!.GetComponent<Text>()!.text);
        Assert.DoesNotContain(Hoistworks.Engine.Input.Key.Semicolon, w.Input.GetAxisBinding(axis)!.NegativeKeys);

        Click(w, mouse, "btnControlsDefaults");
        Assert.Equal(before, w.Input.GetAxisBinding(axis)!.PositiveKeys);
        mouse.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.RunFrames(2);
        Assert.False(panel.sceneObject.activeSelf);
        Assert.True(w.FindIncludingInactive("SettingsScreen")!.activeInHierarchy);
    }

    [Fact]
    public void The_text_speed_setting_types_a_levels_dialogue_faster()
    {
        // Frames from the first letter of the first line to its twentieth.
        int FramesFor20(float speed)
        {
            var run = new GameRun(level: 1, levelUnlock: 1);
            // Set before the scene loads, so the dialogue runs at this speed from its first
            // letter.
            PlayerSettings.Of(run.World).TextSpeed = speed;
            run.World.Scenes.LoadNow("GamePlay");
            var box = run.World.FindObjectsOfType<Hoistworks.Game.MissionDialogue>(includeInactive: true).First().dialougeBox;
            int first = -1;
            for (int i = 0; i < 60 * 20; i++)
            {
                run.World.Step();
                // Counting starts at the frame that shows the first letter, which leaves out
                // whatever time the level takes to begin its dialogue.
                if (first < 0 && box.text.Length > 0) first = i;
                if (box.text.Length >= 20) return i - first;
            }
            // Text that never reaches twenty letters gives a number too large for either assertion
            // below, so it fails instead of passing as fast.
            return int.MaxValue;
        }
        int normal = FramesFor20(1), fast = FramesFor20(3);
        Assert.InRange(normal, 60, 200);    // 19 letters of 0.1 s and a frame each
        // Three times the speed should need about a third of the frames; asking for less than half
        // leaves room for the frame spent on each letter, which the speed does not shorten.
        Assert.True(fast < normal / 2, $"{fast} frames at three times the speed against {normal}");
    }
}
