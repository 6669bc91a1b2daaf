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

    readonly WorkingTowerCrane _working = new();

    protected override void OnEnable() => _working.Forget();

    protected override void Update()
    {
        int limit = _working.Find(World)?.SlewLimit ?? 0;
        left.interactable = limit != -1;
        right.interactable = limit != 1;
    }
}
