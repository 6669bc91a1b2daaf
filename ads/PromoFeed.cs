using System.Xml;

namespace Hoistworks.Ads;

/// <summary>
/// The walk of a promotion feed that the cross-promotion panel and the icon share: the pick advances once
/// per fetch and wraps to 1; entries with the picked id are handed over in document order.
/// </summary>
static class PromoFeed
{
    public readonly record struct Entry(string PromoText, string ThumbUrl, string Link);

    public static double Advance(double pick, int countAds) => pick < countAds ? pick + 1 : 1;

    public static int ReadCount(XmlNodeList nodes, int countAds)
    {
        foreach (XmlNode node in nodes) countAds = FeedNodes.Id(node);
        return countAds;
    }

    /// <summary>
    /// Calls <paramref name="onEntry"/> for every game whose id equals <paramref name="pick"/>; it returns
    /// false to stop the walk.
    /// </summary>
    public static void Walk(XmlNodeList games, double pick, Func<Entry, bool> onEntry)
    {
        foreach (XmlNode node in games)
        {
            if (FeedNodes.Id(node) != pick) continue;
            var entry = new Entry(FeedNodes.Child(node, "promoText"), FeedNodes.Child(node, "thumbURL").Trim(), FeedNodes.Child(node, "Link").Trim());
            if (!onEntry(entry)) return;
        }
    }

    /// <summary>
    /// The picked game is this one: true when the reader should fetch again for the next pick. The refetch is
    /// bounded for any feed: <paramref name="selfSkips"/> counts the skips since the fetch that the start, a close
    /// or a tap asked for, and nothing else resets it (not another game met in the same walk, which a feed that
    /// lists an id twice would do in every walk); after one round's worth of skips the reader logs one line and
    /// stops instead of fetching for ever.
    /// </summary>
    public static bool SkipSelf(Engine.DebugLog log, ref int selfSkips, int countAds, string errorPrefix)
    {
        if (selfSkips + 1 < Math.Max(1, countAds))
        {
            selfSkips++;
            return true;
        }
        log.Write(errorPrefix + "no other game in the feed; stopped after one round");
        return false;
    }
}
