using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// A hook that keeps the first object with one of <see cref="tagsToBePicked"/> that enters its trigger volume: from
/// then on the object sits at the hook's position in every physics step (its rotation is left alone). There is no
/// release. The flags are shared by every hook of the scene, so one pick ends picking for all of them until the
/// next hook starts.
/// </summary>
public class HookPick : Behaviour
{
    /// <summary>True while nothing is held.</summary>
    public static bool once = true;
    public static bool picked;
    /// <summary>The tags that can be picked, tested in order.</summary>
    public string[] tagsToBePicked = [];
    /// <summary>The most recently created hook.</summary>
    public static HookPick? instance;
    /// <summary>The held object.</summary>
    public Transform? temp;

    static HookPick() => GameStatics.Register(() => { once = true; picked = false; instance = null; });

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        once = true;
        picked = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.sceneObject;
        foreach (var t in tagsToBePicked)
        {
            if (entering.tag != t || picked) continue;
            once = false;
            picked = true;
            temp = entering.transform;
            // A load's first child is its "pick me" marker; it goes once the load hangs on the hook.
            if (temp.childCount > 0) temp.GetChild(0).sceneObject.SetActive(false);
            return;
        }
    }

    protected override void FixedUpdate()
    {
        if (once) return;
        temp!.position = transform.position;
    }
}
