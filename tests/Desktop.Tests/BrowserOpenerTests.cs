/*
 * Runs BrowserOpener against a throwaway shell script in place of the system's opener, so each
 * exit code can be produced at will. The Openers rows pair a script body with the expected start
 * of the on-screen notice, and the test checks that the log agrees with the screen.
 */
using Hoistworks.Desktop.Devices;
using Hoistworks.Engine;

namespace Hoistworks.Desktop.Tests;

public class BrowserOpenerTests
{
    // The opener program, as a shell script's body (null: a program that does not exist) → the line left on screen.
    public static TheoryData<string, string?, string> Openers => new()
    {
        { "the opener ran the browser", "exit 0", BrowserOpener.OpeningLine },
        { "no browser is set up", "exit 3", "Could not open your browser: no browser is set up on this computer." },
        { "the browser would not start", "exit 4", "Could not open your browser: the browser could not be started." },
        { "the opener failed otherwise", "exit 1", "Could not open your browser: {0} failed (exit code 1)." },
        { "there is no opener", null, "Could not open your browser: {0} could not be started (" },
    };

    [LinuxTheory("the openers here are shell scripts")]
    [MemberData(nameof(Openers))]
    public async Task A_link_says_on_screen_that_it_opens_in_the_browser_or_why_it_could_not(string _, string? script, string line)
    {
        var dir = Directory.CreateTempSubdirectory("hoistworks-opener-");
        try
        {
            var program = Path.Combine(dir.FullName, "opener");
            if (script != null)
            {
                // The script first checks that the address arrived as one argument, with its space
                // intact; otherwise it exits with 9, which matches no row's expected line.
                File.WriteAllText(program, $"#!/bin/sh\n[ \"$1\" = 'https://example.org/a b' ] || exit 9\n{script}\n");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var world = new World();
            var log = new List<string>();
            var opener = new BrowserOpener(world.Ui.Notice, log.Add, program);
            opener.Open("https://example.org/a b");
            // Open does not wait for the program, so the notice is read only after Finished
            // completes.
            await opener.Finished.WaitAsync(TimeSpan.FromSeconds(10));
            var shown = world.Ui.Notice.Current;
            Assert.NotNull(shown);
            // Only the start is compared, because the last row's line stops at an open bracket,
            // before the reason. {0} becomes the program's path.
            Assert.StartsWith(string.Format(line, program), shown);
            // A "Could not" line must be in the log exactly when the screen shows anything but the
            // opening line.
            Assert.Equal(shown == BrowserOpener.OpeningLine, !log.Any(l => l.StartsWith("Could not")));
        }
        finally { dir.Delete(true); }
    }
}
