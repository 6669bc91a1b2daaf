using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Yards.Hook;

/// <summary>
/// The hook yard's target: reports once to the controller when a load hanging on a hook is lowered into the
/// volume (a load merely standing there, or carried over it too high, does not count), and then goes dark.
/// </summary>
public sealed class LoadDropZone : Behaviour
{
    public string loadTag = "PickAble";
    /// <summary>Shown while the zone waits; hidden once the load is in.</summary>
    public SceneObject? marker;
    bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.CompareTag(loadTag)) return;
        if (!HookPick.picked || HookPick.instance?.temp != other.transform) return;
        _done = true;
        marker?.SetActive(false);
        Log.Write("Load set down in the zone");
        World.FindWithTag("GameManager")?.GetComponent<GameManager>()?.GamePlay();
    }
}
