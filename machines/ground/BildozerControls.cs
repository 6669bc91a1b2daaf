using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// The bulldozer's blade: every "pickpoint" it meets is pushed onto the blade point and taken out of the way. The
/// target test runs after every entry, so once the count stands at the target any further entry reports again.
/// </summary>
public class BildozerControls : Behaviour, IPrepareForPlay
{
    public SceneObject progress_ui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject treeOnBlade = null!;
    public int numberToDo;
    int counter;
    // Trees taken within a glide's 0.2 s of each other glide at once: a few kept tweens, taken in turn and begun again.
    readonly TransformTween?[] _pickUps = new TransformTween?[4];
    int _nextPickUp;

    protected override void Start()
    {
        progress_ui.SetActive(true);
        vehicleUi.SetActive(true);
    }

    /// <summary>The pick-up tweens, made before play and idle, so that taking a tree makes nothing.</summary>
    public void PrepareForPlay()
    {
        for (int i = 0; i < _pickUps.Length; i++) _pickUps[i] ??= transform.IdleTween(TransformTween.Channel.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("pickpoint"))
        {
            // The glide is started on an object that is switched off at once; it is never seen.
            ref var pickUp = ref _pickUps[_nextPickUp];
            _nextPickUp = (_nextPickUp + 1) % _pickUps.Length;
            other.transform.TweenAgain(ref pickUp, TransformTween.Channel.Position, treeOnBlade.transform.position, 0.2f);
            other.sceneObject.SetActive(false);
            counter++;
            filler.fillAmount = (float)counter / numberToDo;
        }
        if (counter == numberToDo) GroundTask.Report(World);
    }
}
