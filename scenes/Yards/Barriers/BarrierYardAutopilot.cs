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

    // One of each step, begun again at every mark, and the conditions they wait on: made once, so that the play
    // makes nothing as it goes.
    readonly DriveStep _drive = new();
    readonly HoldAxisStep _creep = new();
    readonly WaitForStep _wait = new();
    readonly Vector3[] _runUpPoint = new Vector3[1];
    Func<bool> _held = null!, _released = null!, _finished = null!;

    protected override void Start()
    {
        _held = () => !dashboard.activeSelf;
        _released = () => dashboard.activeSelf;
        _finished = () => manager.finished;
        StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        foreach (var z in YardBarriersScene.SpotZ)
        {
            _runUpPoint[0] = new Vector3(0, 0, z - runUp);
            yield return _drive.Begin(World, truck, _runUpPoint, kmh: 18, arriveRadius: 2f);
            yield return _creep.Begin(World, truck.throttleAxis, 0.5f, _held, 30);
            yield return _wait.Begin(World, _released, 60, "the arm to finish its batch");
        }
        yield return _wait.Begin(World, _finished, 10, "the yard to finish");
    }
}
