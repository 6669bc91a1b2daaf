namespace Hoistworks.Desktop;

/// <summary>
/// Where the game keeps its files. On Linux: settings and saves under <c>$XDG_CONFIG_HOME/hoistworks</c>,
/// screenshots under <c>$XDG_DATA_HOME/hoistworks</c>, the log under <c>$XDG_STATE_HOME/hoistworks</c>, each
/// falling back to the base-directory defaults under <c>$HOME</c> when unset or not absolute. On Windows all three
/// live in the application data folder. <c>--data-dir DIR</c> puts them under one root instead.
/// </summary>
public sealed record HostFolders(string Config, string Data, string State)
{
    public const string AppFolder = "hoistworks";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "hoistworks.log";

    public string SettingsFile => Path.Combine(Config, SettingsFileName);
    public string Screenshots => Path.Combine(Data, "screenshots");
    public string DefaultLogFile => Path.Combine(State, LogFileName);

    public static HostFolders Resolve(string? dataDirOverride, Func<string, string?> env, bool windows)
    {
        if (dataDirOverride != null)
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new HostFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "state"));
        }
        if (windows)
        {
            var appData = env("APPDATA") is { Length: > 0 } a && Path.IsPathRooted(a)
                ? a
                : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var root = Path.Combine(appData, "Hoistworks");
            return new HostFolders(root, root, Path.Combine(root, "logs"));
        }
        var home = env("HOME");
        return new HostFolders(
            Path.Combine(Base(env, "XDG_CONFIG_HOME", home, ".config"), AppFolder),
            Path.Combine(Base(env, "XDG_DATA_HOME", home, Path.Combine(".local", "share")), AppFolder),
            Path.Combine(Base(env, "XDG_STATE_HOME", home, Path.Combine(".local", "state")), AppFolder));
    }

    public static HostFolders ForThisMachine(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    // The base-directory rules ignore a relative value, as if the variable were unset.
    static string Base(Func<string, string?> env, string variable, string? home, string fallbackUnderHome)
    {
        var v = env(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new InvalidOperationException($"Neither {variable} nor HOME names a folder to keep the game's files in; pass --data-dir DIR.");
        return Path.Combine(home, fallbackUnderHome);
    }

    public void CreateAll()
    {
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(State);
    }
}
