using System.Numerics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Orbits its target: dragging the touch pad or the mouse turns the view around it and tilts it up and down.
/// A <see cref="WallClipGuard"/> on the same object keeps geometry from coming between camera and target.
/// </summary>
public sealed class FreeLookCamera : Behaviour
{
    public Transform? target;
    public float distance = 14f;
    /// <summary>Degrees of turn per canvas unit dragged (a pixel of the 1280×720 reference screen).</summary>
    public float sensitivity = 0.25f;
    public float minPitch = 5f;
    public float maxPitch = 75f;
    public float yaw;
    public float pitch = 25f;
    public float lookHeight = 1.5f;

    /// <summary>Distance actually kept after the guard had its say.</summary>
    public float currentDistance { get; private set; }

    WallClipGuard? _guard;

    protected internal override void Awake() => _guard = GetComponent<WallClipGuard>();

    /// <summary>
    /// Turns the view by a drag of <paramref name="dx"/>, <paramref name="dy"/> canvas units (a pointer event's
    /// <c>delta</c>; from screen pixels through <see cref="UI.UiSystem.ScreenToCanvas"/>).
    /// </summary>
    public void Orbit(float dx, float dy)
    {
        yaw = (yaw + dx * sensitivity) % 360f;
        pitch = Math.Clamp(pitch + dy * sensitivity, minPitch, maxPitch);
    }

    protected internal override void LateUpdate()
    {
        if (CameraInput.Drag(World, out var d)) Orbit(d.X, d.Y);
        Place();
    }

    /// <summary>Puts the camera on its orbit (and lets the guard pull it in); public for rigs driven by code.</summary>
    public void Place()
    {
        if (target == null) return;
        var focus = target.position + Vector3.UnitY * lookHeight;
        var dir = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0));
        float dist = distance;
        _guard ??= GetComponent<WallClipGuard>();
        if (_guard != null && _guard.enabled) dist = _guard.Guard(focus, dir, distance, target);
        currentDistance = dist;
        transform.position = focus + dir * dist;
        transform.LookAt(focus);
    }
}
