using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The green frame that shows a crane load where it goes. While the load hangs near enough above (or beside) its
/// place that lowering it sets it down there (<see cref="LiftGuide.PlacingReach"/>), the frame glows in
/// <see cref="litColor"/>: the player sees from any view that the load is over it. It is switched off once
/// <see cref="picker"/> has started placing its load, so the frame does not linger under a placed house or ride
/// along on a trailer.
/// </summary>
public sealed class TargetFrame : Behaviour
{
    public CranePickPlace? picker;
    public Color litColor = Color.FromHex("#F4FF5A");

    MeshRenderer[] _bars = [];
    Color[] _colors = [];

    /// <summary>True while the frame glows.</summary>
    public bool lit { get; private set; }

    protected override void Awake()
    {
        _bars = sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _colors = _bars.Select(b => b.material.color).ToArray();
    }

    protected override void FixedUpdate()
    {
        if (picker == null) return;
        if (picker.PlacementStarted) { sceneObject.SetActive(false); return; }
        Light(OverItsPlace(picker));
    }

    static bool OverItsPlace(CranePickPlace p)
    {
        if (!p.TryGetCurrent(out var load, out var target)) return false;
        var d = load.position - target.position;
        return new Vector2(d.X, d.Z).Length() <= LiftGuide.PlacingReach(p);
    }

    void Light(bool on)
    {
        if (on == lit) return;
        lit = on;
        for (int i = 0; i < _bars.Length; i++)
        {
            var m = _bars[i].material;
            m.color = on ? litColor : _colors[i];
            // Lit, it shows in its own colour in shade as in sun.
            m.unlit = on;
        }
    }
}
