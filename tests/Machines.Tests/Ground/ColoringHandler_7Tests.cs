/*
 * Plays the ColoringHandler_7 panel through pointer clicks on the fixture's buttons and reads the
 * result from the house's materials, the float store and the log. A click on a part selects it,
 * and later colour clicks apply to that part until another is picked. The done button reports to
 * the controller only when all four parts have a colour. Each test builds and disposes its own
 * fixture, so the selection and the coloured parts start afresh.
 */
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Ground;
using static Hoistworks.Machines.Ground.HouseColours;

namespace Hoistworks.Machines.Tests.Ground;

public class ColoringHandler_7Tests
{
    // part, colour, the materials of layout B it paints, the keys it writes, the colour applied and stored
    public static TheoryData<int, int, int[], string[], float, float, float> Palette => new()
    {
        { Windows, 0, new[] { 11, 12 }, new[] { "WiR", "WiG", "WiB" }, 1f, 0.6666f, 0.6666f },
        { Windows, 1, new[] { 11, 12 }, new[] { "WiR", "WiG", "WiB" }, 0.6862f, 0.7647f, 0.7098f },
        { Windows, 2, new[] { 11, 12 }, new[] { "WiR", "WiG", "WiB" }, 0.8196f, 0.8196f, 0.9843f },
        { Windows, 3, new[] { 11, 12 }, new[] { "WiR", "WiG", "WiB" }, 0.949f, 0.8039f, 0.6078f },
        { Roof, 0, new[] { 8, 13 }, new[] { "RR", "RG", "RB" }, 0.5294f, 0.3215f, 0.3215f },
        { Roof, 1, new[] { 8, 13 }, new[] { "RR", "RG", "RB" }, 0.0588f, 0.647f, 0.0392f },
        { Roof, 2, new[] { 8, 13 }, new[] { "RR", "RG", "RB" }, 0.0352f, 0.1607f, 0.7725f },
        { Roof, 3, new[] { 8, 13 }, new[] { "RR", "RG", "RB" }, 0.5803f, 0.3843f, 0.3137f },
        { Door, 0, new[] { 2 }, new[] { "DR", "DG", "DB" }, 0.9058f, 0.6235f, 0.6235f },
        { Door, 1, new[] { 2 }, new[] { "DR", "DG", "DB" }, 0.3607f, 0.847f, 0.6823f },
        { Door, 2, new[] { 2 }, new[] { "DR", "DG", "DB" }, 0.345f, 0.3725f, 0.9176f },
        { Door, 3, new[] { 2 }, new[] { "DR", "DG", "DB" }, 1f, 0.8235f, 0.6627f },
        { Walls, 0, new[] { 0 }, new[] { "WR", "WG", "WB" }, 0.5607f, 0.1098f, 0.1764f },
        { Walls, 1, new[] { 0 }, new[] { "WR", "WG", "WB" }, 0.1803f, 0.4352f, 0.298f },
        { Walls, 2, new[] { 0 }, new[] { "WR", "WG", "WB" }, 0.0901f, 0.3529f, 0.5725f },
        { Walls, 3, new[] { 0 }, new[] { "WR", "WG", "WB" }, 0.7137f, 0.3725f, 0.1882f },
    };

    /// <summary>
    /// Runs once per palette row, 4 parts times 4 colours = 16 cases. The row for Roof and colour
    /// 1, for example, expects materials 8 and 13 to turn 0.0588, 0.647, 0.0392 and the same three
    /// numbers under RR, RG and RB.
    /// </summary>
    [Theory]
    [MemberData(nameof(Palette))]
    public void Each_part_and_colour_paints_its_layout_B_materials_and_stores_the_same_values(
        int part, int colour, int[] materials, string[] keys, float r, float g, float b)
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        f.Colour(part, colour);

