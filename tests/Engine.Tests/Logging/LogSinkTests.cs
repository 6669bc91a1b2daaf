/*
 * Checks the way of a log line from DebugLog to its sinks: the file sink stamps lines and folds
 * repeats, the memory sink keeps them in a list, and the console sink passes them to a writer.
 * Tests write through DebugLog or straight to a sink and compare the exact text, with a fixed
 * clock where stamps matter. A file sink is disposed before its whole file is compared, because a
 * pending repeat count may be written only then. Other tests cover failed writes, escaping and
 * allocation.
 */
using Hoistworks.Engine.Logging;

namespace Hoistworks.Engine.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void The_file_sink_creates_its_folder_and_appends_timestamped_lines_across_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoistworks-log-" + Guid.NewGuid().ToString("N"));
        // Neither the folder nor its subfolder exists yet, so the sink has to create both levels.
        var path = Path.Combine(dir, "state", "hoistworks.log");
        try
        {
            // The 42 milliseconds have to appear as .042, padded to three digits.
            var clock = new DateTime(2024, 6, 3, 9, 5, 7, 42);
            using (var first = new FileLogSink(path, () => clock))
            {
                var log = new DebugLog();
                log.AddSink(first);
                log.Write("Level Complete Fun");
                // Only the first line of a message gets a stamp; the others are indented by four
                // spaces, and \r\n counts as one break.
                log.Write("two\nlines\r\nhere");
                // Each line is on disk before Write returns.
                Assert.Contains("Level Complete Fun", File.ReadAllText(path));
            }
            // A second sink on the same path, one second later by its clock, has to add to the
            // first run's lines and not replace them.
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
    public void The_file_sink_folds_a_repeated_line_into_a_count_and_a_steady_reading_reuses_its_text()
    {
        var path = Path.Combine(Path.GetTempPath(), "hoistworks-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var log = new DebugLog();
            using (var sink = new FileLogSink(path, () => new DateTime(2024, 6, 3, 9, 5, 7, 42)))
            {
                log.AddSink(sink);
                log.Write("Scroll Working");
                log.Write("Scroll Working");
                log.Write("Scroll Working");
                // Label and reading are compared together: 2.5 twice gives one line and a count,
                // and 3 ends that run and starts a new line.
                log.Write("Distance: ", 2.5f);
                log.Write("Distance: ", 2.5f);
                log.Write("Distance: ", 3f);
                log.Write("Out");
                // No different line follows this repeat, so its count reaches the file only when
                // the sink is disposed.
                log.Write("Out");
            }
            // Three equal writes give one line and "2 more times", two give "once more". The
            // readings are concatenated so that the decimal sign follows the current culture.
            Assert.Equal(new[]
            {
                "2024-06-03 09:05:07.042 Scroll Working",
                "2024-06-03 09:05:07.042 (the line above 2 more times)",
                "2024-06-03 09:05:07.042 Distance: " + 2.5f,
                "2024-06-03 09:05:07.042 (the line above once more)",
                "2024-06-03 09:05:07.042 Distance: " + 3f,
                "2024-06-03 09:05:07.042 Out",
                "2024-06-03 09:05:07.042 (the line above once more)",
            }, File.ReadAllLines(path));

            // The same reading again hands on the same text, and a repeated line costs the file sink nothing.
            var memory = new MemoryLogSink();
            var second = new DebugLog();
            second.AddSink(memory);
            second.Write("negative side", -4.25f);
            second.Write("negative side", -4.25f);
            Assert.Same(memory.Lines[0], memory.Lines[1]);
            Assert.Equal("negative side" + -4.25f, memory.Lines[0]);
            // Declared inside the try block, so it is disposed before the finally block deletes
            // the file.
            using var quiet = new FileLogSink(path);
            var steady = new DebugLog();
            steady.AddSink(quiet);
            // Ten rounds first, so that buffers, cached text and first-time work are done before
            // the allocation count starts.
            for (int i = 0; i < 10; i++) { steady.Write("Distance: ", 7.5f); steady.Write("animationworking"); steady.Write("animationworking"); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) { steady.Write("Distance: ", 7.5f); steady.Write("animationworking"); steady.Write("animationworking"); }
            // Alternating lines are written, so only identical neighbours fold; the stamp and the reading cost nothing.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // A reading that changes every step (a machine driving) reaches the file as characters, not new texts.
            before = GC.GetAllocatedBytesForCurrentThread();
            // The reading falls from 30 to about 16.31 in steps of 0.0137, so no text from an
            // earlier reading can be reused.
            for (int i = 0; i < 1000; i++) steady.Write("Distance: ", 30f - i * 0.0137f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { File.Delete(path); }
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
            // The file has to exist and be empty: opening the sink creates it, and the line
            // written after Dispose is dropped without an exception.
            Assert.Equal("", File.ReadAllText(path));
        }
        finally { File.Delete(path); }

        var writer = new StringWriter();
        var console = new ConsoleLogSink(writer);
        console.Write("Black screen active");
        console.Write("Failed: x");
        // Unlike the file sink, the console sink adds no stamp, only the platform's line ending.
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
        // The number makes each line different, so none are folded away; 400 lines come to about
        // 19,500 characters before any stamps.
        for (int i = 0; i < lines; i++) log.Write($"line {i} " + new string('x', 40));
        // Closing, writing after the close and closing again must neither throw nor add a second
        // report.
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
        // Control characters, delete and the U+2028 separator become a backslash, a u and four hex
        // digits. Line feeds stay and \r\n is shortened to \n, but a lone \r is escaped, since on
        // a terminal it would let later text overwrite the line. Quotes and accented letters pass
        // unchanged.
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
        // Compares count and order too: the text with line breaks stays one entry, and the empty
        // text still makes one.
        Assert.Equal(cases.Select(c => c.logged), sink.Lines);
        string plain = "no escapes needed";
        // Text with nothing to escape comes back as the same instance, so the common case
        // allocates no new string.
        Assert.Same(plain, LogText.Escape(plain));
    }
}
