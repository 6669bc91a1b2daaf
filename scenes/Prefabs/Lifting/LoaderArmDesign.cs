using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Sizes of a truck-mounted loader arm, metres and degrees: a pedestal, a turret that slews about the vertical,
/// a boom that pitches up and down, and a rope with a hook at the boom tip, kept upright by
/// <see cref="RopeRotation"/>. Negative pitch raises the tip.
/// </summary>
public sealed record LoaderArmDesign(
    float PedestalHeight = 1.1f,
    float BoomLength = 3.6f,
    float RopeLength = 1.0f,
    float BoomWidth = 0.26f)
{
    public Color Paint { get; init; } = Palette.SiteYellow;
    public Color Accent { get; init; } = Palette.SiteOrange;
}
