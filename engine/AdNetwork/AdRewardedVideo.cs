namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// The network's single rewarded-video object. A shown video counts down; at its end the reward event is
/// raised. The player may close it at any time; closing early earns nothing.
/// </summary>
public sealed class AdRewardedVideo : AdObject
{
    internal AdRewardedVideo(AdNetworkClient client) : base(client, "") { }

    public bool IsShowing { get; private set; }
    /// <summary>Seconds of real time left to watch; 0 once the reward has been earned.</summary>
    public double SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public double RewardAmount { get; set; } = 10;
    public string RewardType { get; set; } = "coins";

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdStarted;
    public event EventHandler<AdRewardEventArgs>? OnAdRewarded;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        BeginLoad(request);
    }

    public bool Show()
    {
        if (!IsLoaded() || Client.FullScreenAd != null) return false;
        IsShowing = true;
        RewardEarned = false;
        SecondsLeft = Client.RewardedSeconds;
        Spend();
        Client.FullScreenAd = this;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdStarted?.Invoke(this, EventArgs.Empty);
        return true;
    }

    internal void Tick(double realDelta)
    {
        if (!IsShowing || RewardEarned) return;
        SecondsLeft = Math.Max(0, SecondsLeft - realDelta);
        if (SecondsLeft > 0) return;
        RewardEarned = true;
        OnAdRewarded?.Invoke(this, new AdRewardEventArgs(RewardAmount, RewardType));
    }

    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        if (Client.FullScreenAd == this) Client.FullScreenAd = null;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public void VisitAdvertiser()
    {
        if (!IsShowing || !Client.OpenAdvertiserLink(Creative)) return;
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    }

    private protected override void OnLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void OnFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
