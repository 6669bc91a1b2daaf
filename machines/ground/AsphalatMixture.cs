using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The asphalt mixer: reaching a "Hole" pours it full (its filling grows over 9 s) and the mission advances 9 s
/// after that, 18 s after the hole was reached. A hole reacts once, since it is untagged.
/// </summary>
public class AsphalatMixture : Behaviour
{
    public SceneObject vehicleUi = null!;
    public SceneObject particle = null!;
    public SceneObject accelator = null!;
    public Animator? anim;

    protected override void Start()
    {
        vehicleUi.SetActive(true);
        accelator.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Hole")) return;
        other.sceneObject.tag = "Untagged";
        particle.SetActive(true);
        anim = GetComponent<Animator>();
        other.transform.GetChild(0).TweenScale(Vector3.One, 9f).OnComplete(() => Invoke(nameof(LevelComplete), 9f));
    }

    /// <summary>Target of the delayed call "LevelComplete".</summary>
    public void LevelComplete() => GroundTask.Report(World);
}
