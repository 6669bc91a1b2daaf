using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The barrier truck's crane arm. When the truck's relay reports a spot, the truck is held still and the arm's
/// "Barrierplacing" state sets barriers down one after another, three to a batch: each is created at
/// <see cref="instPos"/> (animation event <see cref="OnHook"/>), hung on <see cref="hook"/>, and let go onto the next
/// entry of <see cref="objPos"/> (event <see cref="OnPlacingPos"/>), gliding there in 3 s. After a batch the truck is
/// released; the mission script hears of it when <see cref="numberToDo"/> barriers are down.
/// The animator must sit on this object: its events reach only the behaviours of its own object.
/// </summary>
public class VehicleControls : Behaviour, IPrepareForPlay
{
    /// <summary>The barrier currently on the hook or in flight.</summary>
    SceneObject? myObj;
    public SceneObject progress_Ui = null!;
    public Image filler = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject barrierToInst = null!;
    public Transform instPos = null!;
    public Transform[] objPos = [];
    public SceneObject hook = null!;
    public Animator anim = null!;
    int counter;
    public int numberToDo;
    /// <summary>The value of <see cref="counter"/> at which the current batch ends.</summary>
    int repeat;
    /// <summary>A barrier for each place, made before play so that the arm's pick builds nothing.</summary>
    TemplateCopies? _copies;
    Action? _onPlaced;
    // One barrier moves at a time: the snap at the hook, its glide and its turn are begun again on the next one.
    TransformTween? _snap, _glide, _turn;

    /// <summary>The animation events' callers on this object, the barrier's tweens and arrival callback and room for it on the hook, made before the first piece rather than at it.</summary>
    public void PrepareForPlay()
    {
        MessageCallers.Prepare(sceneObject, nameof(OnHook));
        MessageCallers.Prepare(sceneObject, nameof(OnPlacingPos));
        // Idle until they first move the first barrier.
        _snap ??= transform.IdleTween(TransformTween.Channel.Rotation);
        _glide ??= transform.IdleTween(TransformTween.Channel.Position);
        _turn ??= transform.IdleTween(TransformTween.Channel.LocalRotation);
        _onPlaced ??= OnPlaced;
        // The hook carries the barrier in transit as its child.
        hook?.transform.ReserveChildren(1);
    }

    protected override void Start()
    {
        repeat = 3;
        progress_Ui.SetActive(true);
        vehicleUi.SetActive(true);
        _copies = new TemplateCopies(World, barrierToInst, objPos.Length);
    }

    /// <summary>The truck's relay met a spot: hold the truck and start a batch.</summary>
    public void MsgFromCollider(SceneObject other)
    {
        Log.Write("ABC");
        GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        anim.speed = 1;
        anim.SetBool("trkcrane", true);
        anim.Play("Barrierplacing", -1, 0);
        vehicleUi.SetActive(false);
    }

    public void FreezMe(SceneObject other)
    {
        GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        vehicleUi.SetActive(false);
        anim.SetBool("trkcrane", true);
        anim.Play("Truck Crane", -1, 0);
    }

    void ABC(SceneObject other) => World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();

    /// <summary>Animation event: the arm takes a new barrier at the loading point.</summary>
    public void OnHook()
    {
        _copies ??= new TemplateCopies(World, barrierToInst, 0);
        myObj = _copies.Take(instPos.position, Quaternion.Identity);
        myObj.transform.TweenAgain(ref _snap, TransformTween.Channel.Rotation, instPos.eulerAngles, 0);
        myObj.transform.SetParent(hook.transform, worldPositionStays: true);
    }

    /// <summary>Animation event: the arm has swung the barrier out; it glides onto its place.</summary>
    public void OnPlacingPos()
    {
        var barrier = myObj!;
        barrier.transform.SetParent(null);
        if (counter >= objPos.Length)
        {
            // More barriers asked for than places laid out: without this the truck would stay frozen for good.
            Log.Write($"No place left for barrier {counter + 1}: the batch ends");
            World.Destroy(barrier);
            myObj = null;
            EndBatch();
            return;
        }
        var place = objPos[counter];
        barrier.transform.TweenAgain(ref _glide, TransformTween.Channel.Position, place.position, 3).OnComplete(_onPlaced ??= OnPlaced);
        barrier.transform.TweenAgain(ref _turn, TransformTween.Channel.LocalRotation, place.localEulerAngles, 2);
    }

    /// <summary>The barrier's 3-second glide has ended.</summary>
    void OnPlaced()
    {
        counter++;
        if (counter < repeat) anim.Play("Barrierplacing", -1, 0);
        else
        {
            EndBatch();
            if (counter is 3 or 6 or 9 or 12 or 15 or 18) repeat = counter + 3;
        }
        filler.fillAmount = (float)counter / numberToDo;
        if (counter == numberToDo) World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }

    /// <summary>Releases the truck and gives the dashboard back; the arm stops where it is.</summary>
    void EndBatch()
    {
        GetComponent<Rigidbody>()!.constraints = ~RigidbodyConstraints.FreezeAll;
        vehicleUi.SetActive(true);
        anim.speed = 0;
    }
}
