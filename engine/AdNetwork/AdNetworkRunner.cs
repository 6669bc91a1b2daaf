namespace Hoistworks.Engine.AdNetwork;

/// <summary>Delivers the ad network's events once a frame, on the main thread.</summary>
sealed class AdNetworkRunner : Behaviour
{
    public AdNetworkClient Client = null!;
    protected internal override void Update() => Client.Tick();
}
