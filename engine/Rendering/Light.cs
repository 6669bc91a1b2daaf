namespace Hoistworks.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis, with a softer fill light from the opposite side
/// (cool by default, so shaded faces stay readable) and an ambient term from the sky.
/// </summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.FromHex("#FFF1D6");
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = Color.FromHex("#6F7F99");
    public Color fillColor { get; set; } = Color.FromHex("#A9C4EE");
    /// <summary>Strength of the fill light; 0 switches it off.</summary>
    public float fillIntensity { get; set; } = 0.3f;
}
