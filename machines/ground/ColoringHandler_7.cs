using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>The colouring panel of the second colouring level: the house of layout B; what it applies it stores.</summary>
public class ColoringHandler_7 : HouseColouringPanel
{
    public SceneObject donebtn7 = null!;

    static readonly Color[][] Colours =
    {
        Array.Empty<Color>(),
        // windows: red, green, blue, orange
        new Color[] { new(1f, 0.6666f, 0.6666f), new(0.6862f, 0.7647f, 0.7098f), new(0.8196f, 0.8196f, 0.9843f), new(0.949f, 0.8039f, 0.6078f) },
        // roof
        new Color[] { new(0.5294f, 0.3215f, 0.3215f), new(0.0588f, 0.647f, 0.0392f), new(0.0352f, 0.1607f, 0.7725f), new(0.5803f, 0.3843f, 0.3137f) },
        // door
        new Color[] { new(0.9058f, 0.6235f, 0.6235f), new(0.3607f, 0.847f, 0.6823f), new(0.345f, 0.3725f, 0.9176f), new(1f, 0.8235f, 0.6627f) },
        // walls
        new Color[] { new(0.5607f, 0.1098f, 0.1764f), new(0.1803f, 0.4352f, 0.298f), new(0.0901f, 0.3529f, 0.5725f), new(0.7137f, 0.3725f, 0.1882f) },
    };

    protected override SceneObject DoneButton => donebtn7;
    protected override int[][] Layout => HouseColours.LayoutB;
    protected override Color[][] Palette => Colours;
    protected override bool LogsDoneChecks => true;
}
