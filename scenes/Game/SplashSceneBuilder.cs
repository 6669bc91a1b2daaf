/*
 * Fills the first scene's world in one pass of Build: the ad objects, the StayAwake object and the
 * camera come first, then the canvas with its stripes, title card and footer. The last object made
 * carries SplashScene; Build itself neither waits nor changes scene, it only creates objects and
 * starts the logo's tween.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Scenes.Ads;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Game;

/// <summary>The first scene: the ad kit's singletons, the screen keeper and the title card; the menu opens after 3 s.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public string SceneName => SceneCatalog.FirstScene;

    public void Build(World world)
    {
        AdKitPrefabs.CreateAdManager(world);
        AdKitPrefabs.CreateServerAds(world);
        world.Create("StayAwake", o => o.AddComponent<StayAwake>());
        Sky.CameraAndSun(world, new Vector3(0, 10, -20), Vector3.Zero);

        var canvas = UiBuilder.Canvas(world, "SplashCanvas");
        UiBuilder.Cover(canvas, "Background", UiTheme.PanelSolid, blocksPointer: true);
        // Hazard stripes along the bottom edge.
        var stripes = UiBuilder.Group(canvas, "Stripes", Place.Bottom(36));
        // Each stripe is 28 wide and they repeat every 56 from -10, so the last ends at 23 × 56 -
        // 10 + 28 = 1306. Odd ones take the background's colour, which leaves an accent stripe
        // every 112.
        for (int i = 0; i < 24; i++)
            UiBuilder.Panel(stripes, "Stripe", Place.Rect(i * 56 - 10, 0, 28, 36), i % 2 == 0 ? UiTheme.Accent : UiTheme.PanelSolid, 0);

        // The title sits above the middle of the screen, where the platform's activity indicator turns.
        var card = UiBuilder.Group(canvas, "TitleCard", Place.At(TextAnchor.UpperCenter, 0, 90, 900, 200));
        var logo = UiBuilder.Image(card, "Logo", Place.Rect(20, 10, 150, 150),
            Sprite.Icon(Icons.Hook).WithBackground(UiTheme.Accent, 75).WithPadding(0.2f));
        UiBuilder.Text(card, "Title", "HOISTWORKS", Place.Rect(190, 0, 700, 120), 96, UiTheme.Text, TextAnchor.MiddleLeft, bold: true)
            .effect = TextEffect.Shadow;
        UiBuilder.Text(card, "Subtitle", "Construction Missions", Place.Rect(196, 112, 700, 50), 36, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(canvas, "Footer", "Getting the site ready...", Place.Center(800, 40, 0, 110), 26, UiTheme.TextMuted);

        // The small scale has to be set before the tween, which starts from the present value;
        // OutBack carries the logo slightly past full size before it settles at 1.
        logo.transform.localScale = new Vector3(0.6f);
        logo.transform.TweenScale(1f, 0.6f).SetEase(Ease.OutBack);

        world.Create("Splash", o => o.AddComponent<SplashScene>());
    }
}
