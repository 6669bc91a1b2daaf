using Hoistworks.Engine.Logging;

namespace Hoistworks.Engine.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void The_file_sink_creates_its_folder_and_appends_timestamped_lines_across_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoistworks-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "state", "hoistworks.log");
        try
        {
            var clock = new DateTime(2024, 6, 3, 9, 5, 7, 42);
            using (var first = new FileLogSink(path, () => clock))
            {
                var log = new DebugLog();
                log.AddSink(first);
                log.Write("Level Complete Fun");
                log.Write("two\nlines\r\nhere");
                // Each line is on disk before Write returns.
                Assert.Contains("Level Complete Fun", File.ReadAllText(path));
            }
            using (var second = new FileLogSink(path, () => clock.AddSeconds(1)))
                second.Write("Game Over Fun");

            Assert.Equal(new[]
            {
                "2024-06-03 09:05:07.042 Level Complete Fun",
                "2024-06-03 09:05:07.042 two",
                "    lines",
                "    here",
                "2024-06-03 09:05:08.042 Game Over Fun",
            }, File.ReadAllLines(path));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_disposed_file_sink_ignores_further_lines_and_the_console_sink_writes_each_line()
    {
        var path = Path.Combine(Path.GetTempPath(), "hoistworks-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var sink = new FileLogSink(path);
            sink.Dispose();
            sink.Write("late");
            Assert.Equal("", File.ReadAllText(path));
        }
        finally { File.Delete(path); }

        var writer = new StringWriter();
        var console = new ConsoleLogSink(writer);
        console.Write("Black screen active");
        console.Write("Failed: x");
        Assert.Equal("Black screen active" + Environment.NewLine + "Failed: x" + Environment.NewLine, writer.ToString());
    }

    [FullDeviceTheory]
    [InlineData(1)]          // a short run: the only write happens when the log is closed
    [InlineData(400)]        // a long one: writes fail while the game runs
    public void A_log_that_cannot_be_written_is_reported_once_and_the_game_goes_on(int lines)
    {
        var reports = new List<string>();
        var sink = new FileLogSink("/dev/full", reportFailure: reports.Add);
        var log = new DebugLog();
        log.AddSink(sink);
        for (int i = 0; i < lines; i++) log.Write($"line {i} " + new string('x', 40));
        sink.Dispose();
        sink.Write("after the end");
        sink.Dispose();
        var report = Assert.Single(reports);
        Assert.Contains("/dev/full", report);
        Assert.Contains("the game goes on without it", report);
        Assert.True(sink.Failed);
    }

    [Fact]
    public void Control_characters_from_outside_reach_the_log_escaped()
    {
        var cases = new (string written, string logged)[]
        {
            ("Mirel icon ERROR: 500 \u001b[2J\u001b]0;owned\u0007", "Mirel icon ERROR: 500 \\u001b[2J\\u001b]0;owned\\u0007"),
            ("status \r overwritten", "status \\u000d overwritten"),
            ("tab\there, delete\u007f, csi\u009b31m", "tab\\u0009here, delete\\u007f, csi\\u009b31m"),
            ("separator\u2028line", "separator\\u2028line"),
            ("two\nlines\r\nkept", "two\nlines\nkept"),
            ("plain text, «quotes» and ünïcode", "plain text, «quotes» and ünïcode"),
            ("", ""),
        };
        var sink = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(sink);
        foreach (var (written, _) in cases) log.Write(written);
        Assert.Equal(cases.Select(c => c.logged), sink.Lines);
        string plain = "no escapes needed";
        Assert.Same(plain, LogText.Escape(plain));
    }
}
