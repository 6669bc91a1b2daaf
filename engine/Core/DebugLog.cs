namespace Hoistworks.Engine;

/// <summary>
/// The debug log: plain strings for the maintainer, never shown to the player. Lines go to every sink.
/// </summary>
public sealed class DebugLog
{
    readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) { lock (_sinks) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_sinks) _sinks.Remove(sink); }

    public void Write(string message)
    {
        // Texts from outside reach the log inside messages; none may send control characters to a terminal.
        message = Logging.LogText.Escape(message ?? "");
        lock (_sinks)
            foreach (var s in _sinks)
            {
                try { s.Write(message); } catch { /* a broken sink must not take the game down */ }
            }
    }

    public void Write(object? value) => Write(value?.ToString() ?? "Null");

    readonly char[] _reading = new char[160];

    /// <summary>
    /// Writes <paramref name="prefix"/> followed by <paramref name="value"/> as <c>prefix + value</c> would. The line
    /// is formatted into a buffer of the log's own and handed to the sinks as characters, so a reading logged every
    /// physics step builds no text (sinks that keep lines make their own).
    /// </summary>
    public void Write(string prefix, float value)
    {
        prefix = Logging.LogText.Escape(prefix ?? "");
        lock (_sinks)
        {
            var buffer = _reading.AsSpan();
            if (prefix.Length >= buffer.Length || !value.TryFormat(buffer[prefix.Length..], out int written, default, System.Globalization.CultureInfo.CurrentCulture))
            {
                var line = prefix + value;
                foreach (var s in _sinks)
                {
                    try { s.Write(line); } catch { /* a broken sink must not take the game down */ }
                }
                return;
            }
            prefix.AsSpan().CopyTo(buffer);
            ReadOnlySpan<char> text = buffer[..(prefix.Length + written)];
            foreach (var s in _sinks)
            {
                try { s.Write(text); } catch { /* a broken sink must not take the game down */ }
            }
        }
    }

    public void Warning(string message) => Write("Warning: " + message);

    /// <summary>Logs a handler failure with the object it happened on.</summary>
    public void Exception(string objectName, string handler, Exception ex) =>
        Write($"Exception in {handler} of '{objectName}': {ex.GetType().Name}: {ex.Message}");
}
