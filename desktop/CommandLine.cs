/*
 * Turns the command-line arguments into a HostOptions, or throws a UsageException whose message
 * names the bad argument, flag or combination. Parse walks the arguments once from left to right;
 * each flag it knows replaces the options so far with a changed copy, so options not named keep
 * their HostOptions defaults. Flags that take a value read it through a local function that may
 * also consume the next argument, and PositiveInt and Size check the numeric ones. Conflicts
 * between flags are refused whatever order they come in.
 */
using System.Globalization;
using Hoistworks.Game;

namespace Hoistworks.Desktop;

/// <summary>
/// Default means that neither window flag was given; Parse relies on it to tell an explicit choice
/// from none.
/// </summary>
public enum WindowMode { Default, Windowed, Fullscreen }

/// <summary>Parses the host's flags. Both <c>--flag value</c> and <c>--flag=value</c> are accepted.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse and from Preferences.LevelCount, so a new
    /// flag or a changed limit must be entered here too.
    /// </summary>
    public const string Usage = """
        Usage: Hoistworks [options]

          --scene NAME        start at this scene instead of the splash screen
          --level N           the level to play, 1 to 10 (as a level button stores it); without --scene it starts at once
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG picture
          --headless          no window and no sound; a fixed clock of 1/60 s per frame
          --data-dir DIR      keep settings, saves, screenshots and the log under DIR
          --log FILE          write the log to FILE
          --autoplay          let the level's autopilot play
          --windowed          start in a window
          --fullscreen        start in full screen
          --size WxH          window size, for example 1600x900
          --ad-server URL     the ad server's base address (http or https)
          --help              show this text
        """;

    const int MaxFrames = 100_000_000;
    const int MaxSide = 16384;

    /// <summary>
    /// The working directory must be an absolute path when given, since Path.GetFullPath rejects a
    /// relative base. A flag given twice keeps its last value.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args, string? workingDirectory = null)
    {
        var cwd = workingDirectory ?? Environment.CurrentDirectory;
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so --log=a=b gives the value "a=b". With eq > 2 at least
            // one character must follow the dashes: "--=x" stays whole and ends as an unknown
            // argument, as does "-h=x".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { flag = arg[..eq]; inline = arg[(eq + 1)..]; }

            string Value()
            {
                if (inline != null)
                {
                    if (inline.Length == 0) throw new UsageException($"{flag} needs a value.");
                    return inline;
                }
                // An empty value is no value: an empty folder name would silently mean the working folder.
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{flag} needs a value.");
                // Moving i here makes the loop skip the value, so call this only once per flag. A
                // following argument that starts with "--" is refused above, but the inline form
                // can carry one, as in --log=--x.
                return args[++i];
            }

            void NoValue()
            {
                if (inline != null) throw new UsageException($"{flag} takes no value.");
            }

            switch (flag)
            {
                case "--scene":
                    o = o with { Scene = Value() };
                    break;
                case "--level":
                    o = o with { Level = PositiveInt(flag, Value(), Preferences.LevelCount) };
                    break;
                case "--frames":
                    o = o with { Frames = PositiveInt(flag, Value(), MaxFrames) };
                    break;
                case "--screenshot":
                    {
                        var file = Path.GetFullPath(Value(), cwd);
                        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                            throw new UsageException("--screenshot needs a file name ending in .png.");
                        o = o with { Screenshot = file };
                        break;
                    }
                case "--headless":
                    NoValue(); o = o with { Headless = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Path.GetFullPath(Value(), cwd) };
                    break;
                case "--log":
                    o = o with { LogFile = Path.GetFullPath(Value(), cwd) };
                    break;
                case "--autoplay":
                    NoValue(); o = o with { Autoplay = true };
                    break;
                case "--windowed":
                    NoValue();
                    // Each of the two flags checks for the other, so whichever comes second
                    // throws; repeating the same one is harmless.
                    if (o.Window == WindowMode.Fullscreen) throw new UsageException("--windowed and --fullscreen cannot be used together.");
                    o = o with { Window = WindowMode.Windowed };
                    break;
                case "--fullscreen":
                    NoValue();
                    if (o.Window == WindowMode.Windowed) throw new UsageException("--windowed and --fullscreen cannot be used together.");
                    o = o with { Window = WindowMode.Fullscreen };
                    break;
                case "--size":
                    {
                        var (w, h) = Size(Value());
                        o = o with { Width = w, Height = h };
                        break;
                    }
                case "--ad-server":
                    {
                        var url = Value();
                        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                            throw new UsageException($"--ad-server needs an absolute http or https address, not '{url}'.");
                        // The text is kept as typed; the parsed Uri serves only for the check.
                        o = o with { AdServer = url };
                        break;
                    }
                case "--help" or "-h":
                    // Parsing goes on after --help, so a bad argument later in the line still
                    // throws.
                    NoValue(); o = o with { Help = true };
                    break;
                default:
                    throw new UsageException($"Unknown argument '{arg}'.");
            }
        }
        // Checked after the loop because either flag may come first. --headless with --windowed is
        // accepted.
        if (o.Headless && o.Window == WindowMode.Fullscreen) throw new UsageException("--headless and --fullscreen cannot be used together.");
        return o;
    }

    static int PositiveInt(string flag, string text, int max)
    {
        // NumberStyles.None allows digits only, so "-1", "+5", " 5" and "1,000" fail, and a number
        // too large for int fails as well instead of wrapping.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            throw new UsageException($"{flag} needs a whole number from 1 to {max}, not '{text}'.");
        return n;
    }

    static (int, int) Size(string text)
    {
        // Lowercasing lets "1600X900" through as 1600 by 900. "1600x" fails on its empty second
        // part, and "1x2x3" on having three.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 320 && h >= 240 && w <= MaxSide && h <= MaxSide)
            return (w, h);
        throw new UsageException($"--size needs WIDTHxHEIGHT of at least 320x240, not '{text}'.");
    }
}
