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

    public void Warning(string message) => Write("Warning: " + message);

    /// <summary>Logs a handler failure with the object it happened on.</summary>
    public void Exception(string objectName, string handler, Exception ex) =>
        Write($"Exception in {handler} of '{objectName}': {ex.GetType().Name}: {ex.Message}");
}
