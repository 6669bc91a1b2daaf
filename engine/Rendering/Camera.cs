namespace Hoistworks.Engine.Rendering;

/// <summary>A perspective view from its object along the object's forward axis. The enabled camera of highest depth draws.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public Color skyTop { get; set; } = Color.FromHex("#5B9BE6");
    public Color skyHorizon { get; set; } = Color.FromHex("#CFE6F7");
    public float fogStart { get; set; } = 120f;
    public float fogEnd { get; set; } = 450f;

    /// <summary>The camera that draws in this world: enabled, active, highest depth.</summary>
    public static Camera? Active(World world)
    {
        Camera? best = null;
        foreach (var c in ActiveComponents<Camera>.In(world))
            if (c.enabled && (best == null || c.depth > best.depth)) best = c;
        return best;
    }
}
