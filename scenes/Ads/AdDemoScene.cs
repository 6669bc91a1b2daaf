/*
 * Builds a screen for trying the ad kit by hand, entirely in code. Build first creates the camera
 * and an ad manager with the demonstration's own ad moments, then a canvas whose Sample component
 * holds the button handlers and is given the labels and panel it works with. The fill buttons
 * bypass Sample and set the ad client's Fill directly. AdDemoStatus reads the state back every
 * frame, so no button has to refresh the status text. DemoAutopilot finds its button by name,
 * which ties the names given here to its list.
 */
using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>
/// The ad kit's demonstration scene (<c>--scene AdDemo</c>): buttons that call the ad manager's entry points,
/// the network's fill switch, a native custom-template ad in its slot and a live status of every ad kind.
/// </summary>
public sealed class AdDemoScene : ISceneBuilder
{
    public string SceneName => "AdDemo";

    /// <summary>Ad moments of the demonstration: 0 turns through the full-screen kinds, 1 is the rewarded video.</summary>
    public static AdSequence[] DemoSequences() => new[]
    {
        new AdSequence { adSequence = new[] { AdNetwork.ADMOBINTERSTITIAL, AdNetwork.MIRELINTERSTITIAL, AdNetwork.ADMOBHOUSEINTERSTITIAL }, failOver = AdNetwork.ADMOBHOUSEINTERSTITIAL, failOver2 = AdNetwork.MIRELINTERSTITIAL, skipFirst = false },
        new AdSequence { adSequence = new[] { AdNetwork.ADMOBREWARDEDVIDEO }, failOver = AdNetwork.ADMOBINTERSTITIAL, failOver2 = AdNetwork.MIRELINTERSTITIAL, skipFirst = false },
    };

