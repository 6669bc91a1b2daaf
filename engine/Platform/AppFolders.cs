namespace Hoistworks.Engine.Platform;

/// <summary>
/// Where the game keeps its files, by the platform's conventions: on Linux settings and saves under
/// <c>$XDG_CONFIG_HOME/hoistworks</c>, screenshots under <c>$XDG_DATA_HOME/hoistworks</c> and the log under
/// <c>$XDG_STATE_HOME/hoistworks</c> (each variable falling back to its documented default under the home folder);
/// on Windows and macOS the application data folders. A root given on the command line replaces all three.
/// </summary>
public sealed record AppFolders(string Config, string Data, string State)
{
    public const string AppFolderName = "hoistworks";

    public string StoreFile => Path.Combine(Config, "store.json");
    public string LogFile => Path.Combine(State, "hoistworks.log");
    public string Screenshots => Data;

    /// <summary>Every folder under one root (<c>--data-dir</c>): config/, data/ and state/.</summary>
    public static AppFolders UnderRoot(string root)
    {
        var full = Path.GetFullPath(root);
        return new AppFolders(Path.Combine(full, "config"), Path.Combine(full, "data"), Path.Combine(full, "state"));
    }

    /// <summary>The folders of the current user; <paramref name="environment"/> replaces the process environment in tests.</summary>
    public static AppFolders ForCurrentUser(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new AppFolders(Path.Combine(roaming, AppFolderName), Path.Combine(local, AppFolderName), Path.Combine(local, AppFolderName));
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new AppFolders(
            Path.Combine(Xdg(environment, "XDG_CONFIG_HOME", home, ".config"), AppFolderName),
            Path.Combine(Xdg(environment, "XDG_DATA_HOME", home, Path.Combine(".local", "share")), AppFolderName),
            Path.Combine(Xdg(environment, "XDG_STATE_HOME", home, Path.Combine(".local", "state")), AppFolderName));
    }

    // The base-directory rules ignore a variable that is empty or not an absolute path.
    static string Xdg(Func<string, string?> env, string name, string home, string fallback)
    {
        var v = env(name);
        return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);
    }
}
