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
/// zone unable to fire before the row it ends.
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

    /// <summary>The row each parking zone ends, by level and zone name.</summary>
    static readonly Dictionary<(int level, string zone), int> ZoneRows = new()
    {
        [(1, "HitchZone")] = 3, [(1, "VillageZone")] = 4, [(2, "YardZone")] = 3, [(4, "VillageZone")] = 3,
        [(6, "ShopZone")] = 2, [(6, "YardZone")] = 5, [(8, "CityZone")] = 2, [(9, "CityZone")] = 4, [(10, "VillageZone")] = 3,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_parking_zone_can_fire_before_its_row(int level)
    {
        // A zone is live in a row when it is on and a vehicle of its tag is on with its engine running: only then
        // can it end that row. It must be live in its own row and in none before; after it, the zone has untagged
        // the vehicle it parked.
        var (run, gm) = Started(level);
        var w = run.World;
        var root = gm.level[level];
        var zones = root.GetComponentsInChildren<ParkingZone>(includeInactive: true);
        var liveRows = zones.ToDictionary(z => z, _ => new List<int>());
        for (int guard = 0; guard < 12 && !gm.isCompleted; guard++)
        {
            int row = gm.task - 1;
            foreach (var z in zones)
            {
                string tag = z is freezelevl1 ? "Player" : "vehicle";
                // The first level's hand-over switches its truck on by itself, within the walk's row.
                var handedOver = root.GetComponentsInChildren<Hoistworks.Game.Level1>().Select(l => l.Trollernewwww);
                bool vehicleOn = root.GetComponentsInChildren<Vehicle>().Any(v => v.engineRunning && v.sceneObject.CompareTag(tag))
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
        var problems = new List<string>();
        foreach (var (zone, rows) in liveRows)
        {
            if (!ZoneRows.TryGetValue((level, zone.sceneObject.name), out int own))
            {
                problems.Add($"Level{level}: zone '{Path(zone.sceneObject)}' ends no row listed for it");
                continue;
            }
            if (!rows.Contains(own)) problems.Add($"Level{level}: zone '{Path(zone.sceneObject)}' cannot fire in its row {own}");
            if (rows.Any(r => r < own)) problems.Add($"Level{level}: zone '{Path(zone.sceneObject)}' can fire in rows [{string.Join(",", rows.Where(r => r < own))}] before its row {own}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_crane_group_has_one_target_and_its_load_a_piece_for_each(int level)
    {
        // A group of k targets reports k times and would move the mission k rows; a load with fewer pieces than
        // targets leaves targets empty.
        var (run, gm) = Started(level);
        var problems = new List<string>();
        foreach (var crane in gm.level[level].GetComponentsInChildren<Hoistworks.Machines.Lifting.CranePickPlace>(includeInactive: true))
            for (int i = 0; i < crane.group.Length; i++)
            {
                int targets = crane.group[i].PlacingPos.Length;
                int pieces = crane.materials[i].transform.childCount;
                if (targets != 1) problems.Add($"Level{level}: {crane.name} group {i} has {targets} targets");
                if (pieces < targets) problems.Add($"Level{level}: {crane.name} load {crane.materials[i].name} has {pieces} pieces for {targets} targets");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        _ = run;
    }
}
