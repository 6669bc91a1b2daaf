using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Autopilot;

namespace Hoistworks.Scenes.Yards.Barriers;

/// <summary>
/// Plays the barrier yard as a player would: drives up the road to a little short of each mark, creeps on with
/// the gas pedal until the truck is held for the arm (the dashboard goes), waits for the dashboard to come back
/// after the third barrier, and goes on to the next mark.
/// </summary>
public sealed class BarrierYardAutopilot : Behaviour
{
    public Vehicle truck = null!;
    public SceneObject dashboard = null!;
    public YardManager manager = null!;
    /// <summary>How far before a mark the drive stops and the creep begins, metres.</summary>
    public float runUp = 10f;

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        foreach (var z in YardBarriersScene.SpotZ)
        {
            yield return AutopilotSteps.Drive(World, truck, new[] { new Vector3(0, 0, z - runUp) }, kmh: 18, arriveRadius: 2f);
            yield return AutopilotSteps.HoldAxis(World, truck.throttleAxis, 0.5f, () => !dashboard.activeSelf, 30);
            yield return AutopilotSteps.WaitFor(World, () => dashboard.activeSelf, 60, "the arm to finish its batch");
        }
        yield return AutopilotSteps.WaitFor(World, () => manager.finished, 10, "the yard to finish");
    }
}
