using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>A site worker's designer values. Metres; the walking step is 10 m/s times <see cref="WalkScale"/>.</summary>
public sealed record SiteWorkerDesign
{
    public static readonly SiteWorkerDesign Default = new();
    /// <summary>1.5 m/s: a brisk walk.</summary>
    public float WalkScale { get; init; } = 0.15f;
    public int FollowRange { get; init; } = 20;
    public float Gravity { get; init; } = 20f;
    public float Height { get; init; } = 1.8f;
    public Color Vest { get; init; } = Palette.SiteOrange;
    public Color HardHat { get; init; } = Palette.SiteYellow;
    public Color Trousers { get; init; } = Palette.ContainerBlue;
    public Color Skin { get; init; } = Color.FromHex("#E0B08A");
}
