using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Autopilot;

namespace Hoistworks.Scenes.Yards.Flowers;

/// <summary>
/// Plays the flower yard as a player would: drives the flower truck to a little short of each mark and creeps on
/// until the truck is held (the dashboard goes), waits for the flower to land, and after the hand-over does the
/// same with the planting truck, pressing PLANT at each of its marks.
/// </summary>
public sealed class FlowerYardAutopilot : Behaviour
{
    public Vehicle flowerTruck = null!, planter = null!;
    public SceneObject dashboard = null!, plantButton = null!;
    public YardManager manager = null!;
    /// <summary>How far before a mark the drive stops and the creep begins, metres.</summary>
    public float runUp = 9f;

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        foreach (var z in YardFlowersScene.FlowerMarkZ)
            yield return ToMark(flowerTruck, YardFlowersScene.FlowerRoadX, z, null);
        yield return AutopilotSteps.WaitFor(World, () => planter.playerControlled, 20, "the planting truck");
        foreach (var z in YardFlowersScene.TrayMarkZ)
            yield return ToMark(planter, YardFlowersScene.PlanterRoadX, z, plantButton);
        yield return AutopilotSteps.WaitFor(World, () => manager.finished, 10, "the yard to finish");
    }

    IEnumerator ToMark(Vehicle truck, float x, float z, SceneObject? press)
    {
        yield return AutopilotSteps.Drive(World, truck, new[] { new Vector3(x, 0, z - runUp) }, kmh: 18, arriveRadius: 2f);
        yield return AutopilotSteps.HoldAxis(World, truck.throttleAxis, 0.5f, () => !dashboard.activeSelf, 30);
        if (press != null) yield return AutopilotSteps.ClickWhenShown(World, press, 10);
        yield return AutopilotSteps.WaitFor(World, () => dashboard.activeSelf, 30, "the piece to land");
    }
}
