using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Levels;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>
/// Content checks of the ten levels, each pointing at the level and object at fault: one builder per level, no
/// empty reference, one reporting collider per truck rig, bodies under every reporting tag, and every parking
/// zone live in exactly one row of its level's table.
/// </summary>
public class LevelLintTests
{
    static readonly string[] ReportingTags = { "vehicle", "Player", "Vehicle", "PlayerBody" };

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    [Fact]
    public void Each_level_has_exactly_one_builder()
    {
        var numbers = LevelCatalog.All.Select(b => b.Number).ToList();
        Assert.Equal(Enumerable.Range(1, 10), numbers);
    }

    /// <summary>The gameplay scene started at <paramref name="level"/>, past its opening cover.</summary>
    static (GameRun run, GameManager gm) Started(int level)
    {
        var run = new GameRun(level: level, levelUnlock: level);
        run.World.Scenes.LoadNow("GamePlay");
        run.World.RunSeconds(0.5f);
        return (run, GameManager.instance!);
    }

    static string Path(SceneObject o) => o.transform.parent == null ? o.name : Path(o.transform.parent.sceneObject) + "/" + o.name;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_wired_and_its_rigs_report_through_one_collider_with_a_body(int level)
    {
        var (run, gm) = Started(level);
        var w = run.World;
        var problems = new List<string>();
        problems.AddRange(SceneLintTests.MissingReferences(w, "Level" + level));

        var root = gm.level[level];
        foreach (var vehicle in root.GetComponentsInChildren<Vehicle>(includeInactive: true))
        {
            // The rig: the vehicle and the trailer hitched to it.
            var parts = new List<SceneObject> { vehicle.sceneObject };
            if (vehicle.trailer != null) parts.Add(vehicle.trailer.sceneObject);
            int tagged = parts.Sum(o => o.GetComponentsInChildren<Collider>(includeInactive: true).Count(c => ReportingTags.Contains(c.sceneObject.tag)));
            if (tagged > 1) problems.Add($"Level{level}: rig of '{Path(vehicle.sceneObject)}' has {tagged} colliders with a reporting tag");
        }
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
            if (ReportingTags.Contains(c.sceneObject.tag) && c is not CharacterController && c.sceneObject.GetComponentInParent<Rigidbody>() == null)
                problems.Add($"Level{level}: '{Path(c.sceneObject)}' is tagged \"{c.sceneObject.tag}\" but has no rigid body");
        problems.AddRange(run.Log.Lines.Where(l => l.StartsWith("Exception")).Select(l => $"Level{level}: {l}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_parking_zone_is_live_in_exactly_one_row(int level)
    {
        // A zone is live in a row when it is on and a vehicle of its tag is on: only then can it end the row.
        var (run, gm) = Started(level);
        var w = run.World;
        var zones = gm.level[level].GetComponentsInChildren<ParkingZone>(includeInactive: true);
        var liveRows = zones.ToDictionary(z => z, _ => new List<int>());
        for (int guard = 0; guard < 12 && !gm.isCompleted; guard++)
        {
            int row = gm.task - 1;
            foreach (var z in zones)
            {
                string tag = z is freezelevl1 ? "Player" : "vehicle";
                // The first level's hand-over switches its truck on by itself, within the walk's row.
                var handedOver = gm.level[level].GetComponentsInChildren<Hoistworks.Game.Level1>().Select(l => l.Trollernewwww);
                bool vehicleOn = gm.level[level].GetComponentsInChildren<Collider>().Any(c => c.sceneObject.tag == tag)
                    || handedOver.Any(t => t.CompareTag(tag));
                if (z.isActiveAndEnabled && vehicleOn) liveRows[z].Add(row);
            }
            // Level 6's cut and fade end by themselves (the script's delayed call, the fade's relay).
            if (level == 6 && row is 3 or 4)
                for (int i = 0; i < 600 && gm.task - 1 == row; i++) w.Step();
            else
            {
                gm.GamePlay();
                w.RunSeconds(0.2f);
            }
        }
        var problems = liveRows.Where(p => p.Value.Count != 1)
            .Select(p => $"Level{level}: zone '{Path(p.Key.sceneObject)}' is live in rows [{string.Join(",", p.Value)}]").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
