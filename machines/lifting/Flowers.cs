using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The flower machine's placing task. At a flower spot (reported by the machine's relay) the machine is held still
/// and its "flowerplacing" state runs once: event <see cref="OnHook"/> creates a flower at the loading point
/// <see cref="flowinstPos"/>, which carries it, and event <see cref="OnPlacingPos"/> lets it glide onto the spot in
/// 3 s. When it arrives the machine is released; the mission script hears of it when <see cref="numberToDo"/>
/// flowers stand. The animator must sit on this object, as its events reach only this object's behaviours.
/// </summary>
public class Flowers : Behaviour, IPrepareForPlay
{
    /// <summary>The spot being served.</summary>
    SceneObject? otherObj;
    /// <summary>The flower in transit.</summary>
    SceneObject? myObj;
    public SceneObject progress_Ui = null!;
    public SceneObject vehicleUi = null!;
    public Image filler = null!;
    public int numberToDo;
    public Transform flowinstPos = null!;
    public SceneObject flowerinst = null!;
    public Animator anim = null!;
    int counter;
    /// <summary>A flower for each of <see cref="numberToDo"/>, made before play so that taking one builds nothing.</summary>
    TemplateCopies? _copies;
    Action? _onPlaced;
    // One flower moves at a time: its turn and glide are begun again on the next one.
    TransformTween? _turn, _glide;

    /// <summary>The animation events' callers on this object, the flower's tweens and arrival callback and room for it on the loading point, made before the first piece rather than at it.</summary>
    public void PrepareForPlay()
    {
        MessageCallers.Prepare(sceneObject, nameof(OnHook));
        MessageCallers.Prepare(sceneObject, nameof(OnPlacingPos));
        // Idle until they first move the first flower.
        _turn ??= transform.IdleTween(TransformTween.Channel.Rotation);
        _glide ??= transform.IdleTween(TransformTween.Channel.Position);
        _onPlaced ??= OnPlaced;
        // The loading point carries the flower in transit as its child.
        flowinstPos?.ReserveChildren(1);
    }

    protected override void Start()
    {
        vehicleUi.SetActive(true);
        progress_Ui.SetActive(true);
        _copies = new TemplateCopies(World, flowerinst, numberToDo);
    }

    void OnFlowerCollider(SceneObject other)
    {
        otherObj = other;
        GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        vehicleUi.SetActive(false);
        anim.speed = 1;
        anim.SetBool("flower", true);
        anim.Play("flowerplacing", -1, 0);
    }

    /// <summary>Animation event: a flower is taken at the loading point and rides with it.</summary>
    public void OnHook()
    {
        _copies ??= new TemplateCopies(World, flowerinst, 0);
        myObj = _copies.Take(flowinstPos.position, Quaternion.Identity);
        myObj.transform.SetParent(flowinstPos, worldPositionStays: true);
    }

    /// <summary>Animation event: the flower is let go and glides onto the spot.</summary>
    public void OnPlacingPos()
    {
        var flower = myObj!.transform;
        var spot = otherObj!.transform;
        flower.SetParent(null);
        flower.TweenAgain(ref _turn, TransformTween.Channel.Rotation, spot.localEulerAngles, 3);
        flower.TweenAgain(ref _glide, TransformTween.Channel.Position, spot.position, 3).OnComplete(_onPlaced ??= OnPlaced);
    }

    /// <summary>The flower has arrived on its spot.</summary>
    void OnPlaced()
    {
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        GetComponent<Rigidbody>()!.constraints = ~RigidbodyConstraints.FreezeAll;
        vehicleUi.SetActive(true);
        if (numberToDo == counter) World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }
}
