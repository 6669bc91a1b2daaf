using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// A scenery excavator's endless digging cycle of 24 s: seven local-rotation tweens (default ease, scaled time),
/// each started when the one before completes — boom down, bucket curls, boom up with a load of sand, body swings
/// out, bucket tips, a two-second hold while the sand pours, body swings back. Then the next cycle starts at once.
/// </summary>
public class VichleAnimations : Behaviour
{
    public SceneObject body = null!;
    public SceneObject blow = null!;
    public SceneObject hand = null!;
    public SceneObject sandInHand = null!;
    public SceneObject sandParticlesHand = null!;

    /// <summary>Which of the seven steps runs now (1–7), for a watcher or a test.</summary>
    public int Step { get; private set; }

    protected override void Start()
    {
        // The seven tweens and what follows each are made before the first cycle and restarted in every step: the
        // cycle runs for as long as the scene does, and new tweens and callbacks each time round would be garbage.
        for (int step = 1; step <= _steps.Length; step++)
        {
            var tween = _steps[step - 1] = transform.IdleTween(TransformTween.Channel.LocalRotation);
            tween.OnComplete(After(step));
        }
        OperateExcvator();
    }

    readonly TransformTween?[] _steps = new TransformTween?[7];

    void Play(int step, SceneObject part, Vector3 eulerDegrees, float seconds)
    {
        Step = step;
        _steps[step - 1]!.Restart(part.transform, eulerDegrees, seconds);
    }

    /// <summary>What follows each step; made once per step, with its tween (a method passed on each call would be a new delegate each time).</summary>
    Action After(int step) => step switch
    {
        1 => BucketCurls,
        2 => BoomUp,
        3 => SwingOut,
        4 => Tip,
        5 => Pour,
        6 => SwingBack,
        _ => CycleDone,
    };

    public void OperateExcvator() => Play(1, blow, new Vector3(14.104f, 0, 0), 3);

    void BucketCurls() => Play(2, hand, new Vector3(73, 0, 0), 1);

    void BoomUp()
    {
        sandParticlesHand.SetActive(true);
        sandInHand.SetActive(true);
        Play(3, blow, new Vector3(-35, 0, 0), 3);
    }

    void SwingOut()
    {
        sandParticlesHand.SetActive(false);
        Play(4, body, new Vector3(0, -24, 0), 5);
    }

    void Tip() => Play(5, hand, new Vector3(-60, 0, 0), 5);

    void Pour()
    {
        sandParticlesHand.SetActive(true);
        sandInHand.SetActive(false);
        Play(6, hand, new Vector3(-60, 0, 0), 2);
    }

    void SwingBack() => Play(7, body, new Vector3(0, 41.052f, 0), 5);

    void CycleDone()
    {
        sandParticlesHand.SetActive(false);
        sandInHand.SetActive(false);
        OperateExcvator();
    }
}
