using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>The vehicle hand-over of the first level: loader to loader, then a cut to the truck.</summary>
public class Level1 : Behaviour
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

    public void OnPark2()
    {
        var cover = GameManager.instance!.blackscreen;
        cover.TweenAlpha(1f, 1f).OnComplete(() =>
        {
            loader2.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
            vehicleCamera.GetComponent<FollowCamera>()!.SetTarget(Trollernewwww.transform);
            Trollernewwww1.SetActive(false);
            Trollernewwww.SetActive(true);
            Trollernewwww.GetComponent<Vehicle>()!.StartEngine();
            vehicleCamera.transform.forward = Trollernewwww.transform.forward;
            cover.TweenAlpha(0f, 1f).SetDelay(1f);
        });
    }
}
