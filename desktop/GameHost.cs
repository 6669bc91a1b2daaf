using Hoistworks.Engine;
using Hoistworks.Engine.Logging;
using Hoistworks.Engine.Platform;
using Hoistworks.Engine.Storage;
using Hoistworks.Scenes;

namespace Hoistworks.Desktop;

/// <summary>
/// Starts a run: resolves the folders, opens the log, reads the settings, builds the world with its scenes and
/// hands it to the windowed or the headless frame loop.
/// </summary>
public static class GameHost
{
    /// <summary>The scene shown when the first scene of the game is not part of this build.</summary>
    public const string FallbackScene = "Showroom";

    public static int Run(HostOptions options)
    {
        AppFolders folders;
        try
        {
            folders = options.DataDir != null ? AppFolders.UnderRoot(options.DataDir) : AppFolders.ForCurrentUser();
            // Absolute from here on: while the window opens, the working folder is a scratch folder for a moment,
            // and the world is built beside it.
            folders = new AppFolders(Path.GetFullPath(folders.Config), Path.GetFullPath(folders.Data), Path.GetFullPath(folders.State));
            Directory.CreateDirectory(folders.Config);
            Directory.CreateDirectory(folders.Data);
            Directory.CreateDirectory(folders.State);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot prepare the game's folders: {e.Message}");
            return Program.Failure;
        }

        var sinks = new TeeLogSink();
#if DEBUG
        sinks.Add(new ConsoleLogSink());
#endif
        var logPath = options.LogFile ?? folders.LogFile;
        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(logPath);
            sinks.Add(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log to {logPath}: {e.Message}");
            if (options.LogFile != null) return Program.Failure;
        }

        try
        {
            return RunWorld(options, folders, sinks);
        }
        finally
        {
            file?.Dispose();
        }
    }

    static int RunWorld(HostOptions options, AppFolders folders, TeeLogSink sinks)
    {
        if (options.Headless)
        {
            using var headless = new HeadlessLoop(options);
            return Play(StartWorld(options, folders, sinks), headless);
        }

        // Building the world and loading its first scene needs no window (the engine has no graphics side), so it
        // runs on a worker while this thread opens the window, which is the longest wait of the start.
        var hostLog = new DebugLog();
        hostLog.AddSink(sinks);
        var building = Task.Run(() =>
        {
            double from = StartupClock.Now;
            var result = StartWorld(options, folders, sinks);
            StartupClock.MarkAlongside("world and scene", from);
            return result;
        });
        using var windowed = new WindowedLoop(options, folders);
        Exception? windowFailure = null;
        try
        {
            windowed.Open(hostLog);
        }
        catch (Exception e)
        {
            // Reported through the world's log like any other fatal error, once the world is there.
            windowFailure = e;
        }
        var started = building.GetAwaiter().GetResult();
        StartupClock.Mark("waiting for the world");
        if (windowFailure != null && started.Failure == null) started = started with { Failure = windowFailure };
        if (started.Store.Problem is { } lost) windowed.Notices = new[] { lost };
        return Play(started, windowed);
    }

    /// <summary>The world with its scenes registered and the first one loaded, or why it cannot start.</summary>
    static (World World, KeyValueStore Store, string? Usage, Exception? Failure) StartWorld(HostOptions options, AppFolders folders, TeeLogSink sinks)
    {
        var early = new List<string>();
        var settings = SettingsFile.Load(SettingsFile.PathIn(folders), early.Add);
        if (options.AdServer != null) settings["ads.server"] = options.AdServer;
        if (options.Autoplay) settings["autoplay"] = "true";
        settings["state.dir"] ??= folders.State;   // the analytics file lives beside the log

        var world = new World(new WorldOptions
        {
            LogSink = sinks,
            Settings = settings,
            Headless = options.Headless,
#if DEBUG
            Development = true,
#endif
        });
        var log = world.Log;
        log.Write($"Hoistworks starting ({(options.Headless ? "headless" : "windowed")}); folders: config {folders.Config}, data {folders.Data}, log {folders.State}.");
        foreach (var line in early) log.Write(line);

        var store = new KeyValueStore(folders.StoreFile, log);
        store.FlushAtEndOfFrame(world);
        KeyValueStore.Shared = store;
        if (options.Level is int level)
        {
            // The same entry a level button writes: the game reads it when the level starts.
            store.SetInt("level", level);
            store.Save();
            log.Write($"Level {level} chosen on the command line.");
        }

        SceneCatalog.RegisterAll(world);
        // A level chosen without a scene starts that level directly, as its button would after the loading screen.
        var scene = ChooseScene(options.Scene ?? (options.Level != null ? "GamePlay" : null), world, out var problem);
        if (scene == null) return (world, store, problem, null);
        try
        {
            world.Scenes.SceneLoaded += name => log.Write($"Scene '{name}' loaded.");
            world.Scenes.LoadNow(scene);
        }
        catch (Exception e)
        {
            return (world, store, null, e);
        }
        return (world, store, null, null);
    }

    static int Play((World World, KeyValueStore Store, string? Usage, Exception? Failure) started, IFrameLoop loop)
    {
        var (world, store, usage, failure) = started;
        var log = world.Log;
        if (usage != null)
        {
            log.Write(usage);
            Console.Error.WriteLine(usage);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return Program.UsageError;
        }
        if (failure != null) return Fatal(log, failure);
        try
        {
            int code = loop.Run(world);
            if (store.IsDirty) store.Save();
            log.Write($"Hoistworks finished after {world.Time.frameCount} frames (exit code {code}).");
            return code;
        }
        catch (Exception e)
        {
            return Fatal(log, e);
        }
    }

    static int Fatal(DebugLog log, Exception e)
    {
        log.Write($"Fatal error: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        Console.Error.WriteLine($"Hoistworks stopped on an error: {e.Message}");
        return Program.Failure;
    }

    /// <summary>The scene to start with: the one asked for, else the game's first scene, else the showroom.</summary>
    public static string? ChooseScene(string? requested, World world, out string? problem)
    {
        problem = null;
        var scenes = world.Scenes;
        if (requested != null)
        {
            if (scenes.IsRegistered(requested)) return requested;
            problem = $"Unknown scene '{requested}'. Scenes in this build: {string.Join(", ", scenes.Registered.OrderBy(s => s, StringComparer.Ordinal))}.";
            return null;
        }
        if (scenes.IsRegistered(SceneCatalog.FirstScene)) return SceneCatalog.FirstScene;
        if (scenes.IsRegistered(FallbackScene))
        {
            world.Log.Write($"Scene '{SceneCatalog.FirstScene}' is not in this build; starting at '{FallbackScene}'.");
            return FallbackScene;
        }
        problem = "No scene to start: neither the first scene nor the showroom is in this build.";
        return null;
    }
}
