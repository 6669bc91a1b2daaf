using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The houses' designer values: sizes in metres (origin on the ground under the middle, front door towards −z) and
/// the colours each part shows before it is coloured. Vary per use with <c>with</c>.
/// </summary>
public sealed record HouseDesign
{
    public static readonly HouseDesign Cottage = new();
    public static readonly HouseDesign TwoStorey = new()
    {
        Width = 9.5f,
        Depth = 7f,
        WallHeight = 5.6f,
        RoofHeight = 2.6f,
        Storeys = 2,
        WindowsPerRow = 3,
    };

    public static HouseDesign For(HouseLayout layout) => layout == HouseLayout.A ? Cottage : TwoStorey;

    public float Width { get; init; } = 8f;
    public float Depth { get; init; } = 6f;
    public float WallHeight { get; init; } = 3.2f;
    public float RoofHeight { get; init; } = 2.2f;
    /// <summary>How far the roof reaches past the walls at the eaves and the gables.</summary>
    public float Overhang { get; init; } = 0.45f;
    public float RoofThickness { get; init; } = 0.22f;
    public int Storeys { get; init; } = 1;
    /// <summary>Windows along the front and back of each storey (the door takes the front middle on the ground floor).</summary>
    public int WindowsPerRow { get; init; } = 2;
    public float WindowWidth { get; init; } = 1.1f;
    public float WindowHeight { get; init; } = 1.1f;
    public float DoorWidth { get; init; } = 1.1f;
    public float DoorHeight { get; init; } = 2.1f;
    public float FoundationHeight { get; init; } = 0.3f;
    /// <summary>A static box collider the size of the walls (off for a house that rides on a trailer as a load).</summary>
    public bool Collider { get; init; } = true;

    public Color Walls { get; init; } = Palette.White;
    public Color Roof { get; init; } = Palette.Terracotta;
    public Color Windows { get; init; } = Palette.Glass;
    public Color Door { get; init; } = Palette.Wood;
    public Color Trim { get; init; } = Palette.SafetyWhite;
    public Color Frames { get; init; } = Palette.Timber;
    public Color Chimney { get; init; } = Palette.Brick;
    public Color Foundation { get; init; } = Palette.Concrete;
    public Color Porch { get; init; } = Palette.Timber;
    public Color Steps { get; init; } = Palette.Concrete;
}
