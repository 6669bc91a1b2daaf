namespace Hoistworks.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.FromHex("#FFF1D6");
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = Color.FromHex("#6F7F99");
}
