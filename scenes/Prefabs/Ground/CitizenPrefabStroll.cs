using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// Lets a walking or running citizen cover ground instead of treading on the spot: it goes <see cref="length"/>
/// metres along the way it faced when placed, turns round on the spot and comes back, for ever. The pace is
/// the clip's stride, in metres a second. Citizens have no body, so a designer gives strollers a clear path. It
/// rests while its animator is culled, so unseen strollers cost nothing.
/// </summary>
public sealed class CitizenPrefabStroll : Behaviour
{
    public float length = 6f;
    public float speed = 1.4f;
    /// <summary>Seconds a turn about takes.</summary>
    public float turnSeconds = 0.7f;

    Vector3 _start, _way;
    float _yaw, _along, _turnLeft;
    int _direction = 1;
    Animator? _animator;

    protected override void Start()
    {
        _start = transform.localPosition;
        _yaw = transform.localEulerAngles.Y;
        float r = _yaw * MathF.PI / 180f;
        _way = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_animator is { culled: true } && _animator.cullingMode == AnimatorCulling.StopCompletely) return;
        float dt = Time.deltaTime;
        if (_turnLeft > 0)
        {
            float step = MathF.Min(dt, _turnLeft);
            _turnLeft -= step;
            _yaw += 180f * step / turnSeconds;
            transform.localEulerAngles = new Vector3(0, _yaw, 0);
            return;
        }
        _along += _direction * speed * dt;
        if (_along >= length || _along <= 0)
        {
            _along = Math.Clamp(_along, 0, length);
            _direction = -_direction;
            _turnLeft = turnSeconds;
        }
        transform.localPosition = _start + _way * _along;
    }

    /// <summary>The pace of the animations that travel, metres a second; 0 for those that stay put.</summary>
    public static float PaceOf(Machines.Ground.myEnum anim) => anim switch
    {
        Machines.Ground.myEnum.walking => 1.4f,
        Machines.Ground.myEnum.walkTalkingPhone => 1.2f,
        Machines.Ground.myEnum.running => 3.6f,
        Machines.Ground.myEnum.runningJump => 3.2f,
        Machines.Ground.myEnum.Injured => 0.6f,
        _ => 0f,
    };
}
