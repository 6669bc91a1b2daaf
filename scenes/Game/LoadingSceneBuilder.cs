using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Game;

/// <summary>The loading screen between the menu and a level: a swinging hook, a filling bar, a tip and the native-ad slot.</summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public const string Name = "LoadingScene";
    public string SceneName => Name;

    static readonly string[] Tips =
    {
        "Tip: brake early when the trailer is loaded.",
        "Tip: the help button shows your current mission.",
        "Tip: lift loads slowly so they do not swing.",
        "Tip: Esc pauses the game while you drive or lift.",
    };

    public void Build(World world)
    {
        Sky.CameraAndSun(world, new Vector3(0, 10, -20), Vector3.Zero);
        var canvas = UiBuilder.Canvas(world, "LoadingCanvas");
        UiBuilder.Cover(canvas, "Background", UiTheme.PanelSolid, blocksPointer: true);
        var stripes = UiBuilder.Group(canvas, "Stripes", Place.Top(20));
        for (int i = 0; i < 24; i++)
            UiBuilder.Panel(stripes, "Stripe", Place.Rect(i * 56 - 10, 0, 28, 20), i % 2 == 0 ? UiTheme.Accent : UiTheme.PanelSolid, 0);

        // A hook swinging from a jib: the loading animation.
        var jib = UiBuilder.Panel(canvas, "Jib", Place.At(TextAnchor.UpperCenter, 0, 56, 520, 22), UiTheme.Accent, 6);
        var pendulum = UiBuilder.Group(jib, "Pendulum", Place.At(TextAnchor.MiddleCenter, 0, 0, 10, 10));
        UiBuilder.Panel(pendulum, "Rope", Place.At(TextAnchor.UpperCenter, 0, 0, 6, 110), UiTheme.TextMuted, 2);
        UiBuilder.Image(pendulum, "Hook", Place.At(TextAnchor.UpperCenter, 0, 100, 88, 88),
            Sprite.Icon(Icons.Hook).WithBackground(UiTheme.Surface, 48).WithPadding(0.2f));
        // The trolley runs along the jib and back.
        pendulum.transform.localPosition = new Vector3(-200, 0, 0);
        pendulum.transform.TweenLocalPositionX(200, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The platform's activity indicator turns in the middle of the screen, between the hook and the title;
        // the title, the bar and the tip stand left of the native card's corner.
        UiBuilder.Text(canvas, "Title", "LOADING", Place.Center(600, 60, -60, 100), UiTheme.TitleFontSize, UiTheme.Text, bold: true);
        var bar = UiBuilder.ProgressBar(canvas, "Progress", Place.Center(560, 24, -60, 150));
        bar.Fill.TweenFill(1f, 3.8f).SetEase(Ease.InOutSine);
        var tip = Tips[world.Random.Range(0, Tips.Length)];
        UiBuilder.Text(canvas, "Tip", tip, Place.Center(640, 36, -60, 188), 24, UiTheme.TextMuted);

        // The native card (360 by 320) appears in the bottom-right corner when it has loaded.
        var slot = UiBuilder.Panel(canvas, "NativeAdSlot", Place.At(TextAnchor.LowerRight, 0, 0, 360, 356), UiTheme.Surface);
        UiBuilder.Text(slot, "Label", "ADVERTISEMENT", Place.At(TextAnchor.UpperLeft, 16, 6, 300, 26), 18, UiTheme.TextMuted, TextAnchor.MiddleLeft, bold: true);

        world.Create("Loading", o => o.AddComponent<LoadingScene>());
    }
}
