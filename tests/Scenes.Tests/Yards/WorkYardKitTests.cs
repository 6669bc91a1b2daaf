/*
 * Tests the kit that work yards are built from: the finish zone and its reports, the best time,
 * the report counter, the fence and the time format. DriveYard assembles a small yard whose
 * autopilot sets off as soon as the world runs, so a test only lets time pass and then reads the
 * manager and the truck. The game manager's instance and the key-value store are shared by the
 * whole process, so the tests clear what they depend on before they start.
 */
using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Storage;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Yards;

namespace Hoistworks.Scenes.Tests.Yards;

public class WorkYardKitTests
{
    /// <summary>A yard with the site truck and a finish zone at <paramref name="zone"/>, driven there by the autopilot.</summary>
    sealed class DriveYard
    {
        public readonly MemoryLogSink Log = new();
        public readonly World World;
        public readonly YardSite Site;
        public readonly Vehicle Truck;

        public DriveYard(string id, Vector3 zone, Vector3[] route, bool withTrailer = true, int reportsNeeded = 1)
        {
            // Static game state from an earlier world is cleared before this one is built, so that
            // the new manager becomes the instance.
            GameStatics.Reset();
            World = new World(new WorldOptions { LogSink = Log });
            // The lifecycle is held back until the yard is complete. That is why the engine flag
            // can be set after the truck is created and still count when it is enabled, and why
            // the route can use Truck.
            using (World.SuspendLifecycle())
            {
                Site = WorkYardKit.Build(World, new YardPlan(id, "Drive", "Drive into the zone", reportsNeeded));
                var truck = TruckPrefab.Create(World, new Vector3(0, 0.05f, -30));
                if (withTrailer) TrailerPrefab.Create(World, truck);
                Truck = truck.GetComponent<Vehicle>()!;
                Truck.startEngineOnEnable = true;
                Site.LookAt(truck.transform);
                var z = World.Create("Zone", Site.Root);
                // The box is 4 m high and is centred 2 m up, so it stands on the ground and covers
                // 6 by 6 m around the zone.
                z.transform.position = zone + new Vector3(0, 2, 0);
                z.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(6, 4, 6); });
                z.AddComponent<finishGame>();
                var pilot = World.Create("Autopilot", Site.Root);
                pilot.AddComponent<RouteRunner>(r => r.run = w => AutopilotSteps.Drive(w, Truck, route, kmh: 18, arriveRadius: 2.5f));
            }
        }
    }

    sealed class RouteRunner : Behaviour
    {
        public Func<World, IEnumerator> run = null!;
        protected override void Start() => StartCoroutine(run(World));
    }

    /// <summary>
    /// Each route ends at its zone. The truck starts at Z -30, and the turning routes first pass a
    /// point at Z -5 so that the rig is straight before it turns.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3[]> Routes => new()
    {
        { "straight ahead", new Vector3(0, 0, 20), new[] { new Vector3(0, 0, 20) } },
        { "a right turn", new Vector3(24, 0, 10), new[] { new Vector3(0, 0, -5), new Vector3(24, 0, 10) } },
        { "a left turn", new Vector3(-24, 0, 10), new[] { new Vector3(0, 0, -5), new Vector3(-24, 0, 10) } },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_autopilot_drives_the_rig_into_the_zone_through_the_pedal_axes_and_the_yard_counts_one_report(string _, Vector3 zone, Vector3[] route)
    {
        // Point count and X give each route its own id, and so its own best-time key:
        // "test-route-10", "test-route-224" and "test-route-2-24".
        var y = new DriveYard("test-route-" + route.Length + zone.X, zone, route);
        y.World.RunSeconds(60);

        // The limit of 3.5 m is the 2.5 m arrival radius plus a metre for braking. Height is
        // dropped because the zone lies at 0.
        Assert.True(Vector3.Distance(Flat(y.Truck.transform.position), zone) < 3.5f,
            $"the truck stopped at {y.Truck.transform.position}, not at {zone}");
        Assert.InRange(y.Truck.speedKmh, 0, 0.5f);
        // The trailer entering too reports nothing: one tagged collider per rig.
        Assert.Equal(1, y.Site.Manager.reports);
        Assert.True(y.Site.Manager.finished);
        Assert.True(y.Site.Manager.pnFinished.activeInHierarchy);
        Assert.DoesNotContain(y.Log.Lines, l => l.Contains("Autopilot: gave up"));
    }

    [Fact]
    public void The_best_time_is_kept_under_the_yards_own_key_and_only_a_faster_run_replaces_it()
    {
        string id = "test-best-time";
        // The store outlives the test, so the key is removed first; a faster time left from an
        // earlier run would otherwise stand. It is removed again at the end.
        KeyValueStore.Shared.DeleteKey(YardManager.BestTimeKey(id));
        var route = new[] { new Vector3(0, 0, 20) };
        var first = new DriveYard(id, new Vector3(0, 0, 20), route, withTrailer: false);
        first.World.RunSeconds(40);
        float best = KeyValueStore.Shared.GetFloat("yard." + id + ".best");
        Assert.InRange(best, first.Site.Manager.elapsed - 0.05f, first.Site.Manager.elapsed + 0.05f);
        Assert.InRange(best, 3f, 30f);

        // A slower run (the zone further away) keeps the first time and says so.
        var second = new DriveYard(id, new Vector3(0, 0, 45), new[] { new Vector3(0, 0, 45) }, withTrailer: false);
        second.World.RunSeconds(40);
        Assert.True(second.Site.Manager.finished);
        Assert.Equal(best, KeyValueStore.Shared.GetFloat("yard." + id + ".best"));
        Assert.Contains("Best " + YardManager.FormatTime(best), second.Site.Manager.finishedText.text);
        Assert.Equal(best, YardManager.BestTime(id));
        KeyValueStore.Shared.DeleteKey(YardManager.BestTimeKey(id));
    }

    [Fact]
    public void Reports_before_the_goal_count_up_and_reports_after_it_are_still_counted_and_logged()
    {
        // The zone is 90 m from the truck, far out of reach in the few frames run here, so the
        // only reports are those the test sends.
        var y = new DriveYard("test-count", new Vector3(0, 0, 60), new[] { new Vector3(0, 0, 60) }, reportsNeeded: 2);
        y.World.RunFrames(2);
        var manager = (YardManager)World_FindManager(y.World);
        Assert.Same(manager, GameManager.instance);
        Assert.Equal("0 / 2", manager.countText.text);

        // Reports reach the yard through the level controller's own entry point, found by tag.
        World_FindManager(y.World).GamePlay();
        // A frame has to pass before the count text is read, as it shows the new number only then.
        y.World.RunFrames(1);
        Assert.Equal("1 / 2", manager.countText.text);
        Assert.False(manager.finished);
        // Two reports in the same frame: the first reaches the goal of 2 and the second comes
        // after it. The manager counts 3, while the text stops at the goal.
        World_FindManager(y.World).GamePlay();
        World_FindManager(y.World).GamePlay();
        y.World.RunFrames(1);
        Assert.True(manager.finished);
        Assert.Equal(3, manager.reports);
        Assert.Equal("2 / 2", manager.countText.text);
        Assert.Contains("Yard report 3", y.Log.Lines);
    }

    [Fact]
    public void The_yard_fence_holds_a_machine_driven_at_it()
    {
        var world = new World(new WorldOptions { LogSink = new MemoryLogSink() });
        // This test builds its world without DriveYard, so it clears the process-wide instance
        // itself.
        GameManager.instance = null;
        Vehicle truck;
        using (world.SuspendLifecycle())
        {
            WorkYardKit.Build(world, new YardPlan("test-fence", "Fence", "Drive", 1, GroundSize: 40));
            truck = TruckPrefab.Create(world, new Vector3(0, 0.05f, 0)).GetComponent<Vehicle>()!;
            truck.startEngineOnEnable = true;
        }
        // The throttle is held through the virtual axis for 12 s with no steering, so the truck
        // runs straight at the fence on the far Z side.
        world.Input.SetVirtualAxis("Vertical", 1);
        world.RunSeconds(12);
        world.Input.ClearVirtualAxis("Vertical");
        // The fence stands 1.5 m outside the 40 m square; the truck's nose stops at it.
        Assert.True(truck.transform.position.Z < 21.5f, $"the truck left the yard: {truck.transform.position}");
        // Half of the 40 m square is 20 m, so a truck past 12 m has really driven up and the upper
        // limit was put to the test.
        Assert.True(truck.transform.position.Z > 12f, $"the truck never reached the fence: {truck.transform.position}");
    }

    /// <summary>
    /// The cases cover the edges: 599.96 s rounds to 600.0 and must carry into the minutes as
    /// 10:00.0, not read 9:60.0, and NaN is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(599.96f, "10:00.0")]
    [InlineData(float.NaN, "0:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string shown) =>
        Assert.Equal(shown, YardManager.FormatTime(seconds));

    static GameManager World_FindManager(World world) => world.FindWithTag("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Drops the height, so distances to a zone are measured on the ground.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
