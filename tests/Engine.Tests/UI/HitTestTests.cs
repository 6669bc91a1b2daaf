/*
 * Checks which element receives a click when several overlap, and how disabled, faded or
 * non-interactable elements change that. Buttons from CountingButton come with a function that
 * returns their clicks so far, and f.Click aims at the middle of an element, whatever lies on top
 * there. Comparing the counters of overlapping buttons therefore shows which one was hit. Some
 * tests also compare the draw list, whose last entries are on top, so that drawing and hit testing
 * are held to the same order.
 */
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// A button "under" and a panel "cover" over it, both at the centre of the screen. Each case changes the
    /// cover (or its canvas) and says whether a click at the centre still reaches the button below.
    /// </summary>
    public static TheoryData<string, Action<Image, Canvas>, bool> CoverCases => new()
    {
        { "plain cover blocks", (_, _) => { }, false },
        { "cover switched off", (cover, _) => cover.sceneObject.SetActive(false), true },
        { "cover's parent switched off", (cover, _) => cover.transform.parent!.sceneObject.SetActive(false), true },
        { "cover's image disabled", (cover, _) => cover.enabled = false, true },
        { "cover not a raycast target", (cover, _) => cover.raycastTarget = false, true },
        { "cover fully transparent still blocks", (cover, _) => cover.color = Color.Clear, false },
        { "cover's canvas disabled", (_, canvas) => canvas.enabled = false, true },
        { "group that lets the pointer through", (cover, _) => UiBuilder.AddGroup(cover, blocksRaycasts: false), true },
        { "group faded out completely", (cover, _) => UiBuilder.AddGroup(cover, alpha: 0), true },
        { "group half faded still blocks", (cover, _) => UiBuilder.AddGroup(cover, alpha: 0.5f), false },
        { "non-interactable group still blocks", (cover, _) => UiBuilder.AddGroup(cover, interactable: false), false },
        { "cover's canvas sorted below", (_, canvas) => canvas.sortingOrder = -1, true },
    };

    /// <summary>
    /// The change runs after the whole tree is built, because some cases reach for the cover's
    /// parent or its canvas. The cover is 400×300 and the button 200×100 at the same centre, so no
    /// click on the button can miss the cover.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_click_reaches_the_topmost_element_that_catches_the_pointer(string what, Action<Image, Canvas> change, bool reachesButton)
    {
        var f = new UiFixture();
        var (under, clicks) = f.CountingButton(f.Canvas("Lower"), "under", Place.Center(200, 100));
        var top = f.Canvas("Upper", 0);
        // An extra level between canvas and cover gives the case that switches off the cover's
        // parent something other than the canvas to act on.
        var holder = UiBuilder.Group(top, "holder", Place.Stretch());
        var cover = UiBuilder.Panel(holder, "cover", Place.Center(400, 300));
        change(cover, top);

        f.Click(under);

        // The case's description is the failure message, so a failing row can be told apart from
        // the others.
        Assert.True((clicks() == 1) == reachesButton, what);
    }

    [Fact]
    public void Higher_sorting_order_is_on_top_whatever_the_creation_order()
    {
        var f = new UiFixture();
        var high = f.Canvas("High", 5);
        var low = f.Canvas("Low", 0);
        var (a, aClicks) = f.CountingButton(high, "a", Place.Center(200, 100));
        var (b, bClicks) = f.CountingButton(low, "b", Place.Center(200, 100));

        // Both buttons share one centre, so a click aimed at b lands on a, whose canvas has order
        // 5 against 0. Raising the low canvas to 6 swaps them without rebuilding anything.
        f.Click(b);
        Assert.Equal((1, 0), (aClicks(), bClicks()));

        low.sortingOrder = 6;
        f.Click(b);
        Assert.Equal((1, 1), (aClicks(), bClicks()));
        Assert.Equal(new[] { "High", "Low" }, f.Ui.BuildDrawList().Select(i => i.Canvas.name).Distinct());
    }

    [Fact]
    public void Within_a_canvas_later_siblings_are_on_top()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var (first, firstClicks) = f.CountingButton(canvas, "first", Place.Center(200, 100));
        // Shifted 50 units right, the second button spans x 590 to 790 and the first 540 to 740.
        // The middle of the first, 640, is therefore covered, while 560 belongs to the first
        // alone.
        var (second, secondClicks) = f.CountingButton(canvas, "second", Place.Center(200, 100, 50, 0));

        f.Click(first); // the centre of "first" is covered by "second"
        Assert.Equal((0, 1), (firstClicks(), secondClicks()));

        f.Ui.PointerDown(new(560, 360)); // only "first" is there
        f.Ui.PointerUp(new(560, 360));
        f.Step();
        Assert.Equal((1, 1), (firstClicks(), secondClicks()));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_drawn_and_hit_by_its_own_order()
    {
        var f = new UiFixture();
        var outer = f.Canvas("Outer", 0);
        var nestedHolder = UiBuilder.Group(outer, "nested", Place.Stretch());
        // With overrideSorting set, the nested canvas competes with its own order 10 and not its
        // parent's 0, so it ends up above the separate canvas of order 5. The outer canvas has no
        // graphic of its own and is absent from the list.
        var nested = nestedHolder.sceneObject.AddComponent<Canvas>(c => { c.overrideSorting = true; c.sortingOrder = 10; });
        var (inNested, nestedClicks) = f.CountingButton(nested, "inNested", Place.Center(200, 100));
        var (onTopOfOuter, outerClicks) = f.CountingButton(f.Canvas("Middle", 5), "middle", Place.Center(200, 100));

        f.Click(onTopOfOuter);
        Assert.Equal((1, 0), (nestedClicks(), outerClicks()));
        Assert.Equal(new[] { "Middle", "nested" }, f.Ui.BuildDrawList().Select(i => i.Canvas.name).Distinct());
    }

    [Fact]
    public void A_non_interactable_button_gets_no_click_but_still_blocks_what_is_below()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var (below, belowClicks) = f.CountingButton(canvas, "below", Place.Center(200, 100));
        var (above, aboveClicks) = f.CountingButton(canvas, "above", Place.Center(200, 100));
        above.interactable = false;
        int announced = 0;
        f.Ui.ButtonClicked += _ => announced++;

        // The click is swallowed: neither button counts it and the interface-wide ButtonClicked
        // event stays silent too. Once the upper button is interactable, the same click raises
        // both its own callback and that event.
        f.Click(above);

        Assert.Equal((0, 0, 0), (aboveClicks(), belowClicks(), announced));
        above.interactable = true;
        f.Click(above);
        Assert.Equal((1, 0, 1), (aboveClicks(), belowClicks(), announced));
    }

    [Fact]
    public void Presses_on_a_label_or_icon_go_to_the_button_that_holds_it()
    {
        var f = new UiFixture();
        int clicks = 0;
        var button = UiBuilder.Button(f.Canvas(), "play", "Play", Place.Center(300, 100), () => clicks++, icon: Icons.Play);
        var icon = button.sceneObject.transform.Find("Icon")!.sceneObject;
        // Makes the icon catch the pointer itself, so the click has to travel up from it to the
        // button.
        icon.GetComponent<Image>()!.raycastTarget = true;

        f.Click(button.GetComponentInChildren<Text>()!);
        f.Click(icon.GetComponent<Image>()!);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_disabled_button_component_passes_the_event_on_to_a_handler_above_it()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var (outer, outerClicks) = f.CountingButton(canvas, "outer", Place.Center(400, 300));
        var (inner, innerClicks) = f.CountingButton(outer, "inner", Place.Center(100, 50));
        // Switching the component off differs from making it non-interactable: the inner button no
        // longer handles the click, so it climbs to the outer button instead of being swallowed.
        inner.enabled = false;

        f.Click(inner);

        Assert.Equal((0, 1), (innerClicks(), outerClicks()));
    }

    [Fact]
    public void Raycast_and_pointer_over_queries_report_what_is_under_a_point()
    {
        var f = new UiFixture();
        var panel = UiBuilder.Panel(f.Canvas(), "panel", Place.Rect(0, 0, 100, 100));
        // Raycast and IsOverUi answer for a given point straight away, without a Step. The queries
        // by pointer id further down are read only after a Step has handled the queued event.
        Assert.Same(panel.sceneObject, f.Ui.Raycast(new(50, 50)));
        Assert.Null(f.Ui.Raycast(new(150, 50)));
        Assert.True(f.Ui.IsOverUi(new(99, 99)));
        // The panel covers 0 up to but not including 100 on both axes, so 99 is inside and 100 is
        // outside.
        Assert.False(f.Ui.IsOverUi(new(100, 100))); // right and bottom edges are outside

        f.Ui.PointerDown(new(50, 50), 3);
        f.Step();
        Assert.True(f.Ui.IsPointerOverUi(3));
        Assert.True(f.Ui.IsPointerDown(3));
        f.Ui.PointerUp(new(50, 50), 3);
        f.Step();
        Assert.False(f.Ui.IsPointerOverUi(3)); // a lifted finger is over nothing
    }
}
