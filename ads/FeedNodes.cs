using System.Xml;

namespace Hoistworks.Ads;

/// <summary>Reading the shared shape of the maker's documents: numeric ids and child texts.</summary>
static class FeedNodes
{
    /// <summary>The element's <c>id</c> attribute as a 16-bit signed integer.</summary>
    public static short Id(XmlNode node)
    {
        var text = node.Attributes?["id"]?.Value;
        if (text == null) throw new FeedFormatException($"<{node.Name}> has no id attribute.");
        if (!short.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            throw new FeedFormatException($"<{node.Name}> id \"{Clip(text)}\" is not a 16-bit integer.");
        return id;
    }

    /// <summary>The inner text of the named child element.</summary>
    public static string Child(XmlNode node, string name)
    {
        var child = node[name];
        if (child == null) throw new FeedFormatException($"<{node.Name}> has no <{name}>.");
        return child.InnerText;
    }

    public static XmlNodeList Select(XmlDocument doc, string path) => doc.SelectNodes(path) ?? EmptyList;

    static readonly XmlNodeList EmptyList = new XmlDocument().ChildNodes;

    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
