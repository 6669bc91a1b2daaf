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

    // One of each step, begun again at every mark, and the conditions they wait on: made once, so that the play
    // makes nothing as it goes.
    readonly DriveStep _drive = new();
    readonly HoldAxisStep _creep = new();
    readonly ClickWhenShownStep _press = new();
    readonly WaitForStep _wait = new();
    readonly Vector3[] _runUpPoint = new Vector3[1];
    Func<bool> _held = null!, _released = null!, _planterTakesOver = null!, _finished = null!;

    protected override void Start()
    {
        _held = () => !dashboard.activeSelf;
        _released = () => dashboard.activeSelf;
        _planterTakesOver = () => planter.playerControlled;
        _finished = () => manager.finished;
        StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        // The flower truck's marks, then the planting truck's, which presses PLANT at each.
        for (int leg = 0; leg < 2; leg++)
        {
            var truck = leg == 0 ? flowerTruck : planter;
            float x = leg == 0 ? YardFlowersScene.FlowerRoadX : YardFlowersScene.PlanterRoadX;
            var marks = leg == 0 ? YardFlowersScene.FlowerMarkZ : YardFlowersScene.TrayMarkZ;
            var press = leg == 0 ? null : plantButton;
            if (leg == 1) yield return _wait.Begin(World, _planterTakesOver, 20, "the planting truck");
            foreach (var z in marks)
            {
                _runUpPoint[0] = new Vector3(x, 0, z - runUp);
                yield return _drive.Begin(World, truck, _runUpPoint, kmh: 18, arriveRadius: 2f);
                yield return _creep.Begin(World, truck.throttleAxis, 0.5f, _held, 30);
                if (press != null) yield return _press.Begin(World, press, 10);
                yield return _wait.Begin(World, _released, 30, "the piece to land");
            }
        }
        yield return _wait.Begin(World, _finished, 10, "the yard to finish");
    }
}
