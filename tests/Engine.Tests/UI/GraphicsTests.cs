/*
 * Checks what graphics put into the draw list: fill shapes, colours, order, pixel sizes and partly
 * typed text, and how tweens change them over time. Most tests build a small canvas with
 * UiBuilder, change a property and read the resulting item through ItemOf or BuildDrawList. The
 * tween tests advance the world with RunSeconds, because tweens move only as its time passes.
 */
using System.Numerics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using static Hoistworks.Engine.Tests.UI.UiFixture;

namespace Hoistworks.Engine.Tests.UI;

public class GraphicsTests
{
    /// <summary>
    /// Out-of-range amounts are clamped when set, and NaN is turned into 0, so it cannot reach the
    /// fill geometry.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_0_and_1(float set, float expected)
    {
        var image = new Image { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// The rows give the method, the origin, the expected rectangle and the expected texture part.
    /// From the right, a quarter of 200 is 50 wide and starts at 100 + 150 = 250, showing the
    /// texture from u 0.75. Both y and v grow downwards, so a fill from the bottom starts at y 50 +
    /// 75 = 125 and v 0.75.
    /// </summary>
    public static TheoryData<FillMethod, int, Rect, Rect> LinearFills => new()
    {
        // A 200×100 image at (100, 50), filled to 0.25.
        { FillMethod.Horizontal, FillOrigin.Left, new Rect(100, 50, 50, 100), new Rect(0, 0, 0.25f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, new Rect(250, 50, 50, 100), new Rect(0.75f, 0, 0.25f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, new Rect(100, 125, 200, 25), new Rect(0, 0.75f, 1, 0.25f) },
        { FillMethod.Vertical, FillOrigin.Top, new Rect(100, 50, 200, 25), new Rect(0, 0, 1, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_shows_the_filled_part_from_its_origin(FillMethod method, int origin, Rect expectedRect, Rect expectedUv)
    {
        var f = new UiFixture();
        var image = UiBuilder.Image(f.Canvas(), "bar", Place.Rect(100, 50, 200, 100));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        var item = f.ItemOf(image);
        Assert.True(item.IsFilled);
        Near(expectedRect, item.FillRect);
        Near(expectedUv, item.FillUv);
    }

    /// <summary>
    /// Angles count clockwise in degrees from the top, so bottom is 180 and left is 270. The amount
    /// 0.25 gives a sweep of 360 × 0.25 = 90, which is negative when the fill runs anticlockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.RadialBottom, true, 180f, 90f)]
    [InlineData(FillOrigin.RadialTop, true, 0f, 90f)]
    [InlineData(FillOrigin.RadialLeft, false, 270f, -90f)]
    public void A_radial_fill_is_a_slice_from_its_origin(int origin, bool clockwise, float start, float sweep)
    {
        var f = new UiFixture();
        var image = UiBuilder.Image(f.Canvas(), "ring", Place.Center(100, 100));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;
        var item = f.ItemOf(image);
        Assert.Equal(start, item.RadialStartDegrees);
        Assert.Equal(sweep, item.RadialSweepDegrees);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_into_every_graphic_below_them()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        // The group sits on the panel itself, so it fades the panel's own graphic as well as what
        // lies below it.
        var outer = UiBuilder.Panel(canvas, "outer", Place.Stretch(), new Color(1, 1, 1, 0.8f));
        var outerGroup = UiBuilder.AddGroup(outer, alpha: 0.5f);
        var inner = UiBuilder.Group(outer, "inner", Place.Stretch(), alpha: 0.5f);
        var text = UiBuilder.Text(inner, "label", "Hello", Place.Center(200, 50), color: Color.White);
        var button = UiBuilder.Button(inner, "b", "Go", Place.Center(100, 50, 0, 100), color: Color.White);
        button.colors = button.colors with { normalColor = new Color(1, 1, 1, 0.5f) };
        var loner = UiBuilder.Group(inner, "loner", Place.Stretch());
        // Ignoring the parent groups cuts this branch off from both 0.5 factors above it, and
        // later from the outer group's fade to zero.
        var own = loner.sceneObject.AddComponent<CanvasGroup>(g => { g.alpha = 0.9f; g.ignoreParentGroups = true; });
        var lonely = UiBuilder.Panel(loner, "lonely", Place.Center(10, 10), Color.White);

        Near(0.4f, f.ItemOf(outer).Color.a);                    // 0.8 × 0.5
        Near(0.25f, f.ItemOf(text).Color.a);                    // 1 × 0.5 × 0.5
        Near(0.125f, f.ItemOf(button.targetGraphic!).Color.a);  // × the button's tint
        Near(0.9f, f.ItemOf(lonely).Color.a);                   // its own group only

        outerGroup.alpha = 0;
        var drawn = f.Ui.BuildDrawList().Select(i => i.Object.name).ToArray();
        Assert.Equal(new[] { "lonely" }, drawn); // the faded-out panel is not drawn at all
    }

    /// <summary>
    /// The canvas with the higher order is created first, so creation order alone would give the
    /// wrong list. Within a canvas the order is depth first: a child comes right after its parent
    /// and before the parent's next sibling. Disabled canvases and inactive objects add nothing.
    /// </summary>
    [Fact]
    public void The_draw_list_orders_canvases_by_sorting_order_and_elements_by_hierarchy()
    {
        var f = new UiFixture();
        var top = f.Canvas("Top", 2);
        var bottom = f.Canvas("Bottom", 1);
        var disabled = f.Canvas("Off", 3);
        disabled.enabled = false;
        UiBuilder.Panel(disabled, "hidden", Place.Stretch());
        UiBuilder.Panel(top, "t1", Place.Stretch());
        var t2 = UiBuilder.Panel(top, "t2", Place.Center(10, 10));
        UiBuilder.Panel(t2, "t2child", Place.Stretch());
        UiBuilder.Panel(top, "t3", Place.Center(10, 10));
        UiBuilder.Panel(bottom, "b1", Place.Stretch());
        var off = UiBuilder.Panel(bottom, "b2", Place.Stretch());
        off.sceneObject.SetActive(false);

        var names = f.Ui.BuildDrawList().Select(i => i.Object.name);
        Assert.Equal(new[] { "b1", "t1", "t2", "t2child", "t3" }, names);
    }

    [Fact]
    public void Draw_items_carry_what_the_host_needs_in_pixels()
    {
        var f = new UiFixture();
        // The scale becomes 1920 / 1280 = 1.5, and the expected positions, font size and corner
        // radius below are the canvas values times that.
        f.Ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = f.Canvas();
        var text = UiBuilder.Text(canvas, "title", "Level 1", Place.Rect(10, 20, 300, 60), fontSize: 40, alignment: TextAnchor.UpperLeft, bold: true);
        text.effect = TextEffect.Shadow;
        var texture = new Texture2D(200, 100);
        var raw = UiBuilder.RawImage(canvas, "_promo512", Place.Rect(0, 0, 100, 100), texture);
        var icon = UiBuilder.Image(canvas, "wide", Place.Rect(0, 200, 200, 100), Sprite.FromTexture(texture), preserveAspect: true);
        // The icon was placed as 200×100, the shape of its texture, so it is made square here to
        // leave spare room. In pixels the square is 150 on a side from y 300, and the 150×75
        // picture is centred in it, 37.5 down.
        icon.rectTransform.sizeDelta = new Vector2(100, 100);
        var panel = UiBuilder.Panel(canvas, "panel", Place.Rect(0, 400, 100, 100), cornerRadius: 20);

        var t = f.ItemOf(text);
        Assert.Equal(UiDrawKind.Text, t.Kind);
        Assert.Equal(("Level 1", 60f, TextAnchor.UpperLeft, true, TextEffect.Shadow), (t.Text, t.FontSize, t.Alignment, t.Bold, t.Effect));
        Near(new Rect(15, 30, 450, 90), t.ScreenRect);

        var r = f.ItemOf(raw);
        Assert.Equal(UiDrawKind.RawImage, r.Kind);
        Assert.Same(texture, r.Texture);

        var i = f.ItemOf(icon);
        Near(new Rect(0, 300 + 37.5f, 150, 75), i.ContentRect); // 2:1 picture fitted in a 150 px square

        Assert.Equal(30f, f.ItemOf(panel).CornerRadius);
    }

    [Fact]
    public void A_text_typed_out_shows_its_first_letters_and_hands_the_host_the_whole_line()
    {
        var f = new UiFixture();
        var text = UiBuilder.Text(f.Canvas(), "line", "old", Place.Rect(0, 0, 300, 60));
        text.text = "Lift it";
        // The rows hold the count set, the text then read back, and the count handed to the host.
        // Negative counts mean the whole line and are stored as -1, so -5 becomes -1. A count past
        // the end is passed on unchanged, as with 99 for seven characters.
        var cases = new (int visible, string shown, int drawn)[]
        {
            (0, "", 0), (1, "L", 1), (5, "Lift ", 5), (7, "Lift it", 7), (99, "Lift it", 99), (-1, "Lift it", -1), (-5, "Lift it", -1),
        };
        foreach (var (visible, shown, drawn) in cases)
        {
            text.visibleCharacters = visible;
            // The text property gives back only the visible part, so code that needs the whole
            // line has to read fullText. The draw item keeps the whole line beside the count.
            Assert.Equal(shown, text.text);
            Assert.Equal("Lift it", text.fullText);
            var item = f.ItemOf(text);
            Assert.Equal(("Lift it", drawn), (item.Text, item.VisibleCharacters));
        }
        // A new line shows whole, whatever was typed of the last.
        text.visibleCharacters = 2;
        text.text = "Set it down";
        Assert.Equal(("Set it down", -1), (text.text, text.visibleCharacters));
        Assert.Equal(-1, f.ItemOf(text).VisibleCharacters);
    }

    [Fact]
    public void Icons_are_named_from_a_fixed_list()
    {
        Assert.Equal("play", Sprite.Icon(Icons.Play).icon);
        Assert.All(Icons.All, name => Assert.True(Icons.IsKnown(name)));
        // An unknown name has to fail when the sprite is made, and the message must contain the
        // name so that a typing mistake can be found.
        var ex = Assert.Throws<ArgumentException>(() => Sprite.Icon("plya"));
        Assert.Contains("plya", ex.Message);
    }

    [Fact]
    public void Alpha_and_fill_tweens_run_over_their_duration_and_complete()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var black = UiBuilder.Cover(canvas, "blackscreen", Color.Black);
        var filler = UiBuilder.ProgressBar(canvas, "progress", Place.Top(30)).Fill;
        bool filled = false;

        // Linear easing makes the halfway value predictable: the alpha falls from 1 to 0 in one
        // second, so it is about 0.5 after half a second. The fill tween lasts just that half
        // second and must have finished by then.
        black.TweenAlpha(0, 1f).SetEase(Ease.Linear);
        filler.TweenFill(2f / 3f, 0.5f).OnComplete(() => filled = true);
        f.World.RunSeconds(0.5f);
        Near(0.5f, black.color.a, 0.02f);
        Near(2f / 3f, filler.fillAmount);
        Assert.True(filled);

        f.World.RunSeconds(0.6f);
        Assert.Equal(0f, black.color.a);
        Assert.Equal(Color.Black.WithAlpha(0), black.color); // only the alpha moved
    }

    [Fact]
    public void A_tween_of_a_destroyed_image_stops_silently()
    {
        var f = new UiFixture();
        var image = UiBuilder.Panel(f.Canvas(), "p", Place.Stretch());
        var tween = image.TweenAlpha(0, 1);
        // One frame runs first so that the tween is under way when its target disappears. The 1.2
        // seconds afterwards outlast its one-second duration.
        f.Step();
        f.World.Destroy(image.sceneObject);
        f.World.RunSeconds(1.2f);
        Assert.False(tween.IsActive);
        // The log is searched as well, since an exception that was caught and logged would not
        // fail the test by itself.
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_canvas_group_fade_hides_a_panel_from_the_pointer_once_it_reaches_zero()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var (below, clicks) = f.CountingButton(canvas, "below", Place.Center(100, 100));
        var promo = UiBuilder.Panel(canvas, "promo", Place.Stretch());
        var group = UiBuilder.AddGroup(promo);
        group.TweenAlpha(0, 0.5f);
        // Halfway through the fade the panel, a later sibling that covers the screen, still takes
        // the click. By 0.55 seconds the group's alpha has reached 0 and the button below can be
        // reached.
        f.World.RunSeconds(0.25f);
        f.Click(below);
        Assert.Equal(0, clicks());
        f.World.RunSeconds(0.3f);
        f.Click(below);
        Assert.Equal(1, clicks());
    }
}
