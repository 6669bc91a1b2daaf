// The behaviour names are the designers' own, lower case included.
#pragma warning disable CS8981
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Game;

static class Mission
{
    /// <summary>The level controller of the running scene, found by its tag; null when the scene has none.</summary>
    public static GameManager? Controller(World world) => world.FindWithTag("GameManager")?.GetComponent<GameManager>();

    /// <summary>Tells the mission script that a task is done. Without a controller the report is lost.</summary>
    public static void Report(World world) => Controller(world)?.GamePlay();
}

/// <summary>Ends the task when a "vehicle" enters its volume; every entry reports again.</summary>
public class finishGame : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("vehicle")) Mission.Report(World);
    }
}

/// <summary>Ends the task when the walking character ("PlayerBody") enters its volume.</summary>
public class parking : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerBody")) Mission.Report(World);
    }
}

/// <summary>Fails the level when a "body" enters its volume.</summary>
public class LevelFail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("body")) Mission.Controller(World)?.GameOver();
    }
}

/// <summary>Opens a door (animator bool "door") when a "Vehicle" (capital V) arrives.</summary>
public class opendoor : Behaviour
{
    public Animator anim = null!;
    public bool door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Vehicle")) anim.SetBool("door", true);
    }
}

/// <summary>Raises a designer-bound event when an object with the tag <see cref="othertag"/> enters.</summary>
public class TagTrigger : Behaviour
{
    public string othertag = "PlayerBody";
    public UiEvent onTagEnter = new();
    public SceneObject houseblink = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        bool match = other.CompareTag(othertag);
        if (match)
        {
            Log.Write("Trigger inside");
            houseblink.SetActive(false);
            onTagEnter.Invoke();
        }
        Log.Write(match ? "True" : "False");
    }
}

/// <summary>
/// Relays entries to the method <see cref="funName"/> of this object and its ancestors, with the entering
/// object as argument; a "vehicle" instead frees this object's rigid body. The first matching tag wins.
/// </summary>
public class SendMsgToParent : Behaviour
{
    public string funName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.sceneObject;
        switch (entering.tag)
        {
            case "Smothr_Road":
                entering.GetComponent<BoxCollider>()!.enabled = false;
                Send(entering);
                break;
            case "1st":
                Send(entering);
                break;
            case "vehicle":
                GetComponent<Rigidbody>()!.constraints = ~RigidbodyConstraints.FreezeAll;
                break;
            case "Destination":
                entering.GetComponent<BoxCollider>()!.enabled = false;
                Send(entering);
                break;
            case "PickAble":
                Send(entering);
                break;
        }
    }

    void Send(SceneObject entering) => sceneObject.SendMessageUpwards(funName, entering);
}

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

/// <summary>Demolition progress of the fifth level: every piece that comes off the house counts.</summary>
public class Level5 : Behaviour
{
    public FracturePiece[] chunks = null!;
    public Breakable? fracturedobject;
    public Image filler = null!;
    public int counter;
    public SceneObject houseblink = null!;
    public int numberToDo;
    public SceneObject progressui = null!;
    public float per;

    protected override void Start()
    {
        houseblink.SetActive(true);
        progressui.SetActive(false);
        foreach (var chunk in chunks) chunk.Detached += _ => Percentage();
    }

    /// <summary>Counts one piece; every completed fill at or beyond the target reports to the mission script.</summary>
    public void Percentage()
    {
        counter++;
        per = (float)counter / numberToDo;
        filler.TweenFill(per, 0.5f).OnComplete(() =>
        {
            if (counter >= numberToDo) Mission.Report(World);
        });
    }
}
