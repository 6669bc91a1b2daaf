using System.Numerics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Trails a vehicle: keeps behind and above its target, turning with it smoothly, and looks at a point above it.
/// The mission script tells it which vehicle to follow with <see cref="SetTarget"/>.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 11f;
    public float height = 4.5f;
    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float lookHeight = 1.8f;
    /// <summary>How far ahead of the target's origin (along its heading) the camera looks; negative looks behind it.</summary>
    public float lookAhead;
    /// <summary>Sideways offset of the camera to the right of the target's heading (negative: left), for a three-quarter view.</summary>
    public float sideOffset;
    /// <summary>How quickly the camera catches up (per second); higher is stiffer.</summary>
    public float positionDamping = 4f;
    public float rotationDamping = 3f;

    Vector3 _heading = Vector3.UnitZ;
    bool _placed;

    /// <summary>Follows <paramref name="t"/> from now on, taking up its heading at once.</summary>
    public void SetTarget(Transform t)
    {
        target = t;
        _placed = false;
    }

    protected internal override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.unscaledDeltaTime;
        var fwd = target.forward; fwd.Y = 0;
        if (fwd.LengthSquared() > 1e-6f) fwd = Vector3.Normalize(fwd); else fwd = _heading;
        if (!_placed)
        {
            _heading = fwd;
        }
        else
        {
            float k = 1 - MathF.Exp(-rotationDamping * dt);
            var h = Vector3.Lerp(_heading, fwd, k);
            _heading = h.LengthSquared() > 1e-6f ? Vector3.Normalize(h) : fwd;
        }
        var right = new Vector3(_heading.Z, 0, -_heading.X);
        var desired = target.position - _heading * distance + right * sideOffset + Vector3.UnitY * height;
        if (!_placed) { transform.position = desired; _placed = true; }
        else transform.position = Vector3.Lerp(transform.position, desired, 1 - MathF.Exp(-positionDamping * dt));
        transform.LookAt(target.position + _heading * lookAhead + Vector3.UnitY * lookHeight);
    }
}
