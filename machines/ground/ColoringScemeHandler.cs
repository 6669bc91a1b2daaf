using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The colouring panel of the first colouring level: the house of layout A, its own palette, and a red or green
/// door stored as other, lighter values than it shows (the next level's restorer brings those back).
/// </summary>
public class ColoringScemeHandler : HouseColouringPanel
{
    public SceneObject donebtn3 = null!;

    static readonly Color[][] Colours =
    {
        Array.Empty<Color>(),
        // windows: red, green, blue, orange
        new Color[] { new(1f, 0.345f, 0.345f), new(0.298f, 0.5058f, 0.247f), new(0.2509f, 0.4235f, 0.7568f), new(0.898f, 0.5098f, 0.1568f) },
        // roof
        new Color[] { new(0.5294f, 0.3215f, 0.3215f), new(0.0588f, 0.647f, 0.0392f), new(0.0941f, 0.196f, 0.8666f), new(0.5803f, 0.3843f, 0.3137f) },
        // door
        new Color[] { new(0.9137f, 0.5019f, 0.5019f), new(0.1215f, 0.4784f, 0.0313f), new(0.1764f, 0.2156f, 0.9647f), new(1f, 0.8235f, 0.6627f) },
        // walls
        new Color[] { new(1f, 0.2784f, 0.2784f), new(0.3686f, 0.596f, 0.3607f), new(0.145f, 0.5529f, 0.898f), new(0.9647f, 0.549f, 0.3254f) },
    };

    static readonly Color StoredRedDoor = new(0.9725f, 0.7411f, 0.7647f);
    static readonly Color StoredGreenDoor = new(0.1572f, 0.8745f, 0.6313f);

    protected override SceneObject DoneButton => donebtn3;
    protected override int[][] Layout => HouseColours.LayoutA;
    protected override Color[][] Palette => Colours;
    protected override bool LogsDoneChecks => false;

    protected override Color Stored(int part, int colour) => (part, colour) switch
    {
        (HouseColours.Door, 0) => StoredRedDoor,
        (HouseColours.Door, 1) => StoredGreenDoor,
        _ => Colours[part][colour],
    };
}
