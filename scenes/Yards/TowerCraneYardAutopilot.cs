using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Autopilot.CraneSteps;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Plays the tower crane yard when the autopilot is on, through the <c>towercontrol</c> axes: over the house, down
/// until it is on the hook, up to carrying height, round and out over the plot, and down until the crane takes over.
/// </summary>
public sealed class TowerCraneYardAutopilot : Behaviour
{
    public TowerCraneRig rig = null!;
    public SceneObject load = null!;
    public SceneObject target = null!;
    /// <summary>Hook height to carry at, metres.</summary>
    public float carryHeight = 9f;

    // The steps and what they wait on, made once before play.
    readonly SlewStep _slew = new();
    readonly ServoStep _trolley = new(), _rope = new();
    readonly HoldAxisStep _lower = new();
    Func<bool> _onHook = null!, _placing = null!;

    protected override void Start()
    {
        _onHook = () => load.transform.parent == rig.Hook.transform;
        _placing = () => rig.Picker.PlacementStarted;
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        var axes = Axes.TowerCrane;
        var jib = rig.Jib;
        var hook = rig.Hook.transform;
        yield return AutopilotSteps.Wait(1f);
        yield return _slew.Begin(World, axes, jib, load.transform.position, 0.3f);
        yield return _trolley.ToRadius(World, axes, jib, hook, Flat(load.transform.position - jib.position));
        yield return _lower.Begin(World, axes.Down, axes.DownValue, _onHook, 40f);
        yield return _rope.ToHeight(World, axes, hook, carryHeight);
        yield return _slew.Begin(World, axes, jib, target.transform.position, 0.3f);
        yield return _trolley.ToRadius(World, axes, jib, hook, Flat(target.transform.position - jib.position));
        yield return _lower.Begin(World, axes.Down, axes.DownValue, _placing, 40f);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
