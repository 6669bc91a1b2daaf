using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Lifting;
using static Hoistworks.Scenes.Autopilot.CraneSteps;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Plays the mobile crane yard when the autopilot is on, through the crane's own axes: over the cabin, down until
/// it hangs on the hook, up clear of the trailer, round and out over the green frame, and down until the crane
/// takes over the placement.
/// </summary>
public sealed class MobileCraneYardAutopilot : Behaviour
{
    public MobileCraneRig rig = null!;
    public SceneObject load = null!;
    public SceneObject target = null!;
    public float loadEyeHeight;

    /// <summary>Hook height to carry at: the cabin's floor well above the trailer's headboard.</summary>
    public float carryHeight = 7.0f;

    // The steps and what they wait on, made before play and begun again for each move.
    readonly SlewStep _slew = new();
    readonly ServoStep _boom = new(), _rope = new();
    readonly HoldAxisStep _lower = new();
    Func<bool> _onHook = null!, _placing = null!;

    protected override void Start()
    {
        _onHook = () => load.transform.parent == rig.Hook.transform;
        _placing = () => rig.Handler.PlacementStarted;
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        var axes = Axes.MobileCrane;
        var slew = rig.Superstructure;
        var hook = rig.Hook.transform;
        yield return AutopilotSteps.Wait(1f);
        yield return _slew.Begin(World, axes, slew, load.transform.position, 0.6f, 90f);
        yield return _boom.ToRadius(World, axes, slew, hook, Flat(load.transform.position - slew.position), 0.15f, 60f);
        yield return _lower.Begin(World, axes.Down, axes.DownValue, _onHook, 30f);
        yield return _rope.ToHeight(World, axes, hook, carryHeight, 0.15f, 60f);
        yield return _slew.Begin(World, axes, slew, target.transform.position, 0.6f, 90f);
        yield return _boom.ToRadius(World, axes, slew, hook, Flat(target.transform.position - slew.position), 0.15f, 60f);
        yield return _lower.Begin(World, axes.Down, axes.DownValue, _placing, 30f);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
