/*
 * Checks the shape of ad unit ids and formats seconds the same way in every culture.
 */
using System.Globalization;

namespace Hoistworks.Engine.AdNetwork;

static class AdUnits
{
    /// <summary>The network's ad unit form: its publisher prefix, 16 digits, a slash, 10 digits.</summary>
    public static bool IsWellFormed(string? unit, char separator = '/')
    {
        if (unit == null || !unit.StartsWith(AdNetworkClient.PublisherPrefix, StringComparison.Ordinal)) return false;
        var rest = unit.AsSpan(AdNetworkClient.PublisherPrefix.Length);
        // 16 digits, the separator and 10 digits make 27; testing the length first keeps the index
        // and slices below in range.
        if (rest.Length != 27 || rest[16] != separator) return false;
        foreach (var ch in rest[..16]) if (!char.IsAsciiDigit(ch)) return false;
        foreach (var ch in rest[17..]) if (!char.IsAsciiDigit(ch)) return false;
        return true;
    }

    public static string Seconds(double s) => s.ToString("0.##", CultureInfo.InvariantCulture);
}
