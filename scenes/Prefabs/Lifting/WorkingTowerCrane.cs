using Hoistworks.Engine;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The tower crane the shared panel works: one level or yard works one tower crane at a time. Looked up again only
/// once the crane worked before has gone, and while none works, a few times a second rather than through the whole
/// scene every frame.
/// </summary>
sealed class WorkingTowerCrane
{
    TowerCraneController? _crane;
    CranePickPlace? _picker;
    int _lookAgainIn;

    public TowerCraneController? Crane => _crane;
    /// <summary>The pick-and-place behaviour beside the crane's controller, if it has one.</summary>
    public CranePickPlace? Picker => _picker;

    /// <summary>Looks at once the next time (the panel has just come on).</summary>
    public void Forget() => _lookAgainIn = 0;

    public TowerCraneController? Find(World world)
    {
        if ((_crane == null || !_crane.isActiveAndEnabled) && --_lookAgainIn <= 0)
        {
            _crane = world.FindObjectOfType<TowerCraneController>();
            _picker = _crane?.GetComponent<CranePickPlace>();
            _lookAgainIn = 15;
        }
        if (_crane != null && !_crane.isActiveAndEnabled) { _crane = null; _picker = null; }
        return _crane;
    }
}
