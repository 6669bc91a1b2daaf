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

    protected override void Start() => OperateExcvator();

    public void OperateExcvator()
    {
        Step = 1;
        blow.transform.TweenLocalRotation(new Vector3(14.104f, 0, 0), 3).OnComplete(() =>
        {
            Step = 2;
            hand.transform.TweenLocalRotation(new Vector3(73, 0, 0), 1).OnComplete(() =>
            {
                Step = 3;
                sandParticlesHand.SetActive(true);
                sandInHand.SetActive(true);
                blow.transform.TweenLocalRotation(new Vector3(-35, 0, 0), 3).OnComplete(() =>
                {
                    Step = 4;
                    sandParticlesHand.SetActive(false);
                    body.transform.TweenLocalRotation(new Vector3(0, -24, 0), 5).OnComplete(() =>
                    {
                        Step = 5;
                        hand.transform.TweenLocalRotation(new Vector3(-60, 0, 0), 5).OnComplete(() =>
                        {
                            Step = 6;
                            sandParticlesHand.SetActive(true);
                            sandInHand.SetActive(false);
                            hand.transform.TweenLocalRotation(new Vector3(-60, 0, 0), 2).OnComplete(() =>
                            {
                                Step = 7;
                                body.transform.TweenLocalRotation(new Vector3(0, 41.052f, 0), 5).OnComplete(() =>
                                {
                                    sandParticlesHand.SetActive(false);
                                    sandInHand.SetActive(false);
                                    OperateExcvator();
                                });
                            });
                        });
                    });
                });
            });
        });
    }
}
