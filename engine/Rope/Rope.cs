using System.Numerics;

namespace Hoistworks.Engine.Rope;

/// <summary>
/// A crane rope hanging from its trolley. The rope model's local scale y is its length: the model is built one unit
/// long, hanging down from this object's origin, so a crane lengthens the rope by scaling it. The hook is not a
/// child of the scaled rope (a load parented to it would stretch with it): every physics step and every frame it
/// is placed at the rope's end, upright and turned with the trolley, so a kinematic hook travels there by velocity
/// and pushes and triggers on the way.
/// </summary>
public sealed class Rope : Behaviour
{
    /// <summary>The hook (or the point it hangs from) kept at the rope's end.</summary>
    public Transform? hook;
    /// <summary>Offset of the hook below the rope's end, in world units.</summary>
    public float hookOffset;
    /// <summary>Shortest and longest rope a crane may set through <see cref="length"/>.</summary>
    public float minLength = 0.1f;
    public float maxLength = 40f;

    Action<float>? _onStep;
    // What the last placement saw: while neither the rope (with its trolley) nor the hook has moved since, and the
    // offset is the same, the hook is still where it belongs.
    Transform? _placedHook;
    int _placedRopeVersion, _placedHookVersion;
    float _placedOffset;

    /// <summary>The rope length, which is its local scale y.</summary>
    public float length
    {
        get => transform.localScale.Y;
        set
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X, Math.Clamp(MathF.Abs(value), minLength, maxLength), s.Z);
        }
    }

    /// <summary>World position of the rope's lower end.</summary>
    public Vector3 endPoint
    {
        get
        {
            // The rope's axis is its local y; its end is one local unit below the origin, whatever the scale.
            var top = transform.position;
            var axis = transform.TransformVector(new Vector3(0, -1, 0));
            return top + axis;
        }
    }

    protected internal override void OnEnable()
    {
        _onStep ??= _ => PlaceHook();
        World.Physics.BeforeStep += _onStep;
        PlaceHook();
    }

    protected internal override void OnDisable()
    {
        if (_onStep != null) World.Physics.BeforeStep -= _onStep;
    }

    protected internal override void LateUpdate() => PlaceHook();

    // A copy must subscribe its own step handler, not the original's.
    protected internal override void OnCloned() { _onStep = null; _placedHook = null; }

    /// <summary>Puts the hook at the rope's end, hanging straight, turned like the trolley about the vertical.</summary>
    public void PlaceHook()
    {
        if (hook == null) return;
        if (hook == _placedHook && transform.Version == _placedRopeVersion && hook.Version == _placedHookVersion && hookOffset.Equals(_placedOffset)) return;
        var end = endPoint - new Vector3(0, hookOffset, 0);
        var parentFwd = (transform.parent ?? transform).forward;
        parentFwd.Y = 0;
        var rot = parentFwd.LengthSquared() > 1e-6f ? Transform.LookRotation(Vector3.Normalize(parentFwd), Vector3.UnitY) : Quaternion.Identity;
        bool move = hook.position != end, turn = hook.rotation != rot;
        // Both at once when both change: the hook may carry a load of many parts, and each change reaches all of them.
        if (move && turn) hook.SetPositionAndRotation(end, rot);
        else if (move) hook.position = end;
        else if (turn) hook.rotation = rot;
        _placedHook = hook;
        _placedRopeVersion = transform.Version;
        _placedHookVersion = hook.Version;
        _placedOffset = hookOffset;
    }
}
