namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// What the interstitial and the rewarded video share: one full-screen ad at a time, its opening and closing,
/// and the visit to the advertiser.
/// </summary>
public abstract class AdFullScreen : AdObject
{
    private protected AdFullScreen(AdNetworkClient client, string adUnitId) : base(client, adUnitId) { }

    public bool IsShowing { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    /// <summary>Takes the screen when the ad is loaded and no other full-screen ad is up; false otherwise.</summary>
    private protected bool Open()
    {
        if (!IsLoaded() || Client.FullScreenAd != null) return false;
        IsShowing = true;
        Spend();
        Client.FullScreenAd = this;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        return true;
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        if (Client.FullScreenAd == this) Client.FullScreenAd = null;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Opens the advertiser's link; an ad that closes when the player leaves says so.</summary>
    public void VisitAdvertiser()
    {
        if (!IsShowing || !Client.OpenAdvertiserLink(Creative)) return;
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        if (ClosesOnVisit) Close();
    }

    private protected abstract bool ClosesOnVisit { get; }

    private protected override void OnLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void OnFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
