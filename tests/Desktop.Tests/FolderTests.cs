/*
 * Checks where AppFolders puts the game's config, data and state folders, both for the current
 * user on Linux and under a single given root. The Linux cases pass their variables in a
 * dictionary, so the machine's real environment plays no part.
 */
using Hoistworks.Engine.Platform;

namespace Hoistworks.Desktop.Tests;

public class FolderTests
{
    [LinuxFact("Windows and macOS keep the game's files in the application data folders, not the XDG ones.")]
    public void Linux_folders_follow_the_base_directory_variables()
    {
        var cases = new (Dictionary<string, string> env, string config, string data, string state)[]
        {
            (new() { ["HOME"] = "/home/ana" },
                "/home/ana/.config/hoistworks", "/home/ana/.local/share/hoistworks", "/home/ana/.local/state/hoistworks"),
            (new() { ["HOME"] = "/home/ana", ["XDG_CONFIG_HOME"] = "/cfg", ["XDG_DATA_HOME"] = "/dat", ["XDG_STATE_HOME"] = "/st" },
                "/cfg/hoistworks", "/dat/hoistworks", "/st/hoistworks"),
            // Relative or empty values are ignored, as the base-directory rules say.
            (new() { ["HOME"] = "/home/ana", ["XDG_CONFIG_HOME"] = "relative/cfg", ["XDG_DATA_HOME"] = "", ["XDG_STATE_HOME"] = "/st" },
                "/home/ana/.config/hoistworks", "/home/ana/.local/share/hoistworks", "/st/hoistworks"),
        };
        foreach (var (env, config, data, state) in cases)
        {
            // A variable missing from the dictionary reads as null, like one that is not set,
            // which is distinct from the empty XDG_DATA_HOME in the last case.
            var f = AppFolders.ForCurrentUser(k => env.GetValueOrDefault(k));
            Assert.Equal((config, data, state), (f.Config, f.Data, f.State));
        }
    }

    [Fact]
    public void A_data_dir_puts_everything_under_one_root_and_the_files_go_where_the_host_expects()
    {
        // No environment is passed here, and the root is used as given, without a hoistworks
        // subfolder. EndToEndTests looks for its files by this layout.
        var f = AppFolders.UnderRoot("/tmp/run");
        Assert.Equal(("/tmp/run/config", "/tmp/run/data", "/tmp/run/state"), (f.Config, f.Data, f.State));
        Assert.Equal("/tmp/run/config/settings.json", SettingsFile.PathIn(f));
        Assert.Equal("/tmp/run/state/hoistworks.log", f.LogFile);
    }
}