        var expected = new Color(r, g, b, 1f);
        // Going through all fourteen materials catches a colour that spills onto another part as
        // well as one that is missing.
        for (int i = 0; i < 14; i++)
            Assert.Equal(materials.Contains(i) ? expected : ColouringFixture<ColoringHandler_7>.Unpainted, f.MaterialColour(i));
        Assert.Equal((r, g, b), f.Stored(keys[0], keys[1], keys[2]));
        Assert.True(f.T_.Logged(ColourNames[colour]));
        Assert.Contains($"Value of v: {part}", f.T_.Log.Lines);
        Assert.Contains($"Value of vertical panel: {part}", f.T_.Log.Lines);
    }

    [Fact]
    public void The_done_button_does_nothing_until_all_four_parts_are_coloured_then_reports_once_per_press()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        Assert.False(f.Done.activeSelf);
        Assert.False(f.ColourBar.activeSelf);

        f.Colour(Walls, 0);
        f.Colour(Roof, 1);
        f.Colour(Door, 2);
        // The button is already visible with the windows still uncoloured, so being visible does
        // not mean being ready. The press itself has to be checked.
        Assert.True(f.Done.activeSelf);
        f.Click(f.Done);
        Assert.Contains("Out", f.T_.Log.Lines);
        // Out is logged on any press of done here, while Inside appears only once the check for
        // all four parts has passed.
        Assert.DoesNotContain("Inside", f.T_.Log.Lines);
        Assert.DoesNotContain("animationworking", f.T_.Log.Lines);
        Assert.False(f.Done.GetComponent<TweenAnimation>()!.isPlaying);
        Assert.Equal(0, f.Controller.reports);

        f.Colour(Windows, 3);
        Assert.True(f.Done.GetComponent<TweenAnimation>()!.isPlaying);
        // The line may already have been logged during the frames that Colour runs, so the count
        // is taken first and only its growth over the next five frames is tested.
        int working = f.T_.Log.Lines.Count(l => l == "animationworking");
        f.World.RunFrames(5);
        Assert.True(f.T_.Log.Lines.Count(l => l == "animationworking") >= working + 5, "logged every frame once all parts are coloured");

        f.Click(f.Done);
        Assert.Equal(1, f.Controller.reports);
        // The early press left an Out of its own in the log. Taking the last three matching lines
        // skips it and leaves the sequence of the successful press.
        var tail = f.T_.Log.Lines.Where(l => l is "Out" or "Inside" or "Level Complete").TakeLast(3);
        Assert.Equal(new[] { "Out", "Inside", "Level Complete" }, tail);
        // The first report does not lock the button, so a second press brings the count to 2.
        f.Click(f.Done);
        Assert.Equal(2, f.Controller.reports);
    }

    [Fact]
    public void A_part_coloured_twice_keeps_the_second_colour_on_the_house_and_in_the_store()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        f.Colour(Roof, 0);
        f.Click(f.ColourButtons[2]);   // the roof is still selected
        Assert.Equal(new Color(0.0352f, 0.1607f, 0.7725f), f.MaterialColour(8));
        Assert.Equal(new Color(0.0352f, 0.1607f, 0.7725f), f.MaterialColour(13));
        Assert.Equal((0.0352f, 0.1607f, 0.7725f), f.Stored("RR", "RG", "RB"));
    }

    [Fact]
    public void A_colour_pressed_before_any_part_changes_nothing_and_counts_no_part()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        // The bar is switched on directly because the usual way to show it, picking a part, would
        // also select one.
        f.ColourBar.SetActive(true);   // a scene that shows the colour bar from the start
        f.World.Step();
        f.Click(f.ColourButtons[0]);
        Assert.All(f.House.materials, m => Assert.Equal(ColouringFixture<ColoringHandler_7>.Unpainted, m.color));
        // One key stands for each part's three. HasKey is asked instead of the value because it
        // can tell an absent key from a stored 0.
        Assert.False(f.T_.Store.HasKey("WR") || f.T_.Store.HasKey("RR") || f.T_.Store.HasKey("DR") || f.T_.Store.HasKey("WiR"));
        Assert.DoesNotContain("red", f.T_.Log.Lines);

        // Three real parts afterwards still leave the done button waiting for the fourth.
        f.Colour(Walls, 0); f.Colour(Roof, 0); f.Colour(Door, 0);
        // Had the stray colour press counted as a part, 1 + 3 would make four and this click would
        // report.
        f.Click(f.Done);
        Assert.Equal(0, f.Controller.reports);
    }

    [Fact]
    public void Picking_a_part_replays_the_colour_bar_and_marks_only_that_button()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        var anim = f.ColourBar.GetComponent<Animator>()!;
        TweenAnimation Tween(int part) => f.PartButtons[part].GetComponent<TweenAnimation>()!;

        f.Click(f.PartButtons[Walls]);
        Assert.Equal("Colorvar", anim.GetCurrentStateName());
        Assert.True(Tween(Walls).isPlaying);
        // The Colorvar state lasts 0.3 s and does not loop, so after 0.5 s it must have reached
        // its end.
        f.World.RunSeconds(0.5f);
        Assert.True(anim.GetNormalizedTime() >= 1f, "the bar's state has played through");

        f.Click(f.PartButtons[Roof]);
        // Click has already run two frames, so the time is not exactly 0. Half of the state, 0.15
        // s, leaves room for them, while a state that was not replayed would still read 1 or more.
        Assert.True(anim.GetNormalizedTime() < 0.5f, "picking a part plays the bar's state from its start again");
        Assert.True(Tween(Roof).isPlaying);
        Assert.False(Tween(Walls).isPlaying);
        Assert.False(Tween(Door).isPlaying || Tween(Windows).isPlaying);

        // Back to the walls: its animation resumes where it was paused.
        float pausedAt = Tween(Walls).elapsed;
        f.Click(f.PartButtons[Walls]);
        // A restart from zero would show only the two frames run by Click, well below the time the
        // walls button had played before the roof was picked.
        Assert.True(Tween(Walls).elapsed >= pausedAt);
        Assert.False(Tween(Roof).isPlaying);
    }

    [Fact]
    public void Hiding_the_colour_bar_is_left_to_a_control_of_the_panel()
    {
        using var f = new ColouringFixture<ColoringHandler_7>();
        // The fixture has no button that hides the bar, so one is added here and bound to
        // SetColorBarFalse. Its x of 480 puts it to the right of the last colour button, which
        // ends at 470.
        var close = UiBuilder.Button(f.ColourBar, "close", "x", Place.Rect(480, 10, 20, 20), f.Panel.SetColorBarFalse);
        f.Click(f.PartButtons[Door]);
        Assert.True(f.ColourBar.activeSelf);
        f.Click(close.sceneObject);
        Assert.False(f.ColourBar.activeSelf);
        // No colour has been chosen in this test, so the done button's visibility does not depend
        // on a coloured part.
        Assert.True(f.Done.activeSelf);
    }
}
