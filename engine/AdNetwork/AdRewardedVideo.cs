namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// The network's single rewarded-video object. A shown video counts down; at its end the reward event is
/// raised. The player may close it at any time; closing early earns nothing.
/// </summary>
public sealed class AdRewardedVideo : AdFullScreen
{
    internal AdRewardedVideo(AdNetworkClient client) : base(client, "") { }

    /// <summary>Seconds of real time left to watch; 0 once the reward has been earned.</summary>
    public double SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public double RewardAmount { get; set; } = 10;
    public string RewardType { get; set; } = "coins";

    public event EventHandler? OnAdStarted;
    public event EventHandler<AdRewardEventArgs>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        BeginLoad(request);
    }

    public bool Show()
    {
        if (!IsLoaded() || Client.FullScreenAd != null) return false;
        RewardEarned = false;
        SecondsLeft = Client.RewardedSeconds;
        Open();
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

    // The player may visit the advertiser and come back to finish the video.
    private protected override bool ClosesOnVisit => false;
}
