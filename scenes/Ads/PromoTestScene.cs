/*
 * Sets up a small screen for trying the cross-promotion panel and icon outside the game. Build
 * creates the camera and the ad manager, then a canvas whose TestPromo component handles both
 * buttons. PromoTestStatus is given the text label to write to, and DemoAutopilot can press the
 * show button by its name.
 */
using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>
/// The cross-promotion test scene (<c>--scene PromoTest</c>): buttons that show the panel and fetch the next
/// game, the promotion icon, and what the panel holds right now.
/// </summary>
public sealed class PromoTestScene : ISceneBuilder
{
    public string SceneName => "PromoTest";

    public void Build(World world)
    {
        world.Create("Main Camera").AddComponent<Camera>(c => { c.skyTop = Color.FromHex("#2B3A2F"); c.skyHorizon = Color.FromHex("#4E6B55"); });
        // This overload uses the game's own ad moments and no banner, and gives the manager the
        // cross-promotion panel's template.
        AdKitPrefabs.CreateAdManager(world);

        var canvas = UiBuilder.Canvas(world, "PromoTestCanvas", sortingOrder: 1);
        var test = canvas.sceneObject.AddComponent<TestPromo>();
        UiBuilder.Text(canvas, "Title", "Cross-promotion test", Place.Rect(48, 28, 800, 64), UiTheme.TitleFontSize, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(canvas, "Subtitle", "The panel shows the next game of the feed; this game itself is skipped.", Place.Rect(48, 92, 900, 36), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);

        var buttons = UiBuilder.Panel(canvas, "Buttons", Place.Rect(320, 170, 640, 230));
        // The name must stay equal to the one in the autopilot's list below, which is looked up as
        // text.
        UiBuilder.Button(buttons, "btnShow", "Show panel", Place.Rect(24, 24, 592, 80), test.btnMirelShowAds, UiTheme.Accent, Icons.Play);
        UiBuilder.Button(buttons, "btnRequest", "Fetch next game", Place.Rect(24, 124, 592, 80), test.btnMirelRequestAds, UiTheme.Info, Icons.Replay);
        var status = UiBuilder.Text(canvas, "txtStatus", "", Place.Rect(320, 420, 640, 200), 26, UiTheme.Text, TextAnchor.UpperLeft);
        canvas.sceneObject.AddComponent<PromoTestStatus>(s => s.label = status);

        // The icon stretches to fill its parent, so this 170 × 170 holder alone decides its size
        // and place.
        var holder = UiBuilder.Group(canvas, "Promo", Place.At(TextAnchor.MiddleLeft, 80, 40, 170, 170)).sceneObject;
        AdKitPrefabs.CreatePromoIcon(world, holder);

        // --autoplay: the panel after 2 s.
        canvas.sceneObject.AddComponent<DemoAutopilot>(a => a.presses = new[] { (2f, "btnShow") });
    }
}
