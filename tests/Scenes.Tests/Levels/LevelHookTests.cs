using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Game;
using Hoistworks.Scenes.Autopilot;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>Where over a level's load the crane's hook catches it, worked through the crane's own axes.</summary>
public class LevelHookTests
{
    sealed class Pilot : Behaviour
    {
        public bool done;
        public void Run(IEnumerator steps) => StartCoroutine(Finish(steps));
        IEnumerator Finish(IEnumerator steps) { yield return steps; done = true; }
    }

    // Points over the old house of level 2, as fractions of its half width (across the ridge) and half depth
    // (along it): the ridge's middle, over each eave and near each gable end.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.8f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(0f, -0.8f)]
    public void The_mobile_crane_hooks_the_old_house_wherever_over_its_roof_the_hook_comes_down(float across, float along)
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.5f);   // the opening cover lifts
        var gm = GameManager.instance!;
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunSeconds(1f);
        Assert.Equal(3, gm.task);   // row 2: the crane

        var handler = w.FindObjectOfType<Hoistworks.Machines.Lifting.CraneHandler>()!;
        var house = handler.materials[0];
        var hook = handler.hook.transform;
        var slew = handler.rotatPart;
        var size = house.GetComponent<Hoistworks.Engine.Physics.BoxCollider>()!.size;
        var point = house.transform.position
            + house.transform.right * (across * size.X / 2) + house.transform.forward * (along * size.Z / 2);
        var flat = point - slew.position;
        flat.Y = 0;

        var axes = CraneSteps.Axes.MobileCrane;
        var pilot = w.Create("Pilot").AddComponent<Pilot>();
        pilot.Run(Steps());
        IEnumerator Steps()
        {
            yield return CraneSteps.SlewToward(w, axes, slew, point, 0.3f);
            yield return CraneSteps.TrolleyToRadius(w, axes, slew, hook, flat.Length(), 0.1f);
            yield return CraneSteps.LowerUntil(w, axes, () => house.transform.parent == hook, 20f);
        }
        while (!pilot.done && w.Time.time < 80) w.Step();

        Assert.True(pilot.done);
        Assert.Same(hook, house.transform.parent);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Autopilot: gave up"));
        // It hangs from the hook, and hauling in lifts it off the plot.
        float before = house.transform.position.Y;
        w.Input.SetVirtualAxis(axes.Up, axes.UpValue);
        w.RunSeconds(1f);
        w.Input.ClearVirtualAxis(axes.Up);
        Assert.True(house.transform.position.Y > before + 1f, $"the house rose from {before} to {house.transform.position.Y}");
    }
}
