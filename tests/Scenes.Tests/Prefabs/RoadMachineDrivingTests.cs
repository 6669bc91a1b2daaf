/*
 * Measures how fast five road machines go after the same spell of full throttle and compares the
 * results. SpeedAfter builds a fresh world for a machine picked by name from Machines, lets it
 * settle, then drives it by script. The test collects the speeds first and then checks their
 * order.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Tests.Prefabs;

/// <summary>The road machines on flat ground at full throttle: each drives like the machine it is.</summary>
public class RoadMachineDrivingTests
{
    /// <summary>
    /// Gives the five prefabs one call shape; the entries below fill in a default design and the
    /// same start pose, so only the machine differs.
    /// </summary>
    delegate SceneObject Build(World w, RoadMachineUi ui);

    static readonly Dictionary<string, Build> Machines = new()
    {
        ["sweeper"] = (w, ui) => RoadCleanerPrefab.Create(w, new RoadCleanerDesign(), new Vector3(0, 0.05f, 0), 0, ui),
        ["gravel spreader"] = (w, ui) => GravelSpreaderPrefab.Create(w, new GravelSpreaderDesign(), new Vector3(0, 0.05f, 0), 0, ui),
        ["paver"] = (w, ui) => RoadLayerPrefab.Create(w, new RoadLayerDesign(), new Vector3(0, 0.05f, 0), 0, ui),
        ["roller"] = (w, ui) => RoadRollerPrefab.Create(w, new RoadRollerDesign(), new Vector3(0, 0.05f, 0), 0, ui),
        ["painter"] = (w, ui) => RoadPainterPrefab.Create(w, new RoadPainterDesign(), new Vector3(0, 0.05f, 0), 0, ui),
    };

    static float SpeedAfter(string machine, float seconds)
    {
        var w = new World();
        Vehicle v;
        // Ground, panel and machine are created inside the suspension, so the lifecycle resumes
        // only once the scene is whole.
        using (w.SuspendLifecycle())
        {
            var g = w.Create("Ground");
            g.transform.position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>(c => c.size = new Vector3(1000, 1, 1000));
            var canvas = UiBuilder.Canvas(w, "Hud");
            var panel = RoadMachinePanel.Create(canvas, "Panel", "Machine", "Work");
            var vehicleUi = w.Create("VehicleUi");
            v = Machines[machine](w, panel.Ui(vehicleUi)).GetComponent<Vehicle>()!;
        }
        // Player control goes off so that scriptThrottle drives. The second without throttle lets
        // the machine settle from its 0.05 m start height before the timed run.
        v.playerControlled = false;
        v.StartEngine();
        w.RunSeconds(1);
        v.scriptThrottle = 1;
        w.RunSeconds(seconds);
        return v.speedKmh;
    }

    [Fact]
    public void The_sweeper_is_the_quickest_and_the_roller_and_paver_crawl()
    {
        var speed = Machines.Keys.ToDictionary(m => m, m => SpeedAfter(m, 10));
        // Serves as the message of the checks below, so one failure shows the speeds of all the
        // machines.
        string all = string.Join(", ", speed.Select(p => $"{p.Key} {p.Value:0.0} km/h"));
        Assert.True(speed["sweeper"] > 17, all);
        // The sweeper must lead by 3 km/h: at 18 km/h, the others have to stay below 15.
        Assert.All(speed.Where(p => p.Key != "sweeper"), p => Assert.True(p.Value < speed["sweeper"] - 3, all));
        Assert.True(speed["roller"] < 9 && speed["paver"] < 9, all);
        Assert.True(speed["gravel spreader"] > speed["roller"] + 3 && speed["painter"] > speed["roller"] + 3, all);
    }
}
