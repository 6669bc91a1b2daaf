/*
 * Runs SettingsFile.Load against real files: each test puts a settings.json into a temporary
 * directory, loads it with _log.Add as the callback, then checks both the values and the logged
 * lines. Input that cannot be used has to end in empty Values and a log line; an exception would
 * fail the test, since nothing here catches one. xUnit builds a new instance per test case, so
 * directory and log start empty.
 */
namespace Hoistworks.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("hw-settings-").FullName;
    readonly List<string> _log = new();

    public void Dispose() => Directory.Delete(_dir, true);

    string Write(string text)
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Plain_values_are_read_as_text()
    {
        var s = SettingsFile.Load(Write("""
            {
              // comments and trailing commas are tolerated
              "app.identifier": "com.example.test",
              "ads.fill": 0.5,
              "ads.enabled": false,
              "nothing": null,
              "nested": { "x": 1 },
            }
            """), _log.Add);
        Assert.Equal("com.example.test", s.AppIdentifier);
        Assert.Equal("0.5", s["ads.fill"]);
        Assert.Equal("false", s["ads.enabled"]);
        // Both read as null, but only the nested object is expected to leave a log line.
        Assert.Null(s["nothing"]);
        Assert.Null(s["nested"]);
        Assert.Contains(_log, l => l.Contains("'nested' is not a plain value"));
    }

    [Theory]
    [InlineData(null, "No settings file at")]
    [InlineData("{ \"app.identifier\": ", "could not be read")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("\u0000\u0001binary", "could not be read")]
    public void Missing_or_broken_files_leave_the_defaults_and_say_so(string? text, string logged)
    {
        // A null text writes nothing, so the path points at a file that does not exist.
        var path = text == null ? Path.Combine(_dir, "settings.json") : Write(text);
        var s = SettingsFile.Load(path, _log.Add);
        Assert.Empty(s.Values);
        Assert.Equal(Engine.Settings.DefaultAppIdentifier, s.AppIdentifier);
        Assert.Contains(_log, l => l.Contains(logged) && l.Contains(path));
    }

    static byte[] Utf8(string text) => new System.Text.UTF8Encoding(false).GetBytes(text);

    /// <summary>Texts that once escaped the reader as an exception and stopped the game at every start.</summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "bytes that are not UTF-8", [.. Utf8("{\"app.identifier\":\""), 0xC3, 0x28, .. Utf8("\"}")], "is not UTF-8 text" },
        { "a lone surrogate escape in a value", Utf8("{\"app.identifier\":\"\\ud800\"}"), "could not be read" },
        { "a lone surrogate escape in a name", Utf8("{\"\\udfff\":\"x\"}"), "could not be read" },
        { "a surrogate escape after good values", Utf8("{\"ads.fill\":0.5,\"x\":\"a\\ud83d\"}"), "could not be read" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_leaves_the_defaults_with_one_log_line(string damage, byte[] content, string logged)
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllBytes(path, content);
        var s = SettingsFile.Load(path, _log.Add);
        // Loading is all or nothing: the row with a good ads.fill before the bad escape must lose
        // that value too.
        Assert.True(s.Values.Count == 0, damage);
        Assert.Equal(Engine.Settings.DefaultAppIdentifier, s.AppIdentifier);
        Assert.Contains(logged, Assert.Single(_log));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        // Valid JSON of MaxBytes + 8 bytes, six before the filler and two after, so only its size
        // can rule it out.
        var path = Write("{\"a\":\"" + new string('x', (int)SettingsFile.MaxBytes) + "\"}");
        Assert.Empty(SettingsFile.Load(path, _log.Add).Values);
        Assert.Contains(_log, l => l.Contains("larger than"));
    }
}
