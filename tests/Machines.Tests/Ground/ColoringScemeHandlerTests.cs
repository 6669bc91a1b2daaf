/*
 * Plays the ColoringScemeHandler panel through the same fixture as the other colouring panel, but
 * against layout A, where each part owns a single material: walls 0, roof 1, windows 2 and door 6.
 * The colour on the house and the colour in the store are separate expectations here, because they
 * are not equal in every row. The second test covers the done button and the lines it logs.
 */
using Hoistworks.Machines.Ground;
using static Hoistworks.Machines.Ground.HouseColours;

namespace Hoistworks.Machines.Tests.Ground;

public class ColoringScemeHandlerTests
{
    // part, colour, the material of layout A, keys, applied colour, stored colour
    public static TheoryData<int, int, int, string[], float[], float[]> Palette => new()
    {
        { Windows, 0, 2, new[] { "WiR", "WiG", "WiB" }, new[] { 1f, 0.345f, 0.345f }, new[] { 1f, 0.345f, 0.345f } },
        { Windows, 1, 2, new[] { "WiR", "WiG", "WiB" }, new[] { 0.298f, 0.5058f, 0.247f }, new[] { 0.298f, 0.5058f, 0.247f } },
        { Windows, 2, 2, new[] { "WiR", "WiG", "WiB" }, new[] { 0.2509f, 0.4235f, 0.7568f }, new[] { 0.2509f, 0.4235f, 0.7568f } },
        { Windows, 3, 2, new[] { "WiR", "WiG", "WiB" }, new[] { 0.898f, 0.5098f, 0.1568f }, new[] { 0.898f, 0.5098f, 0.1568f } },
        { Roof, 0, 1, new[] { "RR", "RG", "RB" }, new[] { 0.5294f, 0.3215f, 0.3215f }, new[] { 0.5294f, 0.3215f, 0.3215f } },
        { Roof, 1, 1, new[] { "RR", "RG", "RB" }, new[] { 0.0588f, 0.647f, 0.0392f }, new[] { 0.0588f, 0.647f, 0.0392f } },
        { Roof, 2, 1, new[] { "RR", "RG", "RB" }, new[] { 0.0941f, 0.196f, 0.8666f }, new[] { 0.0941f, 0.196f, 0.8666f } },
        { Roof, 3, 1, new[] { "RR", "RG", "RB" }, new[] { 0.5803f, 0.3843f, 0.3137f }, new[] { 0.5803f, 0.3843f, 0.3137f } },
        // The red and the green door store other values than they show.
        { Door, 0, 6, new[] { "DR", "DG", "DB" }, new[] { 0.9137f, 0.5019f, 0.5019f }, new[] { 0.9725f, 0.7411f, 0.7647f } },
        { Door, 1, 6, new[] { "DR", "DG", "DB" }, new[] { 0.1215f, 0.4784f, 0.0313f }, new[] { 0.1572f, 0.8745f, 0.6313f } },
        { Door, 2, 6, new[] { "DR", "DG", "DB" }, new[] { 0.1764f, 0.2156f, 0.9647f }, new[] { 0.1764f, 0.2156f, 0.9647f } },
        { Door, 3, 6, new[] { "DR", "DG", "DB" }, new[] { 1f, 0.8235f, 0.6627f }, new[] { 1f, 0.8235f, 0.6627f } },
        { Walls, 0, 0, new[] { "WR", "WG", "WB" }, new[] { 1f, 0.2784f, 0.2784f }, new[] { 1f, 0.2784f, 0.2784f } },
        { Walls, 1, 0, new[] { "WR", "WG", "WB" }, new[] { 0.3686f, 0.596f, 0.3607f }, new[] { 0.3686f, 0.596f, 0.3607f } },
        { Walls, 2, 0, new[] { "WR", "WG", "WB" }, new[] { 0.145f, 0.5529f, 0.898f }, new[] { 0.145f, 0.5529f, 0.898f } },
        { Walls, 3, 0, new[] { "WR", "WG", "WB" }, new[] { 0.9647f, 0.549f, 0.3254f }, new[] { 0.9647f, 0.549f, 0.3254f } },
    };

    /// <summary>
    /// Door with colour 0 shows why a row has two colour arrays: material 6 must turn 0.9137,
    /// 0.5019, 0.5019 while DR, DG and DB must hold 0.9725, 0.7411, 0.7647. Making the two arrays
    /// equal in that row would break the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Palette))]
    public void Each_part_and_colour_paints_its_layout_A_material_and_stores_its_values(
        int part, int colour, int material, string[] keys, float[] applied, float[] stored)
    {
        using var f = new ColouringFixture<ColoringScemeHandler>();
        f.Colour(part, colour);

        // Exactly one index may differ from the unpainted grey, so painting a neighbouring
        // material fails too.
        for (int i = 0; i < 14; i++)
            Assert.Equal(i == material ? new Color(applied[0], applied[1], applied[2]) : ColouringFixture<ColoringScemeHandler>.Unpainted,
                f.MaterialColour(i));
        // The tuples are compared without a tolerance, so the numbers in the palette must be
        // exactly the floats that the panel stores.
        Assert.Equal((stored[0], stored[1], stored[2]), f.Stored(keys[0], keys[1], keys[2]));
    }

    [Fact]
    public void The_done_button_reports_once_per_press_after_all_parts_and_logs_only_the_completion()
    {
        using var f = new ColouringFixture<ColoringScemeHandler>();
        f.Colour(Walls, 1); f.Colour(Roof, 2); f.Colour(Windows, 0);
        // Three of four parts are coloured, the door is missing, and the press must not report.
        f.Click(f.Done);
        Assert.Equal(0, f.Controller.reports);

        f.Colour(Door, 3);
        f.World.RunFrames(3);
        // The animation has to run before done is pressed, as soon as the fourth part has its
        // colour.
        Assert.True(f.Done.GetComponent<Engine.UI.TweenAnimation>()!.isPlaying);
        f.Click(f.Done);
        // Two presses must give two reports and two completion lines, since nothing locks after
        // the first.
        f.Click(f.Done);
        Assert.Equal(2, f.Controller.reports);
        Assert.Equal(2, f.T_.Log.Lines.Count(l => l == "Level Complete"));
        // These are the extra lines that ColoringHandler_7 logs on the same actions; this panel
        // must stay without them.
        Assert.DoesNotContain(f.T_.Log.Lines, l => l is "Out" or "Inside" or "animationworking");
    }
}
