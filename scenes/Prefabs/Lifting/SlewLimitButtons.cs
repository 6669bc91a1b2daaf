using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Greys the shared tower-crane panel's slew button of the side the jib rests on a slewing limit, for whichever tower
/// crane is working while the panel shows. The button still answers a press (the crane then shows its notice to
/// turn the other way); the grey says so before the press.
/// </summary>
public sealed class SlewLimitButtons : Behaviour
{
    public Button left = null!;
    public Button right = null!;

    TowerCraneController? _crane;
    int _lookAgainIn;

    protected override void OnEnable() => _lookAgainIn = 0;

    protected override void Update()
    {
        // One level or yard works one tower crane at a time: looked up again only once the crane worked before has
        // gone, and while none works, a few times a second rather than through the whole scene every frame.
        if ((_crane == null || !_crane.isActiveAndEnabled) && --_lookAgainIn <= 0)
        {
            _crane = World.FindObjectOfType<TowerCraneController>();
            _lookAgainIn = 15;
        }
        if (_crane != null && !_crane.isActiveAndEnabled) _crane = null;
        int limit = _crane?.SlewLimit ?? 0;
        left.interactable = limit != -1;
        right.interactable = limit != 1;
    }
}
