using System.Text;

namespace Hoistworks.Engine.Logging;

/// <summary>
/// Makes text safe for the log and the terminal. Text from outside (a server's status line, a feed's texts, a
/// URL) may carry control characters: terminal escape sequences that clear the screen or retitle the window,
/// carriage returns that overwrite a line, bells. Each one is written as a visible <c>\u001b</c>-style escape.
/// Line feeds stay: a multi-line entry (a stack trace) keeps its lines, and the file log indents them under
/// their entry, so they cannot pose as entries of their own.
/// </summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with every control character but the line feed escaped (a carriage return before a
    /// line feed is dropped); the same string when there is nothing to escape.
    /// </summary>
    public static string Escape(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i])) { first = i; break; }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;   // a Windows line end is a line feed
            if (NeedsEscape(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    // C0 controls but the line feed, DEL, the C1 controls (0x9b starts an escape sequence on some terminals), and
    // the Unicode line and paragraph separators.
    static bool NeedsEscape(char ch) => ch != '\n' && (char.IsControl(ch) || ch == '\u2028' || ch == '\u2029');
}
