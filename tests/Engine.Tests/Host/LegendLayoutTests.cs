/*
 * Checks where the legend goes so that it hides none of the interface. Choose picks one of the
 * four corners, Place turns a corner into a rectangle, Arrange can also slide the panel along an
 * edge, and CollectObstacles reduces a UI draw list to the rectangles to avoid. The layout tests
 * use hand-written rectangles and share the screen size and spacing constants; the last test
 * builds a canvas, steps the world and passes the collected obstacles back to Choose. Rectangles
 * are in pixels with y growing downwards.
 */
using System.Numerics;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Host;

public class LegendLayoutTests
{
    static readonly Vector2 Screen = new(1280, 720);
    static readonly Vector2 Panel = new(240, 150);
    /// <summary>
    /// Margin is the gap between the panel and the screen edges; an obstacle closer to the panel
    /// than Clearance counts as covered.
    /// </summary>
    const float Margin = 14, Clearance = 6;

    // Things that sit in each corner of a 1280×720 screen, just clear of a 240×150 legend placed 14 px in.
    static readonly Rect TopLeftButton = new(20, 20, 80, 80);
    static readonly Rect BottomLeftPedal = new(30, 560, 140, 140);
    static readonly Rect TopRightPanel = new(880, 24, 380, 430);
    static readonly Rect BottomRightPedal = new(1100, 480, 140, 200);
    static readonly Rect BottomMiddleBar = new(340, 530, 560, 150);   // touches no corner

