using System.Globalization;
using System.Numerics;
using Hoistworks.Desktop.Devices;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Desktop.Ui;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Platform;
using Raylib_cs;
using Key = Hoistworks.Engine.Input.Key;

namespace Hoistworks.Desktop;

/// <summary>
/// The raylib window: a resizable 1280×720 window (or the size asked for), 60 frames a second on the real clock.
/// With <c>--frames</c> or <c>--screenshot</c> the clock is fixed at 1/60 s and frames run uncapped, so that
/// the pictures are the same on every run. F11 and Alt+Enter switch full screen, Print Screen and F12 save a
/// screenshot, F1 shows or hides the controls legend.
/// </summary>
sealed unsafe class WindowedLoop : IFrameLoop
{
    readonly HostOptions _options;
    readonly AppFolders _folders;
    DirectoryInfo? _scratch;
    bool _windowOpen;
    string? _windowProblem;
    SceneRenderer? _renderer;
    Task<HostFonts>? _rasterising;
    HostFonts? _fonts;
    LegendPainter? _legend;
    NoticePainter? _notice;
    UiPainter? _ui;
    RaylibAudio? _audio;
    RaylibInputSource? _input;
    readonly AfterLoadCollector _collector = new();
    int _shotCounter;

    public WindowedLoop(HostOptions options, AppFolders folders)
    {
        _options = options;
        _folders = folders;
    }

    /// <summary>Lines for the player that the host shows in a banner at the start (may be empty).</summary>
    public IReadOnlyList<string> Notices { get; set; } = Array.Empty<string>();

    /// <summary>Screenshots taken with F12 or Print Screen.</summary>
    string ScreenshotFolder => Path.Combine(_folders.Data, "screenshots");

    const float ShadowProbeDistance = 200f;

    bool FixedClock => _options.Frames.HasValue || _options.Screenshot != null;

