/*
 * Checks how stored text becomes player settings and how a changed setting reaches the running
 * world. PlayerSettings.Of gives the settings of one world: the first test fills the store before
 * that world is made and reads a single property back, the second sets properties and then looks
 * at the world's audio, UI and input.
 */
using Hoistworks.Engine.Host;

namespace Hoistworks.Engine.Tests.Host;

public class PlayerSettingsTests
{
    // A hand-edited value of settings.json → what the game reads.
    public static TheoryData<string, string, Func<PlayerSettings, object?>, object?> Values => new()
    {
        { PlayerSettings.MasterVolumeKey, "0.25", s => s.MasterVolume, 0.25f },
        { PlayerSettings.MasterVolumeKey, "7", s => s.MasterVolume, 1f },
        { PlayerSettings.MasterVolumeKey, "loud", s => s.MasterVolume, 1f },
        { PlayerSettings.MasterVolumeKey, "NaN", s => s.MasterVolume, 1f },
        { PlayerSettings.InterfaceScaleKey, "0.1", s => s.InterfaceScale, 0.5f },
        { PlayerSettings.TextSpeedKey, "2", s => s.TextSpeed, 2f },
        { PlayerSettings.InvertOrbitKey, "yes", s => s.InvertOrbit, false },
        { PlayerSettings.PauseUnfocusedKey, "false", s => s.PauseWhenUnfocused, false },
        { PlayerSettings.WindowSizeKey, "1600x900", s => s.WindowSize, (1600, 900) },
        { PlayerSettings.WindowSizeKey, "10x10", s => s.WindowSize, null },
        { PlayerSettings.WindowSizeKey, "-1600x900", s => s.WindowSize, null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_that_cannot_be_used_reads_as_its_default_or_is_clamped(string key, string text, Func<PlayerSettings, object?> read, object? expected)
    {
        var settings = new Settings { [key] = text };
        var world = new World(new WorldOptions { Settings = settings });
        // Out-of-range numbers are clamped ("7" gives 1, "0.1" gives 0.5), while text that does
        // not parse gives the default, or null for a window size. Values are compared as objects,
        // so write the expected one in the property's own type.
        Assert.Equal(expected, read(PlayerSettings.Of(world)));
    }

    [Fact]
    public void A_change_applies_at_once_and_is_marked_for_saving()
    {
        var world = new World();
        var s = PlayerSettings.Of(world);
        Assert.False(s.Unsaved);
        s.MasterVolume = 0.5f;
        s.EffectsVolume = 0.5f;
        // The two volumes multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, world.Audio.MasterVolume);
        s.InterfaceScale = 0.75f;
        Assert.Equal(0.75f, world.Ui.InterfaceScale);
        s.InvertOrbit = true;
        s.LookSensitivity = 2;
        Assert.True(world.Input.InvertLook);
        Assert.Equal(2f, world.Input.LookSensitivity);
        Assert.True(s.Unsaved);
        s.ResetToDefaults();
        Assert.Equal(1f, world.Audio.MasterVolume);
        Assert.False(world.Input.InvertLook);
        // Resetting removes the stored keys instead of writing the default values into them.
        Assert.DoesNotContain(PlayerSettings.Keys, k => world.Options.Settings[k] != null);
    }
}
