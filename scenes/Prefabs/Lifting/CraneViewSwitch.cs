using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The tower-crane panel's view switch: its button (and V, or the gamepad's top face button, through a key
/// shortcut) turns the working crane's <see cref="HookCamera"/> on and off over the level's overview. Each time the
/// panel comes on it starts on the overview, and the crane's view goes off with the panel.
/// </summary>
public sealed class CraneViewSwitch : Behaviour
{
    public const string OverviewCaption = "Overview";
    public const string HookCaption = "Hook view";

    public Text caption = null!;

    readonly WorkingTowerCrane _working = new();
    TowerCraneController? _crane;
    HookCamera? _view;

    /// <summary>True while the crane's view from its trolley is asked for.</summary>
    public bool hookView { get; private set; }

    /// <summary>Bound to the panel's View button.</summary>
    public void OnViewClick() => hookView = !hookView;

    protected override void OnEnable()
    {
        hookView = false;
        _working.Forget();
    }

    protected override void OnDisable()
    {
        if (_view != null) _view.on = false;
        _view = null;
        _crane = null;
    }

    protected override void Update()
    {
        var crane = _working.Find(World);
        if (crane != _crane)
        {
            if (_view != null) _view.on = false;
            _crane = crane;
            _view = crane?.sceneObject.GetComponentInChildren<HookCamera>();
        }
        if (_view != null) _view.on = hookView;
        caption.text = hookView && _view != null ? HookCaption : OverviewCaption;
    }
}
