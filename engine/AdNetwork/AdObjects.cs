namespace Hoistworks.Engine.AdNetwork;

public enum AdLoadState { NotLoaded, Loading, Loaded, Failed }

/// <summary>
/// Common part of every ad object: its unit, the load in flight and the creative it was filled with.
/// Loads complete after the client's simulated delay; every event is raised from the client's frame
/// update, on the main thread.
/// </summary>
public abstract class AdObject
{
    private protected AdObject(AdNetworkClient client, string adUnitId) { Client = client; AdUnitId = adUnitId; }

    public AdNetworkClient Client { get; }
    public string AdUnitId { get; private protected set; }
    public AdLoadState LoadState { get; private set; }
    public AdCreative? Creative { get; private set; }
    /// <summary>The request of the last load.</summary>
    public AdRequest? Request { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int LoadCount { get; private set; }

    public bool IsLoaded() => LoadState == AdLoadState.Loaded && !IsDestroyed;

    private protected void BeginLoad(AdRequest request)
    {
        if (IsDestroyed) return;
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        LoadState = AdLoadState.Loading;
        LoadCount++;
        Client.ScheduleLoad(this, LoadCount);
    }

    internal void CompleteLoad(int loadNumber, AdFill fill)
    {
        if (IsDestroyed || loadNumber != LoadCount || LoadState != AdLoadState.Loading) return;
        if (fill.Mode == AdFillMode.Always)
        {
            Creative = Client.NextCreative();
            LoadState = AdLoadState.Loaded;
            OnLoaded();
        }
        else
        {
            LoadState = AdLoadState.Failed;
            OnFailedToLoad(fill.Message);
        }
    }

    /// <summary>Marks the ad spent after it was shown: a new load is needed to show again.</summary>
    private protected void Spend() { if (LoadState == AdLoadState.Loaded) LoadState = AdLoadState.NotLoaded; }

    private protected abstract void OnLoaded();
    private protected abstract void OnFailedToLoad(string message);

    /// <summary>Releases the ad: a pending load is dropped and it is no longer drawn.</summary>
    public virtual void Destroy() { IsDestroyed = true; Client.Forget(this); }
}

/// <summary>A view that stays on screen at a position: a banner or a native express ad.</summary>
public abstract class AdView : AdObject
{
    private protected AdView(AdNetworkClient client, string adUnitId, AdSize size, AdPosition position) : base(client, adUnitId)
    {
        Size = size; Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; set; }
    /// <summary>Whether the view wants to be on screen (it is drawn once it has loaded, too).</summary>
    public bool Visible { get; private set; } = true;
    /// <summary>True while the enlarged overlay that a click opens is up.</summary>
    public bool OverlayOpen { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public void LoadAd(AdRequest request) => BeginLoad(request);
    public void Show() => Visible = true;
    public void Hide() { Visible = false; if (OverlayOpen) CloseOverlay(); }

    /// <summary>True when the view is drawn this frame.</summary>
    public bool IsOnScreen => Visible && IsLoaded() && !IsDestroyed;

    /// <summary>The player tapped the view: its creative opens enlarged above the game.</summary>
    public void Click()
    {
        if (!IsOnScreen || OverlayOpen) return;
        OverlayOpen = true;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    public void CloseOverlay()
    {
        if (!OverlayOpen) return;
        OverlayOpen = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The visit button of the overlay: leaves for the advertiser's page.</summary>
    public void VisitAdvertiser()
    {
        if (!OverlayOpen || !Client.OpenAdvertiserLink(Creative)) return;
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        CloseOverlay();
    }

    private protected override void OnLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void OnFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
}

public sealed class AdBannerView : AdView
{
    internal AdBannerView(AdNetworkClient client, string adUnitId, AdSize size, AdPosition position) : base(client, adUnitId, size, position) { }
}

public sealed class AdNativeExpressView : AdView
{
    internal AdNativeExpressView(AdNetworkClient client, string adUnitId, AdSize size, AdPosition position) : base(client, adUnitId, size, position) { }
}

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
