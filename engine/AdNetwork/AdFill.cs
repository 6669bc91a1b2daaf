/*
 * Turns the fill setting's text into a mode and a message, which the client hands to each load
 * when it completes, not when it is requested.
 */
namespace Hoistworks.Engine.AdNetwork;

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
        // Only the prefix is tested: "fail: timeout" gives the message "timeout", while "fail" and
        // "fail:" both give "Internal error".
        if (t.StartsWith("fail", StringComparison.OrdinalIgnoreCase))
        {
            int colon = t.IndexOf(':');
            var message = colon >= 0 ? t[(colon + 1)..].Trim() : "";
            return Failing(message.Length > 0 ? message : "Internal error");
        }
        // Unrecognised text fills, just as an absent setting does.
        return Always;
    }

    /// <summary>
    /// Parse reads this text back to the same mode.
    /// </summary>
    public override string ToString() => Mode switch
    {
        AdFillMode.Always => "always",
        AdFillMode.Never => "never",
        _ => "fail:" + Message,
    };
}
