using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Glides by the offset <see cref="b"/> over <see cref="deltaTime"/> seconds, starting 2 s after each activation
/// from wherever the object stands 1 s after it (so it may be placed in the meantime).
/// </summary>
public class TweenMoves : Behaviour
{
    /// <summary>Start position.</summary>
    Vector3 a;
    /// <summary>Offset of the glide, in world units.</summary>
    public Vector3 b;
    /// <summary>Length of the glide, in seconds.</summary>
    public float deltaTime = 5;

    protected override void OnEnable()
    {
        a = transform.position;
        Invoke("GetInatialPosition", 1);
    }

    void GetInatialPosition()
    {
        a = transform.position;
        Invoke("MoveMe", 1);
    }

    void MoveMe()
    {
        transform.TweenPositionX(a.X + b.X, deltaTime).SetEase(Ease.Linear);
        transform.TweenPositionY(a.Y + b.Y, deltaTime).SetEase(Ease.Linear);
        transform.TweenPositionZ(a.Z + b.Z, deltaTime).SetEase(Ease.Linear);
    }
}
