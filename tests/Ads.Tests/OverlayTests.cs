/*
 * Checks what the ad client puts on screen and how it reacts to clicks. Each test loads an ad,
 * runs the world until it is ready, then finds the overlay's objects by path and reads their text,
 * pictures or rectangles. The overlay catches up with an ad's state as the world steps, so a step
 * or a few frames must pass between a Show, Hide or click and the check that follows.
 */
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.UI;

namespace Hoistworks.Ads.Tests;

public class OverlayTests
{
    const string Unit = "hw-pub-1234567890123456/1234567890";

    [Fact]
    public void A_shown_interstitial_covers_the_screen_until_its_close_button_is_pressed()
    {
        using var w = new AdWorld();
        var client = AdKit.Client(w.World);
        var ad = client.CreateInterstitial(Unit);
        ad.LoadAd(new AdRequestBuilder().Build());
        w.Run(0.3f);
        // Show succeeds only because the load had time to finish in the run above.
        Assert.True(ad.Show());
        w.World.Step();
        var card = client.Overlay.FullScreenObject!;
        Assert.Equal("AdInterstitial", card.name);
        Assert.Equal(ad.Creative!.Headline, card.transform.Find("Card/Headline")!.sceneObject.GetComponent<Text>()!.text);
        Assert.NotNull(card.transform.Find("Card/Picture")!.sceneObject.GetComponent<RawImage>()!.texture);
        // The dimmed cover catches presses meant for the game below.
        Assert.Equal("Dim", w.World.Ui.Raycast(new(40, 40))!.name);
        w.World.Ui.Click(card.transform.Find("Card/btnAdClose")!.sceneObject);
        // The click is worked off over the following frames; the ad closes and its card is removed
        // within these three.
        w.World.RunFrames(3);
        Assert.False(ad.IsShowing);
        Assert.Null(client.Overlay.FullScreenObject);
    }

    [Fact]
    public void The_rewarded_video_counts_down_and_then_pays()
    {
        // Shortens the countdown to two seconds, so the test can play it to its end.
        using var w = new AdWorld(s => s[AdNetworkClient.RewardedSecondsKey] = "2");
        var client = AdKit.Client(w.World);
        var video = client.RewardedVideo;
        int rewards = 0;
        // Amounts are summed, so a reward paid twice would end as 20 and not 10.
        video.OnAdRewarded += (_, e) => rewards += (int)e.Amount;
        video.LoadAd(new AdRequestBuilder().Build(), Unit);
        w.Run(0.3f);
        Assert.True(video.Show());
        w.World.Step();
        var text = client.Overlay.FullScreenObject!.transform.Find("Card/CountdownText")!.sceneObject.GetComponent<Text>()!;
        Assert.Equal("Reward in 2 s", text.text);
        // After 1.2 s there are 0.8 s left, and the text rounds that up to 1. The next second
        // takes the total to 2.2 s, past the end.
        w.Run(1.2f);
        Assert.Equal("Reward in 1 s", text.text);
        w.Run(1f);
        Assert.Equal("Reward earned: 10 coins", text.text);
        Assert.Equal(10, rewards);
        // The reward has already been paid at this point; closing the card only takes it off the
        // screen.
        w.World.Ui.Click(client.Overlay.FullScreenObject!.transform.Find("Card/btnAdClose")!.sceneObject);
        w.World.RunFrames(3);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void Banners_and_native_views_are_drawn_at_their_positions_while_on_screen()
    {
        using var w = new AdWorld();
        var client = AdKit.Client(w.World);
        var banner = client.CreateBannerView(Unit, AdSize.SmartBanner, AdPosition.Bottom);
        var native = client.CreateNativeExpressView(Unit, AdSize.Custom(360, 320), AdPosition.TopRight);
        banner.LoadAd(new AdRequestBuilder().Build());
        native.LoadAd(new AdRequestBuilder().Build());
        w.World.Step();
        Assert.Null(client.Overlay.ViewObject(banner));      // nothing before it has loaded
        w.Run(0.3f);
        var b = RectTransform.Of(client.Overlay.ViewObject(banner)!).GetReferenceRect();
        var n = RectTransform.Of(client.Overlay.ViewObject(native)!).GetReferenceRect();
        // The rectangles are measured from the top left of a 1280 by 720 reference screen. The
        // banner spans the full width and ends at 670 + 50 = 720; the native view touches the
        // right edge at 920 + 360 = 1280.
        Assert.Equal((0f, 670f, 1280f, 50f), (b.x, b.y, b.width, b.height));
        Assert.Equal((920f, 0f, 360f, 320f), (n.x, n.y, n.width, n.height));
        banner.Hide();
        w.World.Step();
        // Hiding removes the drawn object, not just its visibility, so ViewObject gives null again
        // as it did before loading.
        Assert.Null(client.Overlay.ViewObject(banner));
        // A tap on the native view opens its enlarged card; its close button shuts it.
        w.World.Ui.Click(client.Overlay.ViewObject(native)!);
        w.World.RunFrames(3);
        Assert.True(native.OverlayOpen);
        w.World.Ui.Click(client.Overlay.EnlargedObject!.transform.Find("Card/btnAdClose")!.sceneObject);
        w.World.RunFrames(3);
        Assert.False(native.OverlayOpen);
    }
}
