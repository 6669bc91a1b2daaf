using Hoistworks.Engine;
using Hoistworks.Engine.Platform;
using Hoistworks.Engine.Storage;
using Hoistworks.Game;

namespace Hoistworks.Testing;

/// <summary>
/// A fresh world for one test: the log in memory, a fixed date, a seeded random source, fake input devices, links
/// recorded instead of opened, and a key-value store in a temporary folder that is deleted on dispose.
/// The game's and the ad kit's process-wide statics are reset first (<see cref="GameStatics.Reset"/>), as a fresh
/// process has them: a fixture of its own must call that same reset, never a list of its own. Tests that rely on
/// those statics therefore must not run in parallel with each other either.
/// By default the store also becomes <see cref="KeyValueStore.Shared"/> (replaced by an empty in-memory store on
/// dispose); tests that rely on the shared store (or other process-wide singletons) must not run in parallel with each other.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public static readonly DateTime FixedNow = new(2024, 6, 3, 10, 30, 0, DateTimeKind.Local);


    public TestWorld(int seed = 12345, bool shareStore = true, Action<WorldOptions>? configure = null)
    {
        GameStatics.Reset();
        TempDir = Path.Combine(Path.GetTempPath(), "hoistworks-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        Log = new MemoryLogSink();
        var options = new WorldOptions { LogSink = Log, RandomSeed = seed, Development = true, Headless = true };
        configure?.Invoke(options);
        World = new World(options);
        World.Platform.Clock = static () => FixedNow;
        Urls = new LoggingUrlOpener(World.Log.Write);
        World.Platform.UrlOpener = Urls;
        Input = new FakeInputSource();
        World.Input.Source = Input;
        Store = new KeyValueStore(StorePath, World.Log);
        Store.FlushAtEndOfFrame(World);
        if (shareStore) KeyValueStore.Shared = Store;
    }

    public World World { get; }
    public MemoryLogSink Log { get; }
    public FakeInputSource Input { get; }
    public LoggingUrlOpener Urls { get; }
    public KeyValueStore Store { get; }
    /// <summary>A folder of this test's own, deleted on dispose.</summary>
    public string TempDir { get; }
    public string StorePath => Path.Combine(TempDir, "store.json");

    public SceneObject Create(string name, SceneObject? parent = null) => World.Create(name, parent);
    public void Step(int frames = 1) => World.RunFrames(frames);
    public void RunSeconds(float seconds) => World.RunSeconds(seconds);

    /// <summary>True when some logged line contains <paramref name="fragment"/>.</summary>
    public bool Logged(string fragment) => Log.Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // Nothing this test made stays reachable from a static for the next one.
        GameStatics.Reset();
        Store.Unbind();
        // Never leave the shared store pointing into the folder that is about to go.
        if (ReferenceEquals(KeyValueStore.Shared, Store)) KeyValueStore.Shared = KeyValueStore.InMemory();
        try { Directory.Delete(TempDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
