/*
 * Checks CommandLine.Parse with two tables: lines that must fill a given option, and lines that
 * must throw a UsageException with an exact message. Both go through the helper Parse, which
 * splits a line into arguments and resolves relative paths against a fixed working folder, so the
 * results do not depend on where the tests run.
 */
namespace Hoistworks.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Relative paths are expected under this folder, as in out/shot.png becoming
    /// /home/player/games/out/shot.png, while absolute ones such as /tmp/a.PNG stay as given.
    /// </summary>
    const string Cwd = "/home/player/games";

    /// <summary>
    /// Splitting an empty string would give one empty argument, so the empty line is turned into no
    /// arguments. A trailing space is kept on purpose: "--log " becomes "--log" and an empty value,
    /// which must be refused like a missing one.
    /// </summary>
    static HostOptions Parse(string line) => CommandLine.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '), Cwd);

    [Fact]
    public void Flags_fill_the_options()
    {
        // Values are compared as boxed objects. A lone int? boxes as a plain int, so 120 matches
        // Frames, but inside a tuple the types must agree, hence the (int?)3. The first row needs
        // HostOptions to compare by value.
        var cases = new (string line, Func<HostOptions, object?> read, object? expected)[]
        {
            ("", o => o, new HostOptions()),
            ("--scene Yard", o => o.Scene, "Yard"),
            ("--scene=MainMenu", o => o.Scene, "MainMenu"),
            ("--level 7", o => o.Level, 7),
            ("--level 1", o => o.Level, 1),
            ("--level 10", o => o.Level, 10),
            ("--frames 120", o => o.Frames, 120),
            ("--screenshot out/shot.png", o => o.Screenshot, "/home/player/games/out/shot.png"),
            ("--screenshot /tmp/a.PNG", o => o.Screenshot, "/tmp/a.PNG"),
            ("--headless", o => o.Headless, true),
            ("--data-dir ./runs/1", o => o.DataDir, "/home/player/games/runs/1"),
            ("--log run.log", o => o.LogFile, "/home/player/games/run.log"),
            ("--autoplay", o => o.Autoplay, true),
            ("--windowed", o => o.Window, WindowMode.Windowed),
            ("--fullscreen", o => o.Window, WindowMode.Fullscreen),
            ("--size 1600x900", o => (o.Width, o.Height), (1600, 900)),
            ("--size 800X600", o => (o.Width, o.Height), (800, 600)),
            ("", o => (o.Width, o.Height), (1280, 720)),
            ("--ad-server https://ads.example.com/base", o => o.AdServer, "https://ads.example.com/base"),
            ("--help", o => o.Help, true),
            ("--headless --scene Showroom --frames 3 --autoplay", o => (o.Headless, o.Scene, o.Frames, o.Autoplay), (true, "Showroom", (int?)3, true)),
            ("--scene A --scene B", o => o.Scene, "B"),
        };
        foreach (var (line, read, expected) in cases)
            Assert.True(Equals(expected, read(Parse(line))), $"'{line}' gave {read(Parse(line))}, expected {expected}");
    }

    [Fact]
    public void Bad_command_lines_say_what_is_wrong()
    {
        // A word starting with two dashes is not taken as a value, so "--scene --headless" lacks
        // one, while "-3" is read as the level and refused for its range. Numbers too large for an
        // int get the same range message, and clashing flags give one message in either order.
        var cases = new (string line, string message)[]
        {
            ("--bogus", "Unknown argument '--bogus'."),
            ("Showroom", "Unknown argument 'Showroom'."),
            ("--scene", "--scene needs a value."),
            ("--scene --headless", "--scene needs a value."),
            ("--scene=", "--scene needs a value."),
            ("--level 0", "--level needs a whole number from 1 to 10, not '0'."),
            ("--level two", "--level needs a whole number from 1 to 10, not 'two'."),
            ("--level -3", "--level needs a whole number from 1 to 10, not '-3'."),
            ("--level 3.5", "--level needs a whole number from 1 to 10, not '3.5'."),
            ("--level 11", "--level needs a whole number from 1 to 10, not '11'."),
            ("--level 2147483647", "--level needs a whole number from 1 to 10, not '2147483647'."),
            ("--level=99999999999", "--level needs a whole number from 1 to 10, not '99999999999'."),
            ("--help=x", "--help takes no value."),
            ("-h=x", "Unknown argument '-h=x'."),
            ("--data-dir ", "--data-dir needs a value."),
            ("--data-dir=", "--data-dir needs a value."),
            ("--log ", "--log needs a value."),
            ("--screenshot ", "--screenshot needs a value."),
            ("--scene ", "--scene needs a value."),
            ("--frames 99999999999", "--frames needs a whole number from 1 to 100000000, not '99999999999'."),
            ("--screenshot shot.jpg", "--screenshot needs a file name ending in .png."),
            ("--size 1280", "--size needs WIDTHxHEIGHT of at least 320x240, not '1280'."),
            ("--size 100x100", "--size needs WIDTHxHEIGHT of at least 320x240, not '100x100'."),
            ("--size axb", "--size needs WIDTHxHEIGHT of at least 320x240, not 'axb'."),
            ("--windowed --fullscreen", "--windowed and --fullscreen cannot be used together."),
            ("--fullscreen --windowed", "--windowed and --fullscreen cannot be used together."),
            ("--headless --fullscreen", "--headless and --fullscreen cannot be used together."),
            ("--headless=yes", "--headless takes no value."),
            ("--ad-server ftp://ads.example.com", "--ad-server needs an absolute http or https address, not 'ftp://ads.example.com'."),
            ("--ad-server /local/path", "--ad-server needs an absolute http or https address, not '/local/path'."),
        };
        foreach (var (line, message) in cases)
        {
            // Throws accepts only UsageException itself, not a derived type, so another exception
            // escaping from number or address parsing fails the row.
            var e = Assert.Throws<UsageException>(() => Parse(line));
            Assert.True(message == e.Message, $"'{line}': {e.Message}");
        }
    }
}
