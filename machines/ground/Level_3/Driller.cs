using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground.Level_3;

/// <summary>
/// The drill bit. A piece tagged <see cref="othertag"/> that enters the bit's trigger has its collider switched off
/// (so it cannot break twice), shakes for half a second, bursts into particles, disappears and is reported through
/// <see cref="on_RockCrushed"/> (bound by the designer to the level controller's <c>Percentage</c>). On its first frame
/// the bit sets the controller's target to 14 pieces.
/// </summary>
public class Driller : Behaviour
{
    public const int PiecesToDrill = 14;

    public string othertag = "GroundCubes";
    public ParticleEmitter? particle;
    public UiEvent on_RockCrushed = new();

    protected override void Start()
    {
        GameManager.instance!.numberToDo = PiecesToDrill;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(othertag)) return;
        other.enabled = false;
        Shake(other.transform);
    }

    public void Shake(Transform trans)
    {
        trans.ShakePosition(0.5f, 0.5f, 5, 90, false, true).OnComplete(() =>
        {
            if (particle != null)
            {
                particle.transform.position = trans.position;
                particle.Emit(200);
            }
            trans.sceneObject.SetActive(false);
            on_RockCrushed.Invoke();
        });
    }
}
