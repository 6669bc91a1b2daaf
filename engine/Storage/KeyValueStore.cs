using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Hoistworks.Engine.Storage;

/// <summary>
/// A persistent map from string keys to integers, floats and strings, kept in one JSON file.
/// <list type="bullet">
/// <item>A missing key (or a key that holds another kind of value) reads as the caller's default.</item>
/// <item>Durable: a store bound to a world with <see cref="FlushAtEndOfFrame"/> writes its changes at the end of the
/// frame they were made in; an unbound store writes on every change. <see cref="Save"/> writes at once.</item>
/// <item>Atomic: a save writes a temporary file beside the store, flushes it to the disk and renames it over the
/// old file, so a crash at any moment leaves the old store or the new one, never a broken one.</item>
/// <item>A file that cannot be read (damaged, too large, or not readable by this user) is moved aside under another
/// name, logged, and replaced by an empty store. When it cannot even be moved, the store keeps its changes in memory
/// and never writes over it: progress that could not be read is never overwritten. <see cref="Problem"/> says so
/// in words for the player.</item>
/// <item>Never larger than <see cref="MaxBytes"/> on disk: a bigger file is not read, and a save that would exceed
/// it is refused (logged), so the game never stalls reading or rewriting a huge file.</item>
/// </list>
/// Used from the main thread only.
/// </summary>
public sealed class KeyValueStore
{
    const int FormatVersion = 1;

    /// <summary>The largest store file read or written, in bytes. A real store is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    enum Kind : byte { Int, Float, String }

