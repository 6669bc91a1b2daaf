using System.Globalization;

namespace Hoistworks.Engine.AdNetwork;

/// <summary>Where a banner or native view sits on the screen.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>An ad view's size in the network's units (one unit is one pixel of the 1280×720 reference screen).</summary>
public readonly record struct AdSize(int Width, int Height, string Name)
{
    public static readonly AdSize Banner = new(320, 50, nameof(Banner));
    public static readonly AdSize MediumRectangle = new(300, 250, nameof(MediumRectangle));
    public static readonly AdSize IABBanner = new(468, 60, nameof(IABBanner));
    public static readonly AdSize Leaderboard = new(728, 90, nameof(Leaderboard));
    /// <summary>As wide as the screen (width 0 means full width), 50 high.</summary>
    public static readonly AdSize SmartBanner = new(0, 50, nameof(SmartBanner));

    public static AdSize Custom(int width, int height) => new(width, height, $"{width}x{height}");
    public bool FullWidth => Width <= 0;
}

/// <summary>An ad request. This network takes no targeting, so a plain request carries nothing.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords) { TestDevices = testDevices; Keywords = keywords; }
    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public bool IsPlain => TestDevices.Count == 0 && Keywords.Count == 0;
}

/// <summary>Builds an <see cref="AdRequest"/>; a fresh builder with nothing added gives a plain request.</summary>
public sealed class AdRequestBuilder
{
    readonly List<string> _devices = new();
    readonly List<string> _keywords = new();
    public AdRequestBuilder AddTestDevice(string id) { _devices.Add(id); return this; }
    public AdRequestBuilder AddKeyword(string word) { _keywords.Add(word); return this; }
    public AdRequest Build() => new(_devices.ToArray(), _keywords.ToArray());
}

/// <summary>Why an ad failed to load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) { Message = message; }
    public string Message { get; }
}

/// <summary>The reward a player earned by watching a rewarded video to its end.</summary>
public sealed class AdRewardEventArgs : EventArgs
{
    public AdRewardEventArgs(double amount, string type) { Amount = amount; Type = type; }
    public double Amount { get; }
    public string Type { get; }
}

public enum AdFillMode { Always, Never, Fail }

/// <summary>
/// Whether requests fill: the setting <c>ads.fill</c> is <c>always</c> (default), <c>never</c> (no ad to
/// serve) or <c>fail:message</c> (every load fails with that message).
/// </summary>
public readonly record struct AdFill(AdFillMode Mode, string Message)
{
    public const string SettingKey = "ads.fill";
    public const string NoFillMessage = "No fill";

    public static readonly AdFill Always = new(AdFillMode.Always, "");
    public static readonly AdFill Never = new(AdFillMode.Never, NoFillMessage);
    public static AdFill Failing(string message) => new(AdFillMode.Fail, message);

    public static AdFill Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Always;
        var t = text.Trim();
        if (t.Equals("always", StringComparison.OrdinalIgnoreCase)) return Always;
        if (t.Equals("never", StringComparison.OrdinalIgnoreCase)) return Never;
        if (t.StartsWith("fail", StringComparison.OrdinalIgnoreCase))
        {
            int colon = t.IndexOf(':');
            var message = colon >= 0 ? t[(colon + 1)..].Trim() : "";
            return Failing(message.Length > 0 ? message : "Internal error");
        }
        return Always;
    }

    public override string ToString() => Mode switch
    {
        AdFillMode.Always => "always",
        AdFillMode.Never => "never",
        _ => "fail:" + Message,
    };
}

/// <summary>What a served ad shows: our own bundled creatives.</summary>
public sealed class AdCreative
{
    public AdCreative(string headline, string body, Texture2D? picture, Color accent, string? link = null)
    {
        Headline = headline; Body = body; Picture = picture; Accent = accent; Link = link;
    }
    public string Headline { get; }
    public string Body { get; }
    public Texture2D? Picture { get; }
    public Color Accent { get; }
    /// <summary>Where the creative's visit button leads (an absolute http(s) link), or null for none.</summary>
    public string? Link { get; }
}

static class AdUnits
{
    /// <summary>The network's ad unit form: its publisher prefix, 16 digits, a slash, 10 digits.</summary>
    public static bool IsWellFormed(string? unit, char separator = '/')
    {
        if (unit == null || !unit.StartsWith(AdNetworkClient.PublisherPrefix, StringComparison.Ordinal)) return false;
        var rest = unit.AsSpan(AdNetworkClient.PublisherPrefix.Length);
        if (rest.Length != 27 || rest[16] != separator) return false;
        foreach (var ch in rest[..16]) if (!char.IsAsciiDigit(ch)) return false;
        foreach (var ch in rest[17..]) if (!char.IsAsciiDigit(ch)) return false;
        return true;
    }

    public static string Seconds(double s) => s.ToString("0.##", CultureInfo.InvariantCulture);
}
