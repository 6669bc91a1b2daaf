namespace Hoistworks.Engine.AdNetwork;

/// <summary>A full-screen ad the player closes with its close button.</summary>
public sealed class AdInterstitial : AdFullScreen
{
    internal AdInterstitial(AdNetworkClient client, string adUnitId) : base(client, adUnitId) { }

    public void LoadAd(AdRequest request) => BeginLoad(request);

    /// <summary>Shows the loaded ad above everything; false when it is not loaded or another full-screen ad is up.</summary>
    public bool Show() => Open();

    private protected override bool ClosesOnVisit => true;

    public override void Destroy()
    {
        if (IsShowing) Close();
        base.Destroy();
    }
}
