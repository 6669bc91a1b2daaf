using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Hoistworks.Engine.Analytics;

/// <summary>
/// The analytics service: custom events, the user's gender and birth year, appended as one JSON object per
/// line to a file in the user's state folder. Nothing leaves the machine.
/// Where the file lives: see <see cref="DefaultPath"/>.
/// A file that cannot be written costs one log line and the game goes on.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileKey = "analytics.file";
    public const string StateDirKey = "state.dir";
    public const int MaxNameLength = 200;

    static readonly ConditionalWeakTable<World, AnalyticsService> PerWorld = new();

    readonly DebugLog? _log;
    bool _reportedFailure;

    public AnalyticsService(string filePath, DebugLog? log = null)
    {
        FilePath = filePath;
        _log = log;
    }

    public static AnalyticsService For(World world) => PerWorld.GetValue(world, static w => new AnalyticsService(DefaultPath(w.Options), w.Log));

    /// <summary>
    /// The setting <c>analytics.file</c>; else <c>analytics.log</c> in the setting <c>state.dir</c>; else, in a run
    /// with a window, the user's state folder, and in headless runs and tests a folder under the temporary directory.
    /// </summary>
    public static string DefaultPath(WorldOptions options)
    {
        var settings = options.Settings;
        var file = settings[FileKey];
        if (!string.IsNullOrWhiteSpace(file)) return file;
        var dir = settings[StateDirKey];
        if (string.IsNullOrWhiteSpace(dir))
            dir = options.Headless ? Path.Combine(Path.GetTempPath(), "hoistworks-analytics") : Platform.AppFolders.ForCurrentUser().State;
        return Path.Combine(dir, "analytics.log");
    }

    public string FilePath { get; }
    public UserGender? Gender { get; private set; }
    public int? BirthYear { get; private set; }

    /// <summary>A custom event with no parameters.</summary>
    public void LogEvent(string name) => Append("event", Clip(name));

    public void SetUserGender(UserGender gender)
    {
        Gender = gender;
        Append("gender", gender.ToString());
    }

    public void SetUserBirthYear(int year)
    {
        BirthYear = year;
        Append("birthYear", year.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every line written so far (for tests and the maintainer).</summary>
    public IReadOnlyList<(string Kind, string Value)> ReadBack()
    {
        var list = new List<(string, string)>();
        if (!File.Exists(FilePath)) return list;
        foreach (var line in File.ReadLines(FilePath))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                list.Add((root.GetProperty("kind").GetString() ?? "", root.GetProperty("value").GetString() ?? ""));
            }
            catch (JsonException) { /* a torn last line from a crash is skipped */ }
        }
        return list;
    }

    void Append(string kind, string value)
    {
        var line = JsonSerializer.Serialize(new Entry(DateTimeOffset.Now.ToString("o", CultureInfo.InvariantCulture), kind, value));
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            _log?.Write("Analytics file could not be written: " + ex.Message);
        }
    }

    static string Clip(string? s) => s == null ? "" : s.Length <= MaxNameLength ? s : s[..MaxNameLength];

    sealed record Entry(string time, string kind, string value);
}
