/*
 * Takes player settings through a full round trip: load a file into a world, change values through
 * PlayerSettings, save, then load again into a second world. The second world shares nothing with
 * the first but the file, so what it reads must have been written to disk.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Host;

namespace Hoistworks.Desktop.Tests;

public class PlayerSettingsFileTests
{
    // What settings.json held before → whether its other key survives the save.
    public static TheoryData<string, string?, bool> Files => new()
    {
        { "a file with other keys", "{ \"ads.server\": \"http://localhost:9\", \"audio.master\": \"0.2\" }", true },
        { "no file yet", null, false },
        { "a broken file", "{ not json", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_players_settings_are_saved_beside_the_other_keys_and_read_back(string _, string? before, bool keepsOther)
    {
        var dir = Directory.CreateTempSubdirectory("hoistworks-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, "config", SettingsFile.FileName);
            // With no earlier file the config folder is not created either, so Save has to make
            // it. The broken file must load without throwing.
            if (before != null) { Directory.CreateDirectory(Path.GetDirectoryName(path)!); File.WriteAllText(path, before); }
            var world = new World(new WorldOptions { Settings = SettingsFile.Load(path, _ => { }) });
            var player = PlayerSettings.Of(world);
            player.MasterVolume = 0.6f;
            player.InvertOrbit = true;
            player.WindowSize = (1600, 900);
            var log = new List<string>();
            Assert.True(PlayerSettingsFile.Save(path, player.Values, log.Add), string.Join("\n", log));
            Assert.False(File.Exists(path + ".tmp"));

            var again = PlayerSettings.Of(new World(new WorldOptions { Settings = SettingsFile.Load(path, _ => { }) }));
            Assert.Equal(0.6f, again.MasterVolume);
            Assert.True(again.InvertOrbit);
            Assert.Equal((1600, 900), again.WindowSize);
            Assert.True(again.PauseWhenUnfocused);   // never set: the default
            // When the other key was absent or unreadable, the lookup must still return something
            // that differs from the address rather than throw.
            Assert.Equal(keepsOther, again.Values["ads.server"] == "http://localhost:9");
        }
        finally { dir.Delete(true); }
    }
}
