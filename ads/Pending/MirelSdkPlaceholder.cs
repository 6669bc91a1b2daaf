using Hoistworks.Engine;

namespace Hoistworks.Ads;

/// <summary>
/// The ad manager. The game reaches advertising only through <see cref="Instance"/> and the six entry points
/// below; each returns at once and never reports a failure to its caller.
/// </summary>
public class MirelSdk : Behaviour
{
    static MirelSdk? _instance = null;

    /// <summary>The single manager (null when the first scene held none).</summary>
    public static MirelSdk? Instance => _instance;

    /// <summary>Shows the next ad of ad moment <paramref name="sequenceId"/> (1 level start, 2 complete/fail/pause).</summary>
    public void ShowSequence(int sequenceId) { }
    public void ShowNative() { }
    public void HideNative() { }
    public void HideBanner() { }
    public string RateUsURL() => "";
    public string MoreFunURL() => "";
}
