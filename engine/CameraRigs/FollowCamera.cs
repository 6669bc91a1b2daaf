using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Trails a vehicle: keeps behind and above its target, turning with it smoothly, and looks at a point above it.
/// The mission script tells it which vehicle to follow with <see cref="SetTarget"/>. Only the heading lags (so that
/// a turn is seen from a little outside it), and never by more than <see cref="maxYawLag"/>; the distance is held
/// exactly, so the camera keeps up at any speed and never swings wide of the turn, and the height eases over bumps.
/// Once the target drives forward the camera turns after the direction its fixed axle travels rather than the way
/// its body points, so a slide or a drift shows as the body turned against the view while an ordinary turn (where
/// the rear axle runs along the body) is seen square from behind; and its look point runs ahead of the target with
/// speed, so the road in front stays in the picture. Backing up, it stays behind the body's back and slides back
/// with its look point at the same height and tilt, so the trailer and the space behind it come into the picture
/// without the view tipping down or turning round.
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
    /// <summary>How quickly the camera's height and look point follow the target's (per second); higher is stiffer.</summary>
    public float positionDamping = 4f;
    /// <summary>How quickly the camera turns after its target's heading (per second); higher is stiffer.</summary>
    public float rotationDamping = 5f;
    /// <summary>Degrees the camera's heading may trail the target's at most, however fast it turns.</summary>
    public float maxYawLag = 12f;
    /// <summary>Degrees a second the camera turns at most to get back within <see cref="maxYawLag"/>.</summary>
    public float maxYawSpeed = 360f;
    /// <summary>
    /// Seconds of travel the look point runs ahead of <see cref="lookAhead"/> (behind it when reversing), up to
    /// <see cref="maxSpeedLookAhead"/> metres; 0 keeps the look point fixed on the target.
    /// </summary>
    public float lookAheadTime;
    public float maxSpeedLookAhead = 8f;
    /// <summary>Metres the look point moves behind <see cref="lookAhead"/> while the target backs up, so that what it
    /// backs towards (a trailer, a frame) comes into the picture; the camera moves back as far, so its tilt holds. 0
    /// leaves reversing to <see cref="lookAheadTime"/>.</summary>
    public float reverseLookBehind;
    /// <summary>
    /// Speed in m/s from which the camera turns after the direction of travel instead of the body's heading (it
    /// blends in from half this speed); 0 always follows the body.
    /// </summary>
    public float travelHeadingSpeed = 3f;

    Vector3 _heading = Vector3.UnitZ;
    float _height;
    float _lead;
    Vector3 _lastPosition, _velocity;
    /// <summary>Where the target's fixed (unsteered) wheels stand, in the target's frame: the point whose travel an
    /// ordinary turn keeps in line with the body. The target's origin for anything without such wheels.</summary>
    Vector3 _pivot;
    bool _pivotKnown;
    Rigidbody? _body;
    Transform? _bodyOf;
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
        if (target != _bodyOf) TakeUpBody();
        var fwd = Flat(target.forward) ?? _heading;
        var velocity = Velocity();
        _lastPosition = target.position;
        float along = Vector3.Dot(velocity, fwd);
        var wanted = TravelHeading(fwd, velocity, along);
        if (!_placed)
        {
            _heading = wanted;
            _lead = 0;
        }
        else
        {
            _heading = Turned(wanted, Trail(SignedAngle(wanted, _heading), dt));
        }
        var right = new Vector3(_heading.Z, 0, -_heading.X);
        float y = target.position.Y + height;
        float ease = 1 - MathF.Exp(-positionDamping * dt);
        _height = _placed ? _height + (y - _height) * ease : y;
        float lead = Math.Clamp(along * lookAheadTime, -maxSpeedLookAhead, maxSpeedLookAhead);
        // Backing up at walking pace already looks the whole way back (1 m/s in full).
        // Never further back than half way to the camera, which would have it look down at its own feet.
        if (along < 0 && reverseLookBehind > 0) lead = -MathF.Min(reverseLookBehind, distance / 2) * MathF.Min(1, -along);
        _lead = _placed ? _lead + (lead - _lead) * ease : lead;
        _placed = true;
        // Any look point behind the target takes the camera back with it, so the view slides rather than tilts.
        float back = MathF.Max(0, -_lead);
        var behind = target.position - _heading * (distance + back) + right * sideOffset;
        transform.position = new Vector3(behind.X, _height, behind.Z);
        transform.LookAt(target.position + _heading * (lookAhead + _lead) + Vector3.UnitY * lookHeight);
    }

    /// <summary>
    /// Finds the body that moves the target, also when a script hands the rig another target by setting
    /// <see cref="target"/> (the heading then eases round to it); how far it moved before does not count as speed.
    /// </summary>
    void TakeUpBody()
    {
        _bodyOf = target;
        _body = target!.sceneObject.GetComponentInParent<Rigidbody>();
        _lastPosition = target.position;
        _velocity = Vector3.Zero;
        _pivotKnown = false;
    }

    /// <summary>
    /// The middle of the target's unsteered wheels in its own frame, or its origin when it has none. A vehicle that
    /// has not woken yet has not gathered its wheels: it is asked again next time.
    /// </summary>
    Vector3 FixedAxle(Transform t)
    {
        _pivotKnown = true;
        if (t.sceneObject.GetComponentInParent<Vehicles.Vehicle>() is not { } vehicle) return Vector3.Zero;
        _pivotKnown = vehicle.wheels.Count > 0;
        var sum = Vector3.Zero;
        int n = 0;
        var wheels = vehicle.wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].steered) continue;
            sum += t.InverseTransformPoint(wheels[i].transform.position);
            n++;
        }
        return n == 0 ? Vector3.Zero : (sum / n) with { Y = 0 };
    }

    /// <summary>
    /// The velocity in m/s of the target's fixed axle: its body's there where it has one, else the target's from how
    /// far it moved this frame.
    /// </summary>
    Vector3 Velocity()
    {
        if (_body != null && !_body.isKinematic)
        {
            if (!_pivotKnown) _pivot = FixedAxle(target!);
            return _body.GetPointVelocity(target!.TransformPoint(_pivot));
        }
        float dt = Time.deltaTime;
        // A paused game moves nothing: the view holds still instead of easing back as if the target had stopped.
        if (dt > 0) _velocity = _placed ? (target!.position - _lastPosition) / dt : Vector3.Zero;
        return _velocity;
    }

    /// <summary>
    /// The heading to turn after: the body's when slow or backing up, the way it travels once it moves forward faster
    /// than <see cref="travelHeadingSpeed"/>. A reversing rig is seen from behind its back: the way it backs along a
    /// curve (or is pushed round by its trailer) would swing the view out to the side.
    /// </summary>
    Vector3 TravelHeading(Vector3 fwd, Vector3 velocity, float along)
    {
        if (travelHeadingSpeed <= 0 || along <= 0) return fwd;
        var flat = velocity with { Y = 0 };
        float speed = flat.Length();
        if (speed < travelHeadingSpeed / 2) return fwd;
        var travel = flat / speed;
        // Never more than a right angle off the body: a truck spun round is still followed from behind its body.
        if (Vector3.Dot(travel, fwd) <= 0) return fwd;
        float w = Math.Clamp((speed - travelHeadingSpeed / 2) / (travelHeadingSpeed / 2), 0, 1);
        return Flat(Vector3.Lerp(fwd, travel, w)) ?? fwd;
    }

    /// <summary>
    /// How far (radians) the camera trails the wanted heading after this frame, from <paramref name="off"/> before it:
    /// it eases in at <see cref="rotationDamping"/> and never trails by more than <see cref="maxYawLag"/>, but a sudden
    /// swing (a trailer jerking the truck round, a target taken up far off) is caught up at
    /// <see cref="maxYawSpeed"/> rather than in one jump.
    /// </summary>
    float Trail(float off, float dt)
    {
        float left = MathF.Abs(off) * MathF.Exp(-rotationDamping * dt);
        float cap = maxYawLag * MathF.PI / 180f;
        if (left > cap) left = MathF.Max(cap, MathF.Abs(off) - maxYawSpeed * MathF.PI / 180f * dt);
        return MathF.CopySign(left, off);
    }

    /// <summary>The angle (radians, about +y) from <paramref name="from"/> to <paramref name="to"/>, both flat unit vectors.</summary>
    static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X * from.Z - to.Z * from.X, Vector3.Dot(from, to));

    /// <summary><paramref name="v"/> turned by <paramref name="radians"/> about +y.</summary>
    static Vector3 Turned(Vector3 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(v.X * c + v.Z * s, 0, -v.X * s + v.Z * c);
    }

    static Vector3? Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : null;
    }
}
