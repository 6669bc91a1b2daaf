namespace Hoistworks.Engine.AdNetwork;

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
