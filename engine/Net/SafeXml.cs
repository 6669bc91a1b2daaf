using System.Xml;

namespace Hoistworks.Engine.Net;

/// <summary>
/// Reads XML that came from outside: DTDs are refused (so no entity expansion and no external entities),
/// nothing is ever resolved, and the document is capped in size.
/// </summary>
public static class SafeXml
{
    /// <summary>Largest document accepted, in characters.</summary>
    public const long MaxCharacters = 1 << 20;

    static XmlReaderSettings Settings(long maxCharacters) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = maxCharacters,
        MaxCharactersFromEntities = 1024,
        IgnoreProcessingInstructions = true,
        IgnoreComments = true,
        CloseInput = true,
    };

    /// <summary>Parses <paramref name="text"/>; throws <see cref="XmlException"/> when it is not an acceptable document.</summary>
    public static XmlDocument Parse(string text, long maxCharacters = MaxCharacters)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > maxCharacters) throw new XmlException($"Document too large ({text.Length} characters, at most {maxCharacters}).");
        var doc = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), Settings(maxCharacters));
        doc.Load(reader);
        return doc;
    }

    /// <summary>Parses, or returns null with the reason in <paramref name="error"/>.</summary>
    public static XmlDocument? TryParse(string? text, out string? error, long maxCharacters = MaxCharacters)
    {
        error = null;
        if (text == null) { error = "No document."; return null; }
        try { return Parse(text, maxCharacters); }
        catch (XmlException ex) { error = ex.Message; return null; }
        catch (InvalidOperationException ex) { error = ex.Message; return null; }
    }
}