    readonly struct Value
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;
        public Value(int v) { Kind = Kind.Int; Int = v; Float = 0; String = null; }
        public Value(float v) { Kind = Kind.Float; Int = 0; Float = v; String = null; }
        public Value(string v) { Kind = Kind.String; Int = 0; Float = 0; String = v; }
        public bool SameAs(in Value o) =>
            Kind == o.Kind && Int == o.Int && Float.Equals(o.Float) && string.Equals(String, o.String, StringComparison.Ordinal);
    }

    static KeyValueStore? _shared;

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly IStoreFileSystem _fs;
    readonly Action _endOfFrame;
    World? _boundWorld;
    bool _reportedWriteFailure;
    // Set when the file on disk holds progress that could not be read and could not be moved aside either.
    bool _protectFile;

    /// <summary>
    /// The store of the running game. The host points it at the settings folder; tests point it at a temporary
    /// folder. Until something is assigned it is an in-memory store, so nothing writes to the user's folders by accident.
    /// </summary>
    public static KeyValueStore Shared
    {
        get => _shared ??= InMemory();
        set => _shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>.</summary>
    public KeyValueStore(string filePath, DebugLog? log = null, IStoreFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Log = log;
        _fs = fileSystem ?? PhysicalStoreFileSystem.Instance;
        _endOfFrame = OnEndOfFrame;
        Load();
    }

    KeyValueStore(DebugLog? log)
    {
        FilePath = null;
        Log = log;
        _fs = PhysicalStoreFileSystem.Instance;
        _endOfFrame = OnEndOfFrame;
    }

    /// <summary>A store that lives in memory only (nothing survives the process).</summary>
    public static KeyValueStore InMemory(DebugLog? log = null) => new(log);

    /// <summary>The file this store lives in; null for an in-memory store.</summary>
    public string? FilePath { get; }
    string? TempPath => FilePath == null ? null : FilePath + ".tmp";

    /// <summary>Where problems (an unreadable file, a failed save) are reported.</summary>
    public DebugLog? Log { get; set; }

    /// <summary>True while changes have not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Null when the file was read (or there was none); otherwise a sentence for the player saying that the saved
    /// progress could not be read and where it is kept.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>Number of completed writes of the file (diagnostics).</summary>
    public int WriteCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Writes changes at the end of each frame of <paramref name="world"/> instead of on every change. Binding to
    /// another world moves the subscription there.
    /// </summary>
    public void FlushAtEndOfFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_boundWorld == world) return;
        if (_boundWorld != null) _boundWorld.EndOfFrameHook -= _endOfFrame;
        _boundWorld = world;
        world.EndOfFrameHook += _endOfFrame;
        Log ??= world.Log;
    }

    /// <summary>Stops the end-of-frame writes; from now on every change is written at once.</summary>
    public void Unbind()
    {
        if (_boundWorld != null) _boundWorld.EndOfFrameHook -= _endOfFrame;
        _boundWorld = null;
        if (IsDirty) Save();
    }

    void OnEndOfFrame()
    {
        if (IsDirty) Save();
    }

    // ------------------------------------------------------------------ values

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == Kind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Value(value));
    public void SetFloat(string key, float value) => Put(key, new Value(value));
    public void SetString(string key, string value) => Put(key, new Value(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key))) Changed();
    }

    /// <summary>Removes every entry (of every part of the game).</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    void Put(string key, in Value value)
    {
        Checked(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        Changed();
    }

    void Changed()
    {
        IsDirty = true;
        if (_boundWorld == null) Save();
    }

    // ------------------------------------------------------------------ disk

    /// <summary>
    /// Writes pending changes to the disk now. A failed write is logged and the changes stay pending, so the next
    /// save tries again; it never throws.
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (FilePath == null) { IsDirty = false; return; }
        if (_protectFile)
        {
            ReportWriteFailure("the file there holds progress that could not be read, and it is left as it is");
            return;
        }
        var bytes = Serialize();
        if (bytes.Length > MaxBytes)
        {
            ReportWriteFailure($"it would be {bytes.Length} bytes, more than the {MaxBytes} a store may hold");
            return;
        }
        var temp = TempPath!;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) _fs.CreateDirectory(dir);
            _fs.WriteAndFlush(temp, bytes);
            _fs.Replace(temp, FilePath);
            IsDirty = false;
            WriteCount++;
            _reportedWriteFailure = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportWriteFailure(ex.Message);
            try { _fs.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    void ReportWriteFailure(string reason)
    {
        if (!_reportedWriteFailure) Log?.Write($"Key-value store '{FilePath}' could not be saved: {reason}.");
        _reportedWriteFailure = true;
    }

    /// <summary>Reads the file again, dropping unsaved changes.</summary>
    public void Reload()
    {
        _values.Clear();
        IsDirty = false;
        _protectFile = false;
        Problem = null;
        if (FilePath != null) Load();
    }

    void Load()
    {
        var path = FilePath!;
        // A temporary file left by a save that was cut short is never half of the store: the rename did not happen.
        try { _fs.Delete(TempPath!); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (!_fs.FileExists(path)) return;
        byte[]? bytes;
        try { bytes = _fs.ReadAtMost(path, MaxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"it could not be opened: {ex.Message}", "unreadable");
            return;
        }
        if (bytes == null)
        {
            SetAside(path, $"it is larger than {MaxBytes} bytes", "corrupt");
            return;
        }
        // Any fault of the text, whatever the parser throws for it, is a damaged store: none may stop the game.
        try { Parse(bytes, _values); }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException or InvalidOperationException
                                       or ArgumentException or DecoderFallbackException)
        {
            _values.Clear();
            SetAside(path, ex.Message, "corrupt");
        }
    }

    /// <summary>
    /// Moves a store that could not be read out of the way, so that saves go to a fresh file and the old one is kept
    /// for the player. When it cannot be moved, it is protected instead: this store then never writes.
    /// </summary>
    void SetAside(string path, string reason, string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path));
        var ext = Path.GetExtension(path);
        string aside = $"{baseName}.{label}-{stamp}{ext}";
        for (int i = 2; _fs.FileExists(aside); i++) aside = $"{baseName}.{label}-{stamp}-{i}{ext}";
        try
        {
            _fs.Move(path, aside);
            Log?.Write($"Key-value store '{path}' could not be read ({reason}); kept it as '{aside}' and started from defaults.");
            Problem = $"Your saved progress could not be read. It is kept as {Path.GetFileName(aside)}; the game starts afresh.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _protectFile = true;
            Log?.Write($"Key-value store '{path}' could not be read ({reason}) nor moved aside ({ex.Message}); "
                       + "started from defaults and will not write over it.");
            Problem = $"Your saved progress in {path} could not be read. It is left untouched, and this session is not saved.";
        }
    }

    // ------------------------------------------------------------------ format
    //
    // { "format": 1, "int": { "level": 3 }, "float": { "WR": 0.5 }, "string": { "name": "x" } }
    // Floats that are not finite are written as the strings "NaN", "Infinity" and "-Infinity".

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            WriteSection(w, "int", Kind.Int);
            WriteSection(w, "float", Kind.Float);
            WriteSection(w, "string", Kind.String);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        var keys = new List<string>();
        foreach (var pair in _values) if (pair.Value.Kind == kind) keys.Add(pair.Key);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = _values[key];
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, v.Int); break;
                case Kind.Float:
                    if (float.IsFinite(v.Float)) w.WriteNumber(key, v.Float);
                    else w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, v.String); break;
            }
        }
        w.WriteEndObject();
    }

    static void Parse(byte[] bytes, Dictionary<string, Value> into)
    {
        if (!Utf8.IsValid(bytes)) throw new InvalidDataException("the text is not valid UTF-8");
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version) || version != FormatVersion)
            throw new InvalidDataException("unknown format");
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name == "format") continue;
            Kind kind = section.Name switch
            {
                "int" => Kind.Int,
                "float" => Kind.Float,
                "string" => Kind.String,
                _ => throw new InvalidDataException($"unknown section '{section.Name}'"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"section '{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
                into[entry.Name] = ReadValue(kind, entry);
        }
    }

    static Value ReadValue(Kind kind, JsonProperty entry)
    {
        var e = entry.Value;
        switch (kind)
        {
            case Kind.Int:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return new Value(i);
                break;
            case Kind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f)) return new Value(f);
                if (e.ValueKind == JsonValueKind.String)
                    switch (e.GetString())
                    {
                        case "NaN": return new Value(float.NaN);
                        case "Infinity": return new Value(float.PositiveInfinity);
                        case "-Infinity": return new Value(float.NegativeInfinity);
                    }
                break;
            default:
                if (e.ValueKind == JsonValueKind.String) return new Value(e.GetString()!);
                break;
        }
        throw new InvalidDataException($"entry '{entry.Name}' is not a valid {kind.ToString().ToLowerInvariant()}");
    }
}
