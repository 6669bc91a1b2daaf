/*
 * Gets the world's ad network client and, while it holds no creatives, decodes the bundled
 * pictures and adds the list. The manager and the native ad screen both enter through here before
 * they use the client.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.Net;

namespace Hoistworks.Ads;

/// <summary>The ad network client of a world, stocked with the creatives bundled in this assembly.</summary>
public static class AdKit
{
    static readonly (string File, string Headline, string Body, string Accent, string Link)[] CreativeList =
    {
        ("/creatives/gloves.png", "Ironclad Work Gloves", "Grip that lasts the whole shift, in every weather.", "#F5A623", "https://www.example.com/ironclad-gloves"),
        ("/creatives/bricks.png", "Brickly Blocks", "Build a whole city on the living-room carpet.", "#E74C3C", "https://www.example.com/brickly"),
        ("/creatives/juice.png", "Sunrise Orchard Juice", "Pressed this morning, cold by lunch.", "#FF8C1A", "https://www.example.com/sunrise-orchard"),
    };

    public static AdNetworkClient Client(World world)
    {
        var client = AdNetworkClient.For(world);
        // Repeated calls get the same stock: once the list is in, the count is above zero and
        // decoding is skipped.
        if (client.Creatives.Count == 0)
        {
            var list = new List<AdCreative>();
            foreach (var c in CreativeList)
            {
                // An unusable picture is only logged; its creative still joins the list, with a
                // null picture.
                var picture = PictureDecoder.TryDecode(BundledFeeds.Read(c.File), out var error, c.File);
                if (picture == null) world.Log.Write("Ad creative " + c.File + " unusable: " + error);
                list.Add(new AdCreative(c.Headline, c.Body, picture, Color.FromHex(c.Accent), c.Link));
            }
            client.AddCreatives(list);
        }
        return client;
    }
}
