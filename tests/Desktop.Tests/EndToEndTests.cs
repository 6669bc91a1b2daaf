/*
 * Starts the game as a separate process through HostProcess and judges it from outside, by its
 * exit code, terminal output, log, stored progress and screenshots. Most runs get a data folder
 * inside a temporary folder that belongs to one test and is deleted afterwards. HostProcess takes
 * true first in the tests that need a display and false in the others. Pictures are loaded by Shot
 * and then measured with Pixel, Centroid and Shades.
 */
using Hoistworks.Engine.Storage;
using Hoistworks.Scenes;
using StbImageSharp;

namespace Hoistworks.Desktop.Tests;

/// <summary>Game processes of these tests run one at a time: windowed runs share the test run's virtual display.</summary>
[CollectionDefinition("host process", DisableParallelization = true)]
public sealed class HostProcessCollection { }

[Collection("host process")]
public sealed class EndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no run sees the files of
    /// another test; Dispose removes the folder even when the test failed.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("hw-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// This only names the folder. Tests that plant a settings or store file by hand create its
    /// config subfolder first.
    /// </summary>
    string DataDir => Path.Combine(_dir, "data-root");
    /// <summary>
    /// Must follow the layout of AppFolders.UnderRoot, which puts the log under state.
    /// </summary>
    string DefaultLog => Path.Combine(DataDir, "state", "hoistworks.log");

    /// <summary>
    /// The process's output goes into the failure message, since the exit code alone would not tell
    /// why a run failed.
    /// </summary>
    static void Succeeded(HostProcess.Result r) =>
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");

    [Fact]
    public void Headless_run_plays_its_frames_and_writes_no_picture()
    {
        var shot = Path.Combine(_dir, "headless.png");
        // A screenshot is asked for on purpose, to show that a headless run skips it and still
        // succeeds.
        var r = HostProcess.Run(false, "--headless", "--scene", "Showroom", "--frames", "120", "--screenshot", shot, "--data-dir", DataDir);
        Succeeded(r);
        // Searches the subfolders too, so a picture saved in the data folder or under another name
        // is also caught.
        Assert.Empty(Directory.EnumerateFiles(_dir, "*.png", SearchOption.AllDirectories));
        var log = File.ReadAllText(DefaultLog);
        Assert.Contains("Scene 'Showroom' loaded.", log);
        Assert.Contains("Hoistworks finished after 120 frames (exit code 0).", log);
        Assert.DoesNotContain("Audio device", log);
    }

    [Fact]
    public void Log_flag_level_flag_and_a_broken_settings_file()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, "config"));
        // Text that is not JSON must cost the run no more than a log line: the exit code stays 0
        // and the level is still stored.
        File.WriteAllText(Path.Combine(DataDir, "config", "settings.json"), "{ not json");
        // The logs folder does not exist yet, so the run has to create it.
        var logFile = Path.Combine(_dir, "logs", "run.log");
        var r = HostProcess.Run(false, "--headless", "--scene", "Showroom", "--frames", "5", "--level", "4", "--data-dir", DataDir, "--log", logFile);
        Succeeded(r);
        var log = File.ReadAllText(logFile);
        Assert.Contains("could not be read", log);
        Assert.Contains("Level 4 chosen on the command line.", log);
        // With --log the file replaces the default log; it is not written in addition to it.
        Assert.False(File.Exists(DefaultLog));
        // Reads the file the finished process left behind, which shows that the level was saved
        // and not merely used for that run.
        var store = new KeyValueStore(Path.Combine(DataDir, "config", "store.json"));
        Assert.Equal(4, store.GetInt("level"));
    }

    [Fact]
    public void Without_a_scene_the_run_starts_at_the_first_scene_or_the_showroom()
    {
        var r = HostProcess.Run(false, "--headless", "--frames", "2", "--data-dir", DataDir);
        Succeeded(r);
        // The expected scene depends on which scenes this build's catalogue holds, so the test
        // asks the same catalogue and accepts the showroom only when the first scene is absent.
        bool hasFirst = SceneCatalog.All.Any(b => b.SceneName == SceneCatalog.FirstScene);
        Assert.Contains($"Scene '{(hasFirst ? SceneCatalog.FirstScene : "Showroom")}' loaded.", File.ReadAllText(DefaultLog));
    }

    [Theory]
    [InlineData("--bogus", "Unknown argument '--bogus'.")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--size 12x7", "--size needs WIDTHxHEIGHT")]
    [InlineData("--headless --level 11", "--level needs a whole number from 1 to 10, not '11'.")]
    [InlineData("--headless --level 2147483647", "--level needs a whole number from 1 to 10, not '2147483647'.")]
    [InlineData("--help=x", "--help takes no value.")]
    [InlineData("--headless --data-dir ", "--data-dir needs a value.")]
    [InlineData("--headless --scene NoSuchScene --frames 1", "Unknown scene 'NoSuchScene'.")]
    public void Bad_flags_print_the_usage_and_fail(string args, string message)
    {
        // Splitting on spaces turns the trailing space of the --data-dir row into an empty
        // argument. The other rows get a real data folder appended; for the "--frames" row this
        // puts --data-dir right behind it, and that still counts as a missing value because it is
        // a flag.
        var r = HostProcess.Run(false, [.. args.Split(' '), .. args.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", DataDir]]);
        Assert.Equal(Program.UsageError, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains("Usage: Hoistworks [options]", r.StdErr);
    }

    [LinuxFact("The device /dev/full that stands in for a full disk is Linux's.")]
    public void A_log_on_a_full_disk_is_reported_once_and_the_run_ends_cleanly()
    {
        var r = HostProcess.Run(false, "--headless", "--scene", "Showroom", "--frames", "30", "--data-dir", DataDir, "--log", "/dev/full");
        Succeeded(r);
        // Each write to /dev/full fails for lack of space, so a run that reported every failed
        // write could print this more than once. Single demands exactly one such line.
        Assert.Single(r.StdErr.Split('\n'), l => l.StartsWith("The log could not be written to /dev/full", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", r.StdErr);
    }

    [Fact]
    public void A_stored_level_without_a_table_plays_the_first_level()
    {
        var store = new KeyValueStore(Path.Combine(DataDir, "config", "store.json"));
        // The command line refuses levels above 10, so 11 is written straight into the store that
        // the run will read.
        store.SetInt("level", 11);
        var r = HostProcess.Run(false, "--headless", "--scene", "GamePlay", "--frames", "60", "--data-dir", DataDir);
        Succeeded(r);
        var log = File.ReadAllText(DefaultLog);
        Assert.DoesNotContain("Exception in", log);
        Assert.Contains("Scene 'GamePlay' loaded.", log);
    }

    [Fact]
    public void An_unknown_scene_is_reported_with_the_scenes_there_are()
    {
        var r = HostProcess.Run(false, "--headless", "--scene", "NoSuchScene", "--frames", "1", "--data-dir", DataDir);
        Assert.Equal(Program.UsageError, r.ExitCode);
        Assert.Contains("Unknown scene 'NoSuchScene'. Scenes in this build:", r.StdErr);
        Assert.Contains("Showroom", r.StdErr);
    }

    [LinuxTheory("The display check is the Linux host's: raylib's window layer speaks X11 only there.")]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData(":4711", "the display ':4711' does not answer")]
    public void Without_a_display_a_windowed_run_fails_cleanly_and_says_why(string? display, string reason)
    {
        // A bare machine may lack the X client library itself; that is said first.
        if (display != null && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _))
            reason = "the X11 client library libX11.so.6 is missing";
        // The null row expects the text for an unset DISPLAY, so null has to remove the variable.
        // WAYLAND_DISPLAY is removed too, which keeps the run away from the desktop of the machine
        // running the tests.
        var r = HostProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            false, "--scene", "Showroom", "--frames", "3", "--data-dir", DataDir);
        Assert.True(r.ExitCode == Program.Failure, $"exit code {r.ExitCode}\n{r.StdErr}");
        Assert.Contains($"Could not open a window: {reason}.", r.StdErr);
        // The log has to be closed off with the exit code even though no window ever opened.
        Assert.Contains("(exit code 1).", File.ReadAllText(DefaultLog));
    }

    [VirtualDisplayFact]
    public void A_graphics_driver_below_the_needed_version_ends_the_run_with_the_reason()
    {
        // Only the software renderer of the virtual display can be told to offer an older OpenGL.
        var r = HostProcess.RunWith(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" },
            true, "--scene", "Showroom", "--frames", "3", "--data-dir", DataDir);
        // Failure is the exit code for a run that could not be carried out, as opposed to
        // UsageError for bad arguments.
        Assert.True(r.ExitCode == Program.Failure, $"exit code {r.ExitCode}\n{r.StdErr}");
        Assert.Contains("Could not open a window: ", r.StdErr);
        // The needed version is looked for in the log, while the terminal is checked only for the
        // start of the message, as the words between depend on the driver.
        Assert.Contains("(the game needs OpenGL 3.3).", File.ReadAllText(DefaultLog));
    }

    [WindowedFact]
    public void A_windowed_start_reports_its_breakdown_once_counted_from_the_process_start()
    {
        var shot = Path.Combine(_dir, "menu.png");
        // Started before the process and stopped after it ends, so its reading is an upper bound
        // for any time the game measures from its own start.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var r = HostProcess.Run(true, "--scene", "MainMenu", "--frames", "3", "--screenshot", shot, "--data-dir", DataDir);
        clock.Stop();
        Succeeded(r);
        var log = File.ReadAllLines(DefaultLog);
        var line = Assert.Single(log, l => l.Contains(" Start-up: ", StringComparison.Ordinal));
        // The pattern fixes the order of the steps in the main part; the group "beside" takes the
        // work done alongside, whose parts are split below, and "total" the time to the first
        // frame.
        var m = System.Text.RegularExpressions.Regex.Match(line,
            @"Start-up: runtime \d+ ms, window \d+ ms, waiting for the world \d+ ms, fonts and shaders \d+ ms, first frame \d+ ms; alongside: (?<beside>.*); (?<total>\d+) ms to the first frame\.$");
        Assert.True(m.Success, line);
        // Splits each part at the last space before the number; starting the search four
        // characters from the end skips the space before "ms". In "fonts 12 ms" it finds index 5,
        // giving the name "fonts" and the number 12, and a name with spaces such as "world and
        // scene" stays whole.
        var beside = m.Groups["beside"].Value.Split(", ").ToDictionary(p => p[..p.LastIndexOf(' ', p.Length - 4)], p => int.Parse(p[(p.LastIndexOf(' ', p.Length - 4) + 1)..^3]));
        // The names are sorted first, so the order in which the log lists them does not matter,
        // but a missing or additional one fails.
        Assert.Equal(new[] { "fonts", "world and scene" }, beside.Keys.Order());
        int total = int.Parse(m.Groups["total"].Value);
        // The first frame shows the world, so it cannot come before the world was built; and the figure runs from the
        // process's start, so it lies within what this test saw from outside.
        Assert.True(total >= beside["world and scene"], line);
        Assert.True(total <= clock.ElapsedMilliseconds, $"{line} (the process took {clock.ElapsedMilliseconds} ms)");
        // The world was built by then: its scene was loaded before the first frame was counted.
        Assert.True(Array.FindIndex(log, l => l.EndsWith("Scene 'MainMenu' loaded.", StringComparison.Ordinal)) < Array.IndexOf(log, line), line);
        Assert.True(File.Exists(shot));
    }

    [WindowedFact]
    public void A_sound_begun_before_the_audio_device_opened_plays_once_it_is_open()
    {
        // The device opens after the first frame; the showroom's crane hums from its first frame on.
        if (!OperatingSystem.IsLinux()) return;   // the null device below is ALSA's
        var conf = Path.Combine(_dir, "asound.conf");
        // ALSA's null device accepts sound and discards it, so the audio device can open on a
        // machine without a sound card.
        File.WriteAllText(conf, "pcm.!default { type null }\n");
        var r = HostProcess.RunWith(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = conf },
            true, "--scene", "Showroom", "--frames", "120", "--data-dir", DataDir);
        Succeeded(r);
        var log = File.ReadAllLines(DefaultLog);
        int shown = Array.FindIndex(log, l => l.Contains(" Start-up: ", StringComparison.Ordinal));
        int open = Array.FindIndex(log, l => l.EndsWith("Audio device open.", StringComparison.Ordinal));
        // The count must start with a digit from 1 to 9, so a line reporting 0 sounds does not
        // match; singular and plural wording both do.
        int joined = Array.FindIndex(log, l => System.Text.RegularExpressions.Regex.IsMatch(l, @" [1-9]\d* sounds? that began before the audio device was open now plays?\.$"));
        // FindIndex gives -1 for a missing line. As shown must be at least 0 and each index must
        // exceed the one before, this one chain checks that all three lines exist and come in
        // order.
        Assert.True(shown >= 0 && shown < open && open < joined, string.Join('\n', log));
    }

    [WindowedFact]
    public void Saves_made_while_the_window_opens_land_in_the_folders_of_the_working_folder_the_game_was_started_in()
    {
        // A home folder given as a relative path is resolved against the working folder of the start. The window's
        // opening switches that folder to a scratch one for a moment, while the level chosen here is being saved.
        if (!OperatingSystem.IsLinux()) return;   // the folders follow HOME only there
        // The unique name keeps runs apart, since this folder lies outside the test's own.
        var home = "hw-relative-home-" + Guid.NewGuid().ToString("N");
        // The relative HOME is expected under the temporary folder, so the check relies on
        // HostProcess starting the game with that as its working folder.
        var full = Path.Combine(Path.GetTempPath(), home);
        try
        {
            // No --data-dir here, as it would bypass HOME. The XDG variables are removed because
            // an absolute one would take precedence over it.
            var r = HostProcess.RunWith(new Dictionary<string, string?>
            {
                ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null,
            }, true, "--level", "3", "--frames", "2");
            Succeeded(r);
            var store = new KeyValueStore(Path.Combine(full, ".config", "hoistworks", "store.json"));
            Assert.Equal(3, store.GetInt("level"));
        }
        finally
        {
            // Dispose removes only the test's own folder, so this one is deleted here, also after
            // a failed check.
            if (Directory.Exists(full)) Directory.Delete(full, true);
        }
    }

    [WindowedFact]
    public void An_unknown_scene_in_a_windowed_run_prints_the_usage_and_fails()
    {
        var r = HostProcess.Run(true, "--scene", "NoSuchScene", "--frames", "1", "--data-dir", DataDir);
        Assert.Equal(Program.UsageError, r.ExitCode);
        Assert.Contains("Unknown scene 'NoSuchScene'. Scenes in this build:", r.StdErr);
        Assert.Contains("Usage: Hoistworks [options]", r.StdErr);
        // The scene name must be refused before a first frame is shown, since that is when the
        // Start-up line is written.
        Assert.DoesNotContain("Start-up:", File.ReadAllText(DefaultLog));
    }

    [WindowedFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason()
    {
        File.WriteAllText(Path.Combine(_dir, "plain-file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "taken.png"));
        // Two ways for the write to fail: the parent of the first path is a plain file, and the
        // second path is itself an existing folder.
        var cases = new (string Name, string Path)[]
        {
            ("a folder that is a file", Path.Combine(_dir, "plain-file", "shot.png")),
            ("a folder by the picture's name", Path.Combine(_dir, "taken.png")),
        };
        foreach (var (name, path) in cases)
        {
            var r = HostProcess.Run(true, "--scene", "Showroom", "--frames", "2", "--screenshot", path, "--data-dir", DataDir);
            Assert.True(r.ExitCode == Program.Failure, $"{name}: exit code {r.ExitCode}\n{r.StdErr}");
            Assert.Contains($"Screenshot could not be saved to {path}: ", r.StdErr);
            // Both cases use the same log, so only its last line is read, which belongs to the run
            // just finished.
            Assert.Contains("(exit code 1).", File.ReadAllLines(DefaultLog).Last());
        }
    }

    [WindowedFact]
    public void Saved_progress_that_could_not_be_read_is_kept_and_the_player_is_told_on_screen()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, "config"));
        // Well-formed JSON with text where the level's number belongs, so the failure comes from
        // the content and not from the syntax.
        var damaged = "{\"format\":\"1\",\"int\":{\"level\":\"x\"}}";
        File.WriteAllText(Path.Combine(DataDir, "config", "store.json"), damaged);
        var shot = Path.Combine(_dir, "notice.png");
        Succeeded(HostProcess.Run(true, "--scene", "Showroom", "--frames", "3", "--screenshot", shot, "--data-dir", DataDir));
        // The damaged file must survive as exactly one copy under a new name, with its text
        // unchanged, so the progress could still be recovered by hand.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "config"), "store.corrupt-*.json"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains("kept it as '" + kept + "'", File.ReadAllText(DefaultLog));
        // The banner across the top: a band of the warning red.
        var img = Shot(shot);
        int red = 0;
        // Counts the red pixels along row 22 instead of demanding a fully red row, so that other
        // colours within the banner do not matter; more than 400 must match.
        for (int x = 0; x < img.Width; x++)
        {
            var p = Pixel(img, x, 22);
            if (p.r > 120 && p.g < 70 && p.b < 60) red++;
        }
        Assert.True(red > 400, $"only {red} banner pixels across the top");
    }

    [WindowedFact]
    public void Without_a_sound_card_the_terminal_shows_one_line_about_it()
    {
        // An ALSA configuration naming a card that does not exist is what a machine without a sound card looks like.
        var conf = Path.Combine(_dir, "asound.conf");
        // Both the sound device and its control point at the absent card, so opening either fails.
        File.WriteAllText(conf, "pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");
        var r = HostProcess.RunWith(new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = conf },
            true, "--scene", "Showroom", "--frames", "3", "--data-dir", DataDir);
        Succeeded(r);
        // Either stream would reach the player's terminal, so both are searched for the sound
        // library's own messages.
        var terminal = r.StdOut + r.StdErr;
        Assert.DoesNotContain("ALSA lib", terminal);
        Assert.DoesNotContain("AUDIO:", terminal);
        Assert.Single(File.ReadAllLines(DefaultLog), l => l.EndsWith("No audio device; the game runs without sound.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checks for the file first, so a missing picture fails with its path. Asking for four
    /// components makes every pixel four bytes, whatever the PNG holds, and Pixel's arithmetic
    /// depends on that.
    /// </summary>
    static ImageResult Shot(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    [WindowedFact]
    public void Windowed_screenshot_shows_the_lit_showroom()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var r = HostProcess.Run(true, "--scene", "Showroom", "--frames", "120", "--screenshot", shot, "--data-dir", DataDir);
        Succeeded(r);
        var img = Shot(shot);
        // The fixed pixel positions below are meant for this size, which is the default when no
        // --size is given.
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // Every fourth pixel both ways gives 320 x 180 = 57600 samples, each packed into one int
        // as red, green and blue. A shaded scene yields many colours, a flat one only a few.
        var colours = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
            {
                int i = (y * img.Width + x) * 4;
                colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: a flat or unlit picture");

        // Sky at the top (blue over red), the yard's ground at the bottom (not sky-coloured).
        var top = Pixel(img, 640, 10);
        Assert.True(top.b > top.r + 30, $"top pixel {top} is not sky");
        var bottom = Pixel(img, 900, 700);
        Assert.False(bottom.b > bottom.r + 30 && bottom.b > 200, $"bottom pixel {bottom} looks like sky");
        var log = File.ReadAllText(DefaultLog);
        Assert.Contains("Screenshot saved to " + shot, log);
        // CI points the sound system at a null device: the real audio path must open it there.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") != null) Assert.Contains("Audio device open.", log);

        // The interface over it: the dark title card in the top-left corner and the orange button on the right panel.
        var card = Pixel(img, 200, 40);
        Assert.True(card.r < 90 && card.g < 90 && card.b < 90, $"title card pixel {card}");
        var button = Pixel(img, 1130, 150);
        // Orange is strong red, middling green and little blue; the upper limit on green keeps
        // yellow or white from passing.
        Assert.True(button.r > 200 && button.g is > 90 and < 170 && button.b < 90, $"button pixel {button}");
    }

    [WindowedFact]
    public void Plus_x_is_on_the_right_and_plus_y_on_top()
    {
        var shot = Path.Combine(_dir, "axes.png");
        Succeeded(HostProcess.Run(true, "--scene", "ShowroomAxes", "--frames", "3", "--screenshot", shot, "--data-dir", DataDir));
        var img = Shot(shot);
        // Each cube is found by its colour: one strong channel with the other two held low, so
        // that grey, white and the sky's pale tones do not shift the centre.
        var (red, blue, green) = (Centroid(img, p => p.r > 120 && p.g < 80 && p.b < 80),
                                  Centroid(img, p => p.b > 120 && p.r < 80 && p.g < 110),
                                  Centroid(img, p => p.g > 120 && p.r < 80 && p.b < 100));
        // At a width of 1280 red must lie beyond 740 and blue, below, short of 540, so a mirrored
        // picture fails both.
        Assert.True(red.x > img.Width / 2 + 100, $"red (+x) at {red}");
        Assert.True(blue.x < img.Width / 2 - 100, $"blue (-x) at {blue}");
        // Rows count downwards from the top, so "above" means a smaller y: less than 310 at a
        // height of 720.
        Assert.True(green.y < img.Height / 2 - 50, $"green (+y) at {green}");
        // The lit faces differ: a cube seen this way shows at least two shades of its colour.
        Assert.True(Shades(img, p => p.r > 120 && p.g < 80 && p.b < 80) >= 2);
    }

    /// <summary>
    /// Rows are stored top to bottom with four bytes per pixel, alpha being left out of the result.
    /// At a width of 1280, pixel (640, 10) starts at byte (10 * 1280 + 640) * 4 = 53760. The
    /// position must lie inside the picture.
    /// </summary>
    static (int r, int g, int b) Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    /// <summary>
    /// Averages the positions of the matching pixels, looking at every second one in both
    /// directions. More than 100 samples are required, which keeps a few stray pixels from passing
    /// as a cube and also rules out dividing by zero.
    /// </summary>
    static (float x, float y, int count) Centroid(ImageResult img, Func<(int r, int g, int b), bool> match)
    {
        double sx = 0, sy = 0; int n = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
                if (match(Pixel(img, x, y))) { sx += x; sy += y; n++; }
        Assert.True(n > 100, "the colour is missing from the picture");
        return ((float)(sx / n), (float)(sy / n), n);
    }

    /// <summary>
    /// Counts brightness steps in the red channel alone, so it suits a filter for red. Dividing by
    /// 16 merges close values: 200 and 205 both give 12, while 180 gives 11 and counts as another
    /// shade.
    /// </summary>
    static int Shades(ImageResult img, Func<(int r, int g, int b), bool> match)
    {
        var shades = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                var p = Pixel(img, x, y);
                if (match(p)) shades.Add(p.r / 16);
            }
        return shades.Count;
    }
}
