using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The planting machine's task. At a planting spot (reported by the machine's relay) the machine is held still and
/// the place button <see cref="btn_active"/> shows; each press sends a plant tray from <see cref="trayInstPos"/>
/// gliding onto the next planting place of <see cref="objpos"/> in 3 s, already turned to that place's angles.
/// When the tray arrives the machine is released; the mission script hears of it when <see cref="numberToDo"/> trays
/// are down.
/// </summary>
public class Plantation : Behaviour, IPrepareForPlay
{
    /// <summary>The spot last reached (kept; the trays go to <see cref="objpos"/> in order).</summary>
    SceneObject? otherObj;
    /// <summary>The tray in transit.</summary>
    SceneObject? myObj;
    public SceneObject progressUi = null!;
    public Image filler = null!;
    public SceneObject btn_active = null!;
    public SceneObject vehicleUi = null!;
    public Transform[] objpos = [];
    public int numberToDo;
    int counter;
    public SceneObject trayInst = null!;
    public Transform trayInstPos = null!;
    /// <summary>A tray for each planting place, made before play so that a press builds nothing.</summary>
    TemplateCopies? _copies;
    Action? _onPlaced;
    // One tray moves at a time: its glide is begun again on the next one.
    TransformTween? _glide;

    /// <summary>The tray's glide and its arrival callback, made before the first tray rather than at it (the glide idle until then).</summary>
    public void PrepareForPlay()
    {
        _glide ??= transform.IdleTween(TransformTween.Channel.Position);
        _onPlaced ??= OnPlaced;
    }

    protected override void Start()
    {
        vehicleUi.SetActive(true);
        progressUi.SetActive(true);
        _copies = new TemplateCopies(World, trayInst, objpos.Length);
    }

    public void OnTrayCollider(SceneObject Other)
    {
        GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        otherObj = Other;
        vehicleUi.SetActive(false);
        btn_active.SetActive(true);
    }

    /// <summary>The place button was pressed: one tray goes to the next planting place.</summary>
    public void OnPlacingPos()
    {
        btn_active.SetActive(false);
        if (counter >= objpos.Length)
        {
            // More presses than planting places: without this the machine would stay frozen for good.
            Log.Write($"No planting place left for tray {counter + 1}: the machine is released");
            Release();
            return;
        }
        var place = objpos[counter];
        _copies ??= new TemplateCopies(World, trayInst, 0);
        myObj = _copies.Take(trayInstPos.position, Quaternion.Identity);
        myObj.transform.localEulerAngles = place.localEulerAngles;
        myObj.transform.TweenAgain(ref _glide, TransformTween.Channel.Position, place.position, 3).OnComplete(_onPlaced ??= OnPlaced);
    }

    /// <summary>The tray has arrived on its place.</summary>
    void OnPlaced()
    {
        counter++;
        filler.fillAmount = (float)counter / numberToDo;
        Release();
        if (numberToDo == counter)
        {
            Log.Write("Num");
            World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
        }
    }

    void Release()
    {
        GetComponent<Rigidbody>()!.constraints = ~RigidbodyConstraints.FreezeAll;
        vehicleUi.SetActive(true);
    }
}
