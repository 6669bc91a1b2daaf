namespace Hoistworks.Engine.AdNetwork;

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
