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

    protected override void Start()
    {
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        var axes = Axes.MobileCrane;
        var slew = rig.Superstructure;
        var hook = rig.Hook.transform;
        yield return AutopilotSteps.Wait(1f);
        yield return SlewToward(World, axes, slew, load.transform.position);
        yield return TrolleyToRadius(World, axes, slew, hook, Flat(load.transform.position - slew.position));
        yield return LowerUntil(World, axes, () => load.transform.parent == hook, 30f);
        yield return HookToHeight(World, axes, hook, carryHeight);
        yield return SlewToward(World, axes, slew, target.transform.position);
        yield return TrolleyToRadius(World, axes, slew, hook, Flat(target.transform.position - slew.position));
        yield return LowerUntil(World, axes, () => rig.Handler.PlacementStarted, 30f);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
