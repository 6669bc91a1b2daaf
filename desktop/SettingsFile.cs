using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Hoistworks.Engine;
using Hoistworks.Engine.Storage;

namespace Hoistworks.Desktop;

/// <summary>
/// Reads <c>settings.json</c>: one JSON object of string values (numbers and booleans are taken as their text).
/// A missing, unreadable or malformed file (whatever the fault of its text) leaves the defaults and says so in one
/// log line; the game still starts.
/// </summary>
public static class SettingsFile
{
    /// <summary>Files larger than this are not settings files; they are refused rather than read into memory.</summary>
    public const int MaxBytes = 1 << 20;

    public const string FileName = "settings.json";

    public static string PathIn(Hoistworks.Engine.Platform.AppFolders folders) => Path.Combine(folders.Config, FileName);

    public static Settings Load(string path, Action<string> log)
    {
        var settings = new Settings();
        if (!File.Exists(path))
        {
            log($"No settings file at {path}; using the defaults.");
            return settings;
        }
        try
        {
            var bytes = BoundedFile.ReadAtMost(path, MaxBytes);
            if (bytes == null)
            {
                log($"Settings file {path} is larger than {MaxBytes} bytes; using the defaults.");
                return settings;
            }
            if (!Utf8.IsValid(bytes))
            {
                log($"Settings file {path} is not UTF-8 text; using the defaults.");
                return settings;
            }
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings file {path} is not a JSON object; using the defaults.");
                return settings;
            }
            var read = new Settings();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: read[p.Name] = p.Value.GetString(); break;
                    case JsonValueKind.Number: read[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: read[p.Name] = "true"; break;
                    case JsonValueKind.False: read[p.Name] = "false"; break;
                    case JsonValueKind.Null: break;
                    default: log($"Settings file {path}: '{p.Name}' is not a plain value and was ignored."); break;
                }
            }
            log($"Settings read from {path} ({read.Values.Count} values).");
            return read;
        }
        // A lone surrogate escape ("\ud800") parses but cannot become a string: the reader throws InvalidOperationException.
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException
                                       or ArgumentException or DecoderFallbackException)
        {
            log($"Settings file {path} could not be read ({ex.Message}); using the defaults.");
            return settings;
        }
    }
}
