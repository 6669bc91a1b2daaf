using System.Numerics;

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

    /// <summary>
    /// The ray from the camera through a point of a screen of <paramref name="screenSize"/> pixels (top-left origin,
    /// y down, as <see cref="Input.InputState.mousePosition"/>), as the host draws the view: the field of view is
    /// vertical, the picture fills the whole screen, and the camera's +x is on the right. The ray starts at the
    /// camera (not on the near plane).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float w = MathF.Max(screenSize.X, 1), h = MathF.Max(screenSize.Y, 1);
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        float x = (2 * screenPoint.X / w - 1) * tanHalf * (w / h);
        float y = (1 - 2 * screenPoint.Y / h) * tanHalf;
        var t = transform;
        return new Ray(t.position, Vector3.Normalize(t.forward + t.right * x + t.up * y));
    }

    /// <summary>The ray through a point of the current window (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, World.Input.ScreenSize);

    /// <summary>
    /// Where a world point appears on a screen of <paramref name="screenSize"/> pixels (top-left origin), with z the
    /// distance in front of the camera along its forward axis (negative behind it). The inverse of <see cref="ScreenPointToRay(Vector2, Vector2)"/>.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        float w = MathF.Max(screenSize.X, 1), h = MathF.Max(screenSize.Y, 1);
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var t = transform;
        var d = worldPoint - t.position;
        float z = Vector3.Dot(d, t.forward);
        float x = Vector3.Dot(d, t.right) / (z * tanHalf * (w / h));
        float y = Vector3.Dot(d, t.up) / (z * tanHalf);
        return new Vector3((x + 1) * w / 2, (1 - y) * h / 2, z);
    }

    /// <summary>The camera that draws in this world: enabled, active, highest depth.</summary>
    public static Camera? Active(World world)
    {
        Camera? best = null;
        foreach (var c in ActiveComponents<Camera>.In(world))
            if (c.enabled && (best == null || c.depth > best.depth)) best = c;
        return best;
    }
}