    /// <summary>
    /// Opens the window, before the world exists (nothing here needs it). Meanwhile the fonts are rasterised on a
    /// worker, which needs no graphics context. A window that cannot be opened is logged here and makes
    /// <see cref="Run"/> fail.
    /// </summary>
    public void Open(DebugLog log)
    {
        if (DisplayCheck.Problem() is { } missing) { _windowProblem = $"Could not open a window: {missing}."; return; }
        // raylib's log goes through ours before any worker can make it speak.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install(reason =>
        {
            // raylib cannot be stopped once it has failed here: end the run before it crashes.
            NoWindow(log, $"Could not open a window: {reason.TrimEnd('.')}{(RaylibLog.IsDriverFailure(reason) ? " (the game needs OpenGL 3.3)" : "")}.");
            try { _scratch?.Delete(true); } catch (IOException) { }
            Finished(_rasterising);   // that worker is inside raylib: the process ends after it
            Environment.Exit(Program.Failure);
        });
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _rasterising = Task.Run(() =>
        {
            double from = StartupClock.Now;
            var fonts = HostFonts.Rasterise(assets, log.Write);
            StartupClock.MarkAlongside("fonts", from);
            return fonts;
        });
        OpenWindow(log);
        StartupClock.Mark("window");
        DisplayCheck.Release();   // the window holds its own connection now
        if (!_windowOpen) _windowProblem = "Could not open a window (is a display available?).";
    }

    public int Run(World world)
    {
        var log = world.Log;
        if (_windowProblem != null) return NoWindow(log, _windowProblem);
        if (!_windowOpen) throw new InvalidOperationException("The window is opened before the frames run.");
        _renderer = new SceneRenderer
        {
            // Shadows lie on whatever collider is below; where there is none, on the ground plane y = 0.
            GroundProbe = (from, r) =>
                world.Physics.Raycast(from, -Vector3.UnitY, ShadowProbeDistance, out var hit, r.GetComponentInParent<Rigidbody>())
                    ? hit.point.Y : 0f,
        };
        if (!_renderer.ShadersValid)
        {
            log.Write("The lit shaders did not compile; the graphics driver needs OpenGL 3.3.");
            return Program.Failure;
        }
        _fonts = _rasterising!.GetAwaiter().GetResult();
        _fonts.Upload();
        _legend = new LegendPainter(_fonts);
        _notice = new NoticePainter(_fonts, Notices);
        _ui = new UiPainter(_fonts);
        _input = new RaylibInputSource();
        world.Input.Source = _input;
        world.Platform.UrlOpener = new BrowserOpener(world.Ui.Notice, log.Write);
        var player = PlayerSettings.Of(world);
        player.Apply();
        if (!FixedClock) ApplyWindowSettings(player, log, atStart: true);
        StartupClock.Mark("fonts and shaders");
        // The sound device opens once the first frame is shown (see below); sounds begun before then join in.
        _audio = new RaylibAudio(log);
        // The first scene was loaded while the window opened; every later load hands its garbage back the same way.
        _collector.SceneLoaded();
        world.Scenes.SceneLoaded += _ => _collector.SceneLoaded();

        for (int frame = 0; ; frame++)
        {
            if (Raylib.WindowShouldClose()) { log.Write("Window closed."); return 0; }
            if (world.Platform.QuitRequested) { log.Write("Quit requested."); return world.Platform.ExitCode; }

            _input.Collect();   // what raylib's poll at the end of the last frame saw
            HandleHostKeys(log, player);
            float dt = FixedClock ? World.FixedFrameDelta : FrameTime();
            bool away = !FixedClock && player.PauseWhenUnfocused && !Raylib.IsWindowFocused();
            if (away)
            {
                // In the background: the world stands still and is silent until the window has the focus again.
                if (!_away) log.Write("Window in the background: paused.");
                world.Audio.MasterVolume = 0;
            }
            else
            {
                if (_away) { log.Write("Window in front again: resumed."); player.Apply(); }
                world.Frame(dt);
            }
            _away = away;
            _audio.Sync(world);
            if (player.Unsaved) SaveSettings(player, log);

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            _renderer.Draw(world, w, h);
            _ui.Draw(world);
            _legend.Draw(world, w, h);
            _notice.Draw(w, h, dt);

            bool last = _options.Frames is int n && frame + 1 >= n;
            if (_pendingShot != null || (last && _options.Screenshot != null))
            {
                Rlgl.DrawRenderBatchActive();
                if (_pendingShot != null) { SaveScreen(_pendingShot, log); _pendingShot = null; }
                // The picture asked for on the command line is the run's result: a run that cannot save it failed.
                if (last && _options.Screenshot != null && SaveScreen(_options.Screenshot, log) is { } failure)
                {
                    Raylib.EndDrawing();
                    Console.Error.WriteLine(failure);
                    return Program.Failure;
                }
            }
            Raylib.EndDrawing();
            if (frame == 0)
            {
                StartupClock.Mark("first frame");
                if (StartupClock.Report() is { } startup) log.Write(startup);
                _audio.BeginOpening();
            }
            if (last) return 0;
            _collector.Frame();
            if (!FixedClock) WaitForNextFrame();
        }
    }

    bool _away;
    (int w, int h)? _appliedSize;
    bool? _appliedFullscreen;

    /// <summary>
    /// Puts the window settings into effect: at start only where the command line left them open, later whenever the
    /// player changed them.
    /// </summary>
    void ApplyWindowSettings(PlayerSettings player, DebugLog log, bool atStart = false)
    {
        bool commandLineSize = _options.Width != 1280 || _options.Height != 720;
        if (player.WindowSize is { } size && size != _appliedSize && !(atStart && commandLineSize))
        {
            if (!IsFullscreen) Raylib.SetWindowSize(size.w, size.h);
            log.Write($"Window size {size.w}x{size.h}.");
        }
        _appliedSize = player.WindowSize;
        bool full = player.Fullscreen;
        if (full != _appliedFullscreen && !(atStart && _options.Window != WindowMode.Default) && full != IsFullscreen)
            ToggleFullscreen(log);
        _appliedFullscreen = full;
    }

    static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    void SaveSettings(PlayerSettings player, DebugLog log)
    {
        player.Unsaved = false;
        ApplyWindowSettings(player, log);
        PlayerSettingsFile.Save(SettingsFile.PathIn(_folders), player.Values, log.Write);
    }

    /// <summary>Frames on the real clock are 1/60 s apart.</summary>
    const double FramePeriod = 1.0 / 60;

    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    double _frameStart, _lastFrameStart;

    /// <summary>Seconds since the previous frame began, on the real clock.</summary>
    float FrameTime()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double dt = _lastFrameStart == 0 ? FramePeriod : now - _lastFrameStart;
        _lastFrameStart = _frameStart = now;
        return (float)dt;
    }

    /// <summary>
    /// Waits out the rest of the frame, looking at the devices about every millisecond: raylib keeps only the
    /// latest state of a mouse button, so a click shorter than the gap between two polls would otherwise be lost.
    /// </summary>
    void WaitForNextFrame()
    {
        while (_clock.Elapsed.TotalSeconds - _frameStart < FramePeriod - 0.0015)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            _input!.Collect();
        }
        while (_clock.Elapsed.TotalSeconds - _frameStart < FramePeriod) Thread.SpinWait(50);
    }

    string? _pendingShot;

    static T? Finished<T>(Task<T>? work) where T : class
    {
        if (work == null) return null;
        try { return work.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    static int NoWindow(DebugLog log, string problem)
    {
        log.Write(problem);
        Console.Error.WriteLine(problem);
        return Program.Failure;
    }

    void OpenWindow(DebugLog log)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // raylib saves its own F12 picture into the working folder of InitWindow; give it a scratch folder so
        // that nothing lands beside the player's files (ours go to the screenshots folder).
        var cwd = Environment.CurrentDirectory;
        try
        {
            _scratch = Directory.CreateTempSubdirectory("hoistworks-");
            Environment.CurrentDirectory = _scratch.FullName;
        }
        catch (IOException) { _scratch = null; }
        RaylibLog.Opening = true;
        Raylib.InitWindow(_options.Width, _options.Height, "Hoistworks");
        RaylibLog.Opening = false;
        Environment.CurrentDirectory = cwd;
        // Closing a window that never opened crashes inside raylib (its graphics calls have no context to go to).
        _windowOpen = Raylib.IsWindowReady();
        if (!_windowOpen) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        SetWindowIcon(log);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(0);   // the loop paces itself (WaitForNextFrame) so that it can poll while it waits
        if (_options.Window == WindowMode.Fullscreen) ToggleFullscreen(log);
        log.Write($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open.");
    }

    static void SetWindowIcon(DebugLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "icon.png");
        if (!File.Exists(path)) { log.Write($"No window icon at {path}."); return; }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) { log.Write($"The window icon {path} could not be read."); return; }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    void HandleHostKeys(DebugLog log, PlayerSettings player)
    {
        var keys = _input!;
        if (keys.TakeHostKey(Key.F11) + keys.TakeHostKey(Key.Enter) + keys.TakeHostKey(Key.KeypadEnter) > 0)
        {
            ToggleFullscreen(log);
            // The key and the settings screen's switch are one setting.
            _appliedFullscreen = IsFullscreen;
            player.Fullscreen = IsFullscreen;
        }
        if (keys.TakeHostKey(Key.F1) % 2 == 1 && _legend != null) _legend.Visible = !_legend.Visible;
        if (keys.TakeHostKey(Key.F12) + keys.TakeHostKey(Key.PrintScreen) > 0)
            _pendingShot = NextScreenshotPath();
    }

    void ToggleFullscreen(DebugLog log)
    {
        Raylib.ToggleBorderlessWindowed();
        log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen on." : "Full screen off.");
    }

    string NextScreenshotPath()
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path;
        do path = Path.Combine(ScreenshotFolder, $"hoistworks_{stamp}_{++_shotCounter}.png");
        while (File.Exists(path));
        return path;
    }

    /// <summary>Saves the frame drawn so far as a PNG file; null when saved, else the logged reason.</summary>
    static string? SaveScreen(string path, DebugLog log)
    {
        // raylib encodes; the file is written here so that a failure comes with the system's reason.
        byte[]? png = null;
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* data = null;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (data != null)
        {
            if (size > 0) png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        string? problem = null;
        if (png == null) problem = "the picture could not be encoded";
        else
        {
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, png);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        if (problem == null)
        {
            log.Write($"Screenshot saved to {path}.");
            return null;
        }
        var line = $"Screenshot could not be saved to {path}: {problem}";
        log.Write(line);
        return line;
    }

    public void Dispose()
    {
        _legend = null;
        // A run that ended before its first frame still waits for its workers, so that nothing is left half made.
        _fonts ??= Finished(_rasterising);
        _audio?.Dispose();
        _ui?.Dispose();
        _fonts?.Dispose();
        _renderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        DisplayCheck.Release();
        try { _scratch?.Delete(true); } catch (IOException) { }
    }
}
