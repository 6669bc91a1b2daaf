using System.Numerics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Trails a vehicle: keeps behind and above its target, turning with it smoothly, and looks at a point above it.
/// The mission script tells it which vehicle to follow with <see cref="SetTarget"/>. Only the heading lags (so that
/// a turn is seen from a little outside it); the distance is held exactly, so the camera keeps up at any speed and
/// never swings wide of the turn, and the height eases over bumps.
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
    /// <summary>How quickly the camera's height follows the target's (per second); higher is stiffer.</summary>
    public float positionDamping = 4f;
    /// <summary>How quickly the camera turns after its target's heading (per second); higher is stiffer.</summary>
    public float rotationDamping = 3f;

    Vector3 _heading = Vector3.UnitZ;
    float _height;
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
        float y = target.position.Y + height;
        _height = _placed ? _height + (y - _height) * (1 - MathF.Exp(-positionDamping * dt)) : y;
        _placed = true;
        var behind = target.position - _heading * distance + right * sideOffset;
        transform.position = new Vector3(behind.X, _height, behind.Z);
        transform.LookAt(target.position + _heading * lookAhead + Vector3.UnitY * lookHeight);
    }
}