    /// <summary>
    /// Columns: the message on failure, the obstacles, the corner held now (null for none) and the
    /// corner expected. The null cases fix the search order: top left, bottom left, top right,
    /// bottom right. In the last case the panel overlaps 6,400 px² at the top left, against 19,600,
    /// 32,760 and 17,360 in the other corners.
    /// </summary>
    public static TheoryData<string, Rect[], LegendCorner?, LegendCorner> Cases => new()
    {
        { "empty screen", Array.Empty<Rect>(), null, LegendCorner.TopLeft },
        { "a dashboard along the bottom", new[] { BottomMiddleBar, BottomRightPedal }, null, LegendCorner.TopLeft },
        { "pause button top-left", new[] { TopLeftButton }, null, LegendCorner.BottomLeft },
        { "title top-left, pedal bottom-left", new[] { TopLeftButton, BottomLeftPedal }, null, LegendCorner.TopRight },
        { "three corners taken", new[] { TopLeftButton, BottomLeftPedal, TopRightPanel }, null, LegendCorner.BottomRight },
        { "kept where it is while clear", Array.Empty<Rect>(), LegendCorner.BottomRight, LegendCorner.BottomRight },
        { "moves on when its corner fills", new[] { BottomRightPedal }, LegendCorner.BottomRight, LegendCorner.TopLeft },
        // Every corner covered: the small button covers least.
        { "all taken: least covered", new[] { TopLeftButton, BottomLeftPedal, TopRightPanel, BottomRightPedal }, null, LegendCorner.TopLeft },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Picks_a_corner_that_covers_nothing(string why, Rect[] obstacles, LegendCorner? current, LegendCorner expected)
    {
        Assert.True(expected == LegendLayout.Choose(Panel, Screen, Margin, Clearance, obstacles, current), why);
    }

    [Fact]
    public void A_control_just_beyond_the_panel_but_within_the_clearance_counts_as_covered()
    {
        var top = LegendLayout.Place(LegendCorner.TopLeft, Panel, Screen, Margin);
        Assert.Equal(new Rect(14, 14, 240, 150), top);
        Assert.Equal(new Rect(1280 - 14 - 240, 720 - 14 - 150, 240, 150), LegendLayout.Place(LegendCorner.BottomRight, Panel, Screen, Margin));
        // The panel ends at x = 254, so this obstacle starts at 259 and the far one at 261, either
        // side of the limit at 260. Both span y = 100 to 150, beside the top-left panel, so the
        // near one pushes the legend to the next corner in order, bottom left.
        var near = new Rect(top.xMax + Clearance - 1, 300 - 200, 50, 50);   // 1 px inside the clearance
        var far = near with { x = top.xMax + Clearance + 1 };
        Assert.Equal(LegendCorner.BottomLeft, LegendLayout.Choose(Panel, Screen, Margin, Clearance, new[] { near }));
        Assert.Equal(LegendCorner.TopLeft, LegendLayout.Choose(Panel, Screen, Margin, Clearance, new[] { far }));
    }

    // A work yard's interface: task panel top-left, machine bar down the left, machine panel top-middle, pause
    // button top-right, pedal bottom-right; every corner is taken.
    static readonly Rect[] Yard =
    {
        new(24, 24, 470, 150), new(24, 234, 250, 422), new(510, 120, 440, 95), new(1168, 24, 88, 88), new(1100, 480, 140, 200),
    };

    [Fact]
    public void With_every_corner_taken_the_panel_slides_along_an_edge_instead_of_covering_a_button()
    {
        var size = new Vector2(262, 150);
        // The pause button fills y = 24 to 112 in the top-right corner, so the panel lands at y =
        // 118: a gap of exactly Clearance is enough.
        var placed = LegendLayout.Arrange(size, Screen, Margin, Clearance, Yard);
        // Down the right edge, just under the pause button.
        Assert.Equal(new Rect(1280 - 14 - 262, 24 + 88 + Clearance, 262, 150), placed);
        foreach (var o in Yard) Assert.False(Overlaps(placed, o), $"covers {o}");

        // Kept there while it stays clear, even though nothing about it changed...
        Assert.Equal(placed, LegendLayout.Arrange(size, Screen, Margin, Clearance, Yard, placed));
        // ...and back to a free corner once its spot is taken.
        var blocker = new[] { new Rect(1000, 200, 100, 40) };
        // The blocker cuts into the kept rectangle (x 1004 to 1266, y 118 to 268) and leaves the
        // top-left corner free, so the search starts again from there.
        Assert.Equal(LegendLayout.Place(LegendCorner.TopLeft, size, Screen, Margin),
            LegendLayout.Arrange(size, Screen, Margin, Clearance, blocker, placed));
    }

    [Fact]
    public void With_no_room_on_any_edge_the_least_covered_corner_wins()
    {
        var size = new Vector2(262, 150);
        // Each band is deeper than the panel reaches from that edge: 14 + 150 = 164 against 200 at
        // the top, 14 + 262 = 276 against 300 at the left. The 680×320 gap in the middle could
        // hold the panel, but Arrange does not use it.
        var full = new[] { new Rect(0, 0, 1280, 200), new Rect(0, 520, 1280, 200), new Rect(0, 0, 300, 720), new Rect(980, 0, 300, 720), new Rect(20, 20, 10, 10) };
        // The expected corner comes from Choose itself, so this checks that Arrange falls back to
        // it, not which corner that is.
        var expected = LegendLayout.Place(LegendLayout.Choose(size, Screen, Margin, Clearance, full), size, Screen, Margin);
        Assert.Equal(expected, LegendLayout.Arrange(size, Screen, Margin, Clearance, full));
    }

    /// <summary>
    /// Strict comparisons: rectangles that share just an edge do not overlap.
    /// </summary>
    static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void Obstacles_are_the_visible_and_pointer_taking_interface_but_not_backdrops_or_empty_text()
    {
        using var t = new TestWorld();
        var w = t.World;
        w.Ui.ScreenSize = Screen;
        var canvas = UiBuilder.Canvas(w, "Hud");
        UiBuilder.Cover(canvas, "Fade", new Color(0, 0, 0, 0.5f), blocksPointer: true);      // full screen: a backdrop
        var pause = UiBuilder.IconButton(canvas, "Pause", Icons.Pause, Place.At(TextAnchor.UpperLeft, 20, 20, 80, 80));
        var pad = UiBuilder.HitArea(canvas, "Pad", Place.At(TextAnchor.LowerLeft, 20, -20, 300, 200)); // see-through but takes drags
        UiBuilder.Text(canvas, "Blank", "", Place.At(TextAnchor.UpperRight, -20, 20, 300, 60));
        UiBuilder.Image(canvas, "Ghost", Place.At(TextAnchor.LowerRight, -20, -20, 200, 200), color: new Color(1, 1, 1, 0));
        t.Step();

        var items = w.Ui.BuildDrawList();
        var obstacles = new List<Rect>();
        LegendLayout.CollectObstacles(items, Screen, obstacles);
        var pauseRect = pause.GetComponent<RectTransform>()!.GetScreenRect();
        var padRect = pad.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Contains(pauseRect, obstacles);
        Assert.Contains(padRect, obstacles);
        // The limit is 276,480 px². The pad, at 300×200 = 60,000, stays below it, while the
        // full-screen fade, at 921,600, would fail.
        Assert.All(obstacles, r => Assert.True(r.width * r.height < 0.3f * Screen.X * Screen.Y, $"backdrop {r} counted"));
        Assert.DoesNotContain(obstacles, r => r.xMin > 900);            // the empty text and the invisible panel

        // With pause and pad on the left, the legend goes to the top right.
        Assert.Equal(LegendCorner.TopRight, LegendLayout.Choose(Panel, Screen, Margin, Clearance, obstacles));
    }
}
