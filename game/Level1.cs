using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>The vehicle hand-over of the first level: loader to loader, then a cut to the truck.</summary>
public class Level1 : Behaviour, IPrepareForPlay
{
    public SceneObject vehicleCamera = null!;
    public SceneObject loader1 = null!;
    public SceneObject loader2 = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject Trollernewwww1 = null!;
    public SceneObject Trollernewwww = null!;

    protected override void Start()
    {
        vehicleUi.SetActive(true);
        loader1.SetActive(true);
        Trollernewwww.SetActive(false);
        loader2.SetActive(false);
    }

    public void OnPark1()
    {
        Log.Write("Park 1");
        loader2.SetActive(true);
        vehicleCamera.GetComponent<FollowCamera>()!.target = loader2.transform;
        loader1.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        var v = loader2.GetComponent<Vehicle>()!;
        v.StartEngine();
        v.playerControlled = true;
    }

    // The cut to the truck: a second's fade of the level's cover to black and, a second after the switch, back.
    // Made before play, idle, and begun at the hand-over, so that the cut makes nothing.
    FloatTween? _toBlack, _fromBlack;

    public void PrepareForPlay()
    {
        if (_toBlack != null || GameManager.instance?.blackscreen is not { } cover) return;
        _toBlack = cover.IdleAlpha();
        _toBlack.OnComplete(AtBlack);
        _fromBlack = cover.IdleAlpha();
        _fromBlack.SetDelay(1f);
    }

    public void OnPark2()
    {
        PrepareForPlay();
        _toBlack?.Restart(1f, 1f);
    }

    void AtBlack()
    {
        loader2.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        vehicleCamera.GetComponent<FollowCamera>()!.SetTarget(Trollernewwww.transform);
        Trollernewwww1.SetActive(false);
        Trollernewwww.SetActive(true);
        Trollernewwww.GetComponent<Vehicle>()!.StartEngine();
        vehicleCamera.transform.forward = Trollernewwww.transform.forward;
        _fromBlack!.Restart(0f, 1f);
    }
}
