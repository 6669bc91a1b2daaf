namespace Hoistworks.Ads;

/// <summary>Kinds of full-screen ad an ad moment can show.</summary>
public enum AdNetwork
{
    EMPTY = 0,
    ADMOBINTERSTITIAL = 1,
    ADMOBHOUSEINTERSTITIAL = 2,
    MIRELINTERSTITIAL = 3,
    ADMOBREWARDEDVIDEO = 4,
}

public enum BannerSize { Banner = 0, MediumRectangle = 1, IABBanner = 2, Leaderboard = 3, SmartBanner = 4 }

/// <summary>Declared for the designer; no operation reads it.</summary>
public enum NativeSize { Small = 0, Medium = 1, Large = 2 }

/// <summary>Which store a build is for.</summary>
public enum AndroidStore { Google = 0, Amazon = 1 }

/// <summary>
/// One ad moment: the kinds shown in turn, one per call, and up to two alternatives when the chosen kind cannot
/// be shown. Counters and first-call marks live as long as the manager; they are not stored.
/// </summary>
public sealed class AdSequence
{
    int count;
    public AdNetwork[] adSequence = Array.Empty<AdNetwork>();
    public AdNetwork failOver = AdNetwork.EMPTY;
    public AdNetwork failOver2 = AdNetwork.EMPTY;
    public bool skipFirst = true;
    bool isFirst = true;

    /// <summary>Index of the entry the next call shows.</summary>
    public int Count { get => count; set => count = value; }

    /// <summary>True exactly once: reading it clears the mark.</summary>
    public bool IsFirst
    {
        get
        {
            bool first = isFirst;
            isFirst = false;
            return first;
        }
    }
}
