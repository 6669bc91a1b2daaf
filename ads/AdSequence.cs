namespace Hoistworks.Ads;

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
