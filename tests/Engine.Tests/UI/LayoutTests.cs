/*
 * Checks where interface elements end up on the canvas, by building small trees with UiBuilder in
 * a fresh UiFixture and comparing reference rectangles. The expected numbers are in canvas units,
 * with y growing downwards, and start from a 1280×720 canvas. The early tests cover anchors,
 * pivots, parents, scale, offsets and nested canvases at that size. The later ones change
 * ScreenSize or InterfaceScale first and then check the scale factor, the canvas size and the
 * mapping between screen and canvas points.
 */
using System.Numerics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using static Hoistworks.Engine.Tests.UI.UiFixture;

namespace Hoistworks.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The pivot of an element placed with At lies on the same corner or edge as its anchor, so
    /// offsets from the right or bottom are negative to move inwards: 1280 - 20 - 100 = 1160 for
    /// the top-right case. Stretch takes its margins as left, top, right, bottom, which leaves 1280
    /// - 10 - 30 = 1240 by 720 - 20 - 40 = 660. Bands and columns apply one margin on their sides:
    /// the right column starts at 1280 - 10 - 200 = 1070 and is 720 - 2 × 10 = 700 high.
    /// </summary>
    public static TheoryData<string, Place, Rect> Placements => new()
    {
        // Canvas is 1280×720, origin top-left, y down.
        { "centred", Place.Center(200, 100), new Rect(540, 310, 200, 100) },
        { "centred, moved right and down", Place.Center(200, 100, 40, 30), new Rect(580, 340, 200, 100) },
        { "top-left corner inset", Place.At(TextAnchor.UpperLeft, 20, 10, 100, 50), new Rect(20, 10, 100, 50) },
        { "top-right corner inset", Place.At(TextAnchor.UpperRight, -20, 10, 100, 50), new Rect(1160, 10, 100, 50) },
        { "bottom-right corner inset", Place.At(TextAnchor.LowerRight, -24, -24, 96, 96), new Rect(1160, 600, 96, 96) },
        { "bottom-centre", Place.At(TextAnchor.LowerCenter, 0, 0, 300, 80), new Rect(490, 640, 300, 80) },
        { "stretch", Place.Stretch(), new Rect(0, 0, 1280, 720) },
        { "stretch with margins", Place.Stretch(10, 20, 30, 40), new Rect(10, 20, 1240, 660) },
        { "band across the top", Place.Top(60, 8), new Rect(8, 8, 1264, 60) },
        { "band across the bottom", Place.Bottom(60), new Rect(0, 660, 1280, 60) },
        { "column on the right", Place.Right(200, 10), new Rect(1070, 10, 200, 700) },
        { "fractional anchors", Place.Fraction(0.25f, 0.5f, 0.75f, 1f), new Rect(320, 360, 640, 360) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Elements_are_placed_by_anchors_pivot_position_and_size(string what, Place place, Rect expected)
    {
        var f = new UiFixture();
        var panel = UiBuilder.Panel(f.Canvas(), what, place);
        Near(expected, panel.rectTransform.GetReferenceRect());
    }

    /// <summary>
    /// The anchor is the canvas centre, (640, 360), and stays there while the pivot changes, so the
    /// rectangle moves around it. Pivot (0, 0) puts the top-left corner on that point; pivot (1, 1)
    /// puts the bottom-right corner there, so the rectangle starts at 640 - 100 = 540 and 360 - 100
    /// = 260.
    /// </summary>
    [Fact]
    public void Pivot_is_the_point_that_sits_at_the_anchor()
    {
        var f = new UiFixture();
        var rt = UiBuilder.Group(f.Canvas(), "g", Place.Center(100, 100));
        rt.pivot = new Vector2(0, 0);
        Near(new Rect(640, 360, 100, 100), rt.GetReferenceRect());
        rt.pivot = new Vector2(1, 1);
        Near(new Rect(540, 260, 100, 100), rt.GetReferenceRect());
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parent_and_follow_it()
    {
        var f = new UiFixture();
        var panel = UiBuilder.Panel(f.Canvas(), "panel", Place.Rect(100, 50, 400, 300));
        var child = UiBuilder.Panel(panel, "child", Place.Stretch(10, 10, 10, 10));
        // The child ends at x 490 and y 340, so the corner starts at 490 - 5 - 20 = 465 and 340 -
        // 5 - 20 = 315.
        var corner = UiBuilder.Panel(child, "corner", Place.At(TextAnchor.LowerRight, -5, -5, 20, 20));
        Near(new Rect(110, 60, 380, 280), child.rectTransform.GetReferenceRect());
        Near(new Rect(465, 315, 20, 20), corner.rectTransform.GetReferenceRect());

        // The move comes after the rectangles have been read once, so a grandchild's rectangle
        // kept from that reading would show up as a stale 465 instead of 515.
        panel.rectTransform.anchoredPosition += new Vector2(50, 0);
        Near(new Rect(515, 315, 20, 20), corner.rectTransform.GetReferenceRect());
    }

    /// <summary>
    /// The pivot is the panel's centre at (640, 360). Doubling 200×100 gives 400×200, which starts
    /// at 640 - 200 = 440 and 360 - 100 = 260. The child sits at the panel's top-left corner, so it
    /// moves there too and grows from 50 to 100.
    /// </summary>
    [Fact]
    public void Local_scale_scales_an_element_and_its_children_about_its_pivot()
    {
        var f = new UiFixture();
        var panel = UiBuilder.Panel(f.Canvas(), "panel", Place.Center(200, 100));
        var child = UiBuilder.Panel(panel, "child", Place.Rect(0, 0, 50, 50));
        panel.transform.localScale = new Vector3(2, 2, 1);
        Near(new Rect(440, 260, 400, 200), panel.rectTransform.GetReferenceRect());
        Near(new Rect(440, 260, 100, 100), child.rectTransform.GetReferenceRect());
    }

    /// <summary>
    /// anchoredPosition and the x and y of localPosition are two views of one value, which must
    /// hold in both directions: the tween writes the local side and the anchored side is read, then
    /// the other way round. The offset counts from the anchor on the left edge, not from the
    /// parent's centre, so the portrait starts at -300, outside the screen.
    /// </summary>
    [Fact]
    public void Anchored_position_is_the_local_position_so_a_local_x_tween_slides_the_element()
    {
        var f = new UiFixture();
        var portrait = UiBuilder.Image(f.Canvas(), "portrait", Place.At(TextAnchor.MiddleLeft, -300, 0, 200, 300));
        var rt = portrait.rectTransform;
        Assert.Equal(-300f, portrait.transform.localPosition.X);

        portrait.transform.TweenLocalPositionX(150, 0.5f).SetEase(Ease.InOutQuad);
        // Running 0.6 s outlasts the 0.5 s tween, and the exact comparison below needs it to
        // finish on its target value, not near it.
        f.World.RunSeconds(0.6f);

        Assert.Equal(150f, portrait.transform.localPosition.X);
        Assert.Equal(new Vector2(150, 0), rt.anchoredPosition);
        // The pivot is halfway down the left edge, so the top is 360 - 300 / 2 = 210.
        Near(new Rect(150, 210, 200, 300), rt.GetReferenceRect());

        rt.anchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector3(10, 20, 0), portrait.transform.localPosition);
    }

    /// <summary>
    /// offsetMin is measured from the top-left anchor and offsetMax from the bottom-right one, so a
    /// right margin of 30 is written as -30. Setting the second must leave the first in place,
    /// which is why both are read back after both were written.
    /// </summary>
    [Fact]
    public void Offsets_set_margins_of_a_stretched_element()
    {
        var f = new UiFixture();
        var rt = UiBuilder.Group(f.Canvas(), "g", Place.Stretch());
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Near(new Rect(10, 20, 1240, 660), rt.GetReferenceRect());
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    /// <summary>
    /// The box gets its Canvas after it was placed and must keep its 300×200 at (100, 100); the
    /// inner panel, 10 in from its edges, then starts at 110 and measures 280×180.
    /// </summary>
    [Fact]
    public void A_nested_canvas_is_laid_out_by_its_parent_and_a_root_canvas_covers_the_screen()
    {
        var f = new UiFixture();
        var root = f.Canvas();
        root.rectTransform.Set(Place.Center(10, 10)); // ignored: a root canvas is the whole canvas
        var box = UiBuilder.Group(root, "box", Place.Rect(100, 100, 300, 200));
        var nested = box.sceneObject.AddComponent<Canvas>();
        var inner = UiBuilder.Panel(nested, "inner", Place.Stretch(10, 10, 10, 10));
        Near(new Rect(0, 0, 1280, 720), root.rectTransform.GetReferenceRect());
        Near(new Rect(110, 110, 280, 180), inner.rectTransform.GetReferenceRect());
    }

    /// <summary>
    /// The kept value is limited to 0.5 to 1, and NaN falls back to 1. At 1920×1080 the screen
    /// alone gives a factor of 1.5, which the kept value multiplies: 0.75 × 1.5 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f, 1.125f)]
    [InlineData(2f, 1f, 1.5f)]        // larger would shrink the canvas below 1280×720 and let controls overlap
    [InlineData(0.1f, 0.5f, 0.75f)]
    [InlineData(float.NaN, 1f, 1.5f)]
    public void The_players_interface_scale_shrinks_the_interface_within_its_limits(float asked, float kept, float scale)
    {
        var f = new UiFixture();
        f.Ui.ScreenSize = new Vector2(1920, 1080);
        f.Ui.InterfaceScale = asked;
        Near(kept, f.Ui.InterfaceScale, 0.0001f);
        Near(scale, f.Ui.ScaleFactor, 0.0001f);
        Assert.True(f.Ui.CanvasSize.X >= 1280 - 0.01f && f.Ui.CanvasSize.Y >= 720 - 0.01f, $"canvas {f.Ui.CanvasSize}");
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560×1080 these are 2 and
    /// 1.5, so 1.5 is used and the canvas becomes 2560 / 1.5 = 1706.7 wide. For 1024×768 they are
    /// 0.8 and 1.07, so the canvas becomes 768 / 0.8 = 960 high.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Screens => new()
    {
        // screen w, h → scale, canvas w, canvas h
        { 1280, 720, 1f, 1280, 720 },
        { 1920, 1080, 1.5f, 1280, 720 },
        { 640, 360, 0.5f, 1280, 720 },
        { 2560, 1080, 1.5f, 1706.7f, 720 },        // 21:9: wider
        { 1024, 768, 0.8f, 1280, 960 },             // 4:3: taller
        { 640, 720, 0.5f, 1280, 1440 },             // 8:9
        { 3840, 2160, 3f, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_fits_the_reference_resolution_into_the_screen_and_grows_along_its_longer_side(float sw, float sh, float scale, float cw, float ch)
    {
        var f = new UiFixture();
        f.Ui.ScreenSize = new Vector2(sw, sh);
        Near(scale, f.Ui.ScaleFactor, 0.001f);
        // The table rounds 1706.67 to 1706.7, so the canvas size needs a wider tolerance than the
        // scale.
        Near(cw, f.Ui.CanvasSize.X, 0.2f);
        Near(ch, f.Ui.CanvasSize.Y, 0.2f);

        // A corner button keeps its size in canvas units and its margin to the screen corner.
        var button = UiBuilder.IconButton(f.Canvas(), "pause", Icons.Pause, Place.At(TextAnchor.UpperRight, -24, 24, 96, 96));
        // ScreenRect is in screen pixels, so margin and size are multiplied by the scale: at
        // 1920×1080 the right edge is 1920 - 24 × 1.5 = 1884 and the width 96 × 1.5 = 144.
        var screen = f.ItemOf(button.targetGraphic!).ScreenRect;
        Near(sw - 24 * scale, screen.xMax, 0.05f);
        Near(24 * scale, screen.y, 0.05f);
        Near(96 * scale, screen.width, 0.05f);
    }

    /// <summary>
    /// At 1920×1080 one canvas unit is 1.5 pixels, so screen point (960, 540) is canvas point (640,
    /// 360). Both centres are checked exactly.
    /// </summary>
    [Fact]
    public void Screen_points_map_to_canvas_points_and_back()
    {
        var f = new UiFixture();
        f.Ui.ScreenSize = new Vector2(1920, 1080);
        Assert.Equal(new Vector2(640, 360), f.Ui.ScreenToCanvas(new Vector2(960, 540)));
        Assert.Equal(new Vector2(960, 540), f.Ui.CanvasToScreen(new Vector2(640, 360)));
    }
}
