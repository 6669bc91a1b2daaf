using System.Text.Json;
using System.Text.Json.Nodes;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Storage;

namespace Hoistworks.Desktop;

/// <summary>
/// Writes the player's settings and key bindings into <c>settings.json</c>, keeping every other key of the file as it was. The file is
/// written beside itself and renamed over the old one, so a crash leaves the old or the new file, never half of one.
/// </summary>
public static class PlayerSettingsFile
{
    public static bool Save(string path, Settings settings, Action<string> log)
    {
        JsonObject doc;
        try
        {
            doc = File.Exists(path) && BoundedFile.ReadAtMost(path, SettingsFile.MaxBytes) is { } bytes
                  && JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) is JsonObject o
                ? o : new JsonObject();
        }
        // An unreadable file was already reported (and ignored) at start; the player's settings replace it.
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException) { doc = new JsonObject(); }
        // The player's settings and key bindings; a binding put back to the default leaves the file too.
        var keys = PlayerSettings.Keys
            .Concat(settings.Values.Keys.Where(k => k.StartsWith(AxisRebinding.KeyPrefix, StringComparison.Ordinal)))
            .Concat(doc.Select(p => p.Key).Where(k => k.StartsWith(AxisRebinding.KeyPrefix, StringComparison.Ordinal)))
            .Distinct().ToList();
        foreach (var key in keys)
        {
            if (settings[key] is { } v) doc[key] = v;
            else doc.Remove(key);
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(f, doc, new JsonSerializerOptions { WriteIndented = true });
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Settings could not be saved to {path}: {ex.Message}");
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }
}
