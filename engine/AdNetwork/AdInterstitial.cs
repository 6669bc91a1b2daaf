namespace Hoistworks.Engine.AdNetwork;

/// <summary>A full-screen ad the player closes with its close button.</summary>
public sealed class AdInterstitial : AdObject
{
    internal AdInterstitial(AdNetworkClient client, string adUnitId) : base(client, adUnitId) { }

    public bool IsShowing { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => BeginLoad(request);

    /// <summary>Shows the loaded ad above everything; false when it is not loaded or another full-screen ad is up.</summary>
    public bool Show()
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

    public void VisitAdvertiser()
    {
        if (!IsShowing || !Client.OpenAdvertiserLink(Creative)) return;
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        Close();
    }

    public override void Destroy()
    {
        if (IsShowing) Close();
        base.Destroy();
    }

    private protected override void OnLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void OnFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}
