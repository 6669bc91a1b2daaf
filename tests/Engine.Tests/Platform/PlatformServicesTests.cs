/*
 * Checks the platform services of a world: which links may be opened, how the system opener is
 * launched, what the settings feed, and where the game's folders lie. Tests that act through a
 * world build a TestWorld, call World.Platform, then read the side effects back from t.Urls.Opened
 * and t.Log.Lines. The others call DesktopUrlOpener, PlatformServices or AppFolders directly. The
 * accepted and refused link tables belong together: between them they draw the line OpenUrl keeps.
 */
using Hoistworks.Engine.Platform;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// The expected strings show which parts may change: scheme and host go to lower case, a bare
    /// host gains a slash, and white space around the link is dropped. Path case, query, fragment
    /// and an escape such as %20 come through as written.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://play.google.com/store/apps/details?id=com.mirel.hoistworks", "https://play.google.com/store/apps/details?id=com.mirel.hoistworks")]
    [InlineData("HTTPS://Example.COM/Path?q=1#frag", "https://example.com/Path?q=1#frag")]
    [InlineData("  https://example.com/x\n", "https://example.com/x")]
    [InlineData("http://example.com/a%20b", "http://example.com/a%20b")]
    [InlineData("https://www.amazon.com/gp/mas/dl/android?p=com.mirel.hoistworks", "https://www.amazon.com/gp/mas/dl/android?p=com.mirel.hoistworks")]
    public void Absolute_http_and_https_links_are_handed_to_the_opener_as_one_canonical_argument(string url, string opened)
    {
        using var t = new TestWorld();
        Assert.True(t.World.Platform.OpenUrl(url));
        Assert.Equal(opened, Assert.Single(t.Urls.Opened));
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("Refused"));
    }

    /// <summary>
    /// Refusals fall into groups: nothing to open, a scheme other than http or https, no scheme, no
    /// host, and white space or control characters inside the link. A newline is trimmed at the
    /// very end, as in the accepted cases, but refused once text follows it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0aalert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/store/apps/details?id=x")]
    [InlineData("example.com")]
    [InlineData("//example.com/x")]
    [InlineData("http:/x")]
    [InlineData("http:x")]
    [InlineData("http://")]
    [InlineData("https:///path")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=com.mirel.hoistworks")]
    [InlineData("http://exa mple.com/")]
    [InlineData("http://example.com/\n--version")]
    [InlineData("http://example.com/\u0000")]
    [InlineData("-http://example.com")]
    public void Everything_else_is_refused_and_logged_on_one_line(string? url)
    {
        using var t = new TestWorld();
        Assert.False(t.World.Platform.OpenUrl(url));
        Assert.Empty(t.Urls.Opened);
        // Some inputs contain a newline or a NUL, so the message must not repeat them raw;
        // otherwise one refusal could look like several log entries.
        var line = Assert.Single(t.Log.Lines);
        Assert.StartsWith("Refused to open URL", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\0', line);
    }

    [Fact]
    public void The_desktop_opener_starts_the_system_opener_without_a_shell_and_with_the_link_as_one_argument()
    {
        // The link is full of characters a shell would act on (&, $(), ;). It must come out as a
        // single untouched ArgumentList entry, and only the start info is inspected here.
        var psi = DesktopUrlOpener.StartInfoFor("https://example.com/a?b=1&c=$(rm -rf ~);d");
        Assert.False(psi.UseShellExecute);
        Assert.Equal(DesktopUrlOpener.OpenerProgram, psi.FileName);
        Assert.Equal("https://example.com/a?b=1&c=$(rm -rf ~);d", Assert.Single(psi.ArgumentList));
        // ProcessStartInfo takes either ArgumentList or Arguments, not both, so the string form
        // has to stay empty.
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void Services_read_the_identifier_setting_and_keep_quit_indicator_sleep_and_date()
    {
        var defaults = new PlatformServices(new WorldOptions());
        Assert.Equal("com.mirel.hoistworks", defaults.AppIdentifier);
        Assert.Equal(PlatformKind.Other, defaults.Kind);
        Assert.IsType<LoggingUrlOpener>(defaults.UrlOpener);                      // headless by default
        Assert.IsType<DesktopUrlOpener>(new PlatformServices(new WorldOptions { Headless = false }).UrlOpener);

        // Only the Settings dictionary of these options reaches the world. Development is set
        // separately in the configure callback, and that false is what IsDevelopmentBuild reports.
        var options = new WorldOptions { Development = true };
        options.Settings[Settings.AppIdentifierKey] = "com.example.other";
        using var t = new TestWorld(configure: o => { o.Settings = options.Settings; o.Development = false; });
        var p = t.World.Platform;
        Assert.Equal("com.example.other", p.AppIdentifier);
        Assert.False(p.IsDevelopmentBuild);

        // Quitting only raises a flag that can be read afterwards, and a second call adds no
        // second log line.
        Assert.False(p.QuitRequested);
        p.Quit();
        p.Quit();
        Assert.True(p.QuitRequested);
        Assert.Equal(0, p.ExitCode);
        Assert.Single(t.Log.Lines, "Application quit requested.");

        Assert.False(p.ActivityIndicator.IsShowing);
        p.ActivityIndicator.SetStyle(ActivityIndicatorStyle.Small);
        p.ActivityIndicator.SetStyle(ActivityIndicatorStyle.Large);
        p.ActivityIndicator.Start();
        Assert.True(p.ActivityIndicator.IsShowing);
        Assert.Equal(ActivityIndicatorStyle.Large, p.ActivityIndicator.Style);
        p.ActivityIndicator.Stop();
        Assert.False(p.ActivityIndicator.IsShowing);

        Assert.Equal(PlatformServices.SystemSetting, p.ScreenSleepTimeout);
        p.ScreenSleepTimeout = PlatformServices.NeverSleep;
        Assert.Equal(-1, p.ScreenSleepTimeout);

        Assert.Equal(new DateTime(2024, 6, 3), p.Today);
        // One second before midnight: Today must cut the time off, not round to the next day.
        p.Clock = () => new DateTime(2030, 1, 2, 23, 59, 59);
        Assert.Equal(new DateTime(2030, 1, 2), p.Today);
    }

    [Fact]
    public void The_activity_indicator_goes_when_the_next_scene_has_been_built()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Next", _ => { });
        t.World.Platform.ActivityIndicator.Show();
        t.World.Scenes.LoadScene("Next");
        // LoadScene alone leaves the indicator up. It goes in the following Step, so a caller can
        // show it before asking for the scene and need not hide it.
        Assert.True(t.World.Platform.ActivityIndicator.IsShowing);
        t.World.Step();
        Assert.False(t.World.Platform.ActivityIndicator.IsShowing);
    }

    [Fact]
    public void A_world_given_ready_made_services_uses_them_and_routes_their_messages_to_its_log()
    {
        var sink = new MemoryLogSink();
        // These services are built before the world and without its sink, so the message can reach
        // the sink only if the world connects them. Default options give the logging opener, whose
        // line is checked.
        var services = new PlatformServices(new WorldOptions());
        var world = new World(new WorldOptions { LogSink = sink, Platform = services });
        Assert.Same(services, world.Platform);
        world.Platform.OpenUrl("https://example.com/");
        Assert.Contains("Open URL: https://example.com/", sink.Lines);
    }

    /// <summary>
    /// Each row holds a label, the environment, then the expected config, data and state folders.
    /// The last row also leaves XDG_STATE_HOME out, so empty, relative and absent values all fall
    /// back to HOME together.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string, string, string> FolderCases => new()
    {
        { "variables set", new() { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = "/cfg", ["XDG_DATA_HOME"] = "/dat", ["XDG_STATE_HOME"] = "/st" },
          "/cfg/hoistworks", "/dat/hoistworks", "/st/hoistworks" },
        { "variables unset", new() { ["HOME"] = "/home/p" },
          "/home/p/.config/hoistworks", "/home/p/.local/share/hoistworks", "/home/p/.local/state/hoistworks" },
        { "empty or relative values are ignored", new() { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = "", ["XDG_DATA_HOME"] = "rel/dir" },
          "/home/p/.config/hoistworks", "/home/p/.local/share/hoistworks", "/home/p/.local/state/hoistworks" },
    };

    [XdgTheory]
    [MemberData(nameof(FolderCases))]
    public void Folders_follow_the_base_directory_variables(string _, Dictionary<string, string> env, string config, string data, string state)
    {
        // The lookup is passed in and gives null for a missing name, so the test never has to
        // change the environment of the process.
        var f = AppFolders.ForCurrentUser(name => env.GetValueOrDefault(name));
        Assert.Equal((config, data, state), (f.Config, f.Data, f.State));
        Assert.Equal(Path.Combine(config, "store.json"), f.StoreFile);
    }

    [Fact]
    public void A_root_folder_holds_all_three()
    {
        var f = AppFolders.UnderRoot("/tmp/run1");
        Assert.Equal(("/tmp/run1/config", "/tmp/run1/data", "/tmp/run1/state"), (f.Config, f.Data, f.State));
    }
}