    public void Build(World world)
    {
        world.Create("Main Camera").AddComponent<Camera>(c => { c.skyTop = Color.FromHex("#24323D"); c.skyHorizon = Color.FromHex("#3C5566"); });
        // Passes its own sequences instead of GameSequences: both have skipFirst false, so the
        // first press is not passed over as it is for the game's moments 1 and 2. The banner is
        // switched on here, while the overload without sequences leaves it off.
        AdKitPrefabs.CreateAdManager(world, DemoSequences(), banner: true);

        var canvas = UiBuilder.Canvas(world, "DemoCanvas", sortingOrder: 1);
        // Added before any button exists, because the rows below bind their clicks to this
        // instance's methods. Its text, txtRewarded and pnDone fields are filled in further down,
        // once those objects are made.
        var sample = canvas.sceneObject.AddComponent<Sample>();

        UiBuilder.Text(canvas, "Title", "Ad kit demonstration", Place.Rect(48, 28, 700, 64), UiTheme.TitleFontSize, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(canvas, "Subtitle", "Every button goes through the ad manager's entry points.", Place.Rect(48, 92, 760, 36), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);

        var left = UiBuilder.Panel(canvas, "Buttons", Place.Rect(48, 150, 560, 470));
        float y = 24;
        // Adds one button to the left panel and moves y down for the next, so the order of the
        // calls is the order on screen. A step of 86 is the 72 height plus a gap of 14: the five
        // rows start at 24, 110, 196, 282 and 368, and the last ends at 440 in a panel 470 high. A
        // sixth would run to 526, past the edge.
        Button Row(string name, string label, Action click, Color? color = null, string? icon = null)
        {
            var b = UiBuilder.Button(left, name, label, Place.Rect(24, y, 512, 72), click, color, icon, 30);
            y += 86;
            return b;
        }
        // The autopilot looks this button up by the name "btnShowAd"; after a rename here alone,
        // it would only log that no such button exists.
        Row("btnShowAd", "Show ad moment 0", sample.ButtonClick, UiTheme.Accent, Icons.Play);
        Row("btnReward", "Rewarded video", sample.btnReward, UiTheme.Success, Icons.Star);
        Row("btnShowNative", "Show native ad", sample.btnShowNative, UiTheme.Info);
        Row("btnHideNative", "Hide native ad", sample.btnHideNative, UiTheme.Neutral);
        Row("btnReload", "Reload scene", sample.btnReloadScene, UiTheme.Neutral, Icons.Replay);

        var right = UiBuilder.Panel(canvas, "Status", Place.Rect(640, 150, 592, 470));
        sample.text = UiBuilder.Text(right, "txtClicks", "Press a button", Place.Rect(24, 20, 544, 44), 30, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(right, "lblMoney", "Money", Place.Rect(24, 70, 200, 40), 26, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        sample.txtRewarded = UiBuilder.Text(right, "txtRewarded", "0", Place.Rect(230, 70, 200, 40), 30, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        // Starts empty and is handed to AdDemoStatus below, which writes six lines into it, or "No
        // ad manager" while there is none.
        var status = UiBuilder.Text(right, "txtStatus", "", Place.Rect(24, 120, 544, 190), 24, UiTheme.Text, TextAnchor.UpperLeft);
        UiBuilder.Text(right, "lblFill", "Network fill", Place.Rect(24, 318, 544, 36), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        // Fetched once and captured by the three click handlers below, which change only its Fill.
        var client = AdKit.Client(world);
        UiBuilder.Button(right, "btnFillAlways", "Always", Place.Rect(24, 360, 168, 64), () => client.Fill = AdFill.Always, UiTheme.Success, fontSize: 26);
        UiBuilder.Button(right, "btnFillNever", "Never", Place.Rect(212, 360, 168, 64), () => client.Fill = AdFill.Never, UiTheme.Neutral, fontSize: 26);
        UiBuilder.Button(right, "btnFillFail", "Fail", Place.Rect(400, 360, 168, 64), () => client.Fill = AdFill.Failing("Network error"), UiTheme.Danger, fontSize: 26);
        canvas.sceneObject.AddComponent<AdDemoStatus>(s => s.label = status);

        // The native custom-template ad, shown in the game's own interface.
        var slot = UiBuilder.Panel(canvas, "NativeSlot", Place.At(TextAnchor.UpperRight, -48, 28, 200, 112), UiTheme.Surface, UiTheme.SmallCornerRadius);
        // Must accept the pointer, because the Button added to this same object uses the picture
        // as its target graphic and passes clicks to AdClicked.
        var img = UiBuilder.RawImage(slot, "imgMain", Place.Inset(6), raycastTarget: true);
        var nativeAd = slot.sceneObject.AddComponent<AdMobNativeAdvance>(n => n.imgMain = img);
        img.sceneObject.AddComponent<Button>(b => b.targetGraphic = img).onClick.AddListener(nativeAd.AdClicked);

        // The completion panel that the show button opens.
        var done = UiBuilder.Group(canvas, "pnDone", Place.Stretch());
        UiBuilder.Cover(done, "Dim", UiTheme.Overlay, blocksPointer: true);
        var box = UiBuilder.Panel(done, "Box", Place.Center(520, 300), UiTheme.PanelSolid);
        UiBuilder.Icon(box, "Check", Icons.Check, Place.At(TextAnchor.UpperCenter, 0, 24, 80, 80), UiTheme.Success);
        UiBuilder.Text(box, "Text", "Ad moment done", Place.Rect(20, 112, 480, 60), 38, UiTheme.Text, TextAnchor.MiddleCenter, bold: true);
        UiBuilder.Button(box, "btnDone", "OK", Place.At(TextAnchor.LowerCenter, 0, -24, 240, 80), sample.resetDone, UiTheme.Accent);
        // Hidden only after its contents are built; Sample keeps the reference to it, and the OK
        // button calls resetDone.
        done.sceneObject.SetActive(false);
        sample.pnDone = done.sceneObject;

        // --autoplay: the interstitial after 2 s.
        canvas.sceneObject.AddComponent<DemoAutopilot>(a => a.presses = new[] { (2f, "btnShowAd") });
    }
}
