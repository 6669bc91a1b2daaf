using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Plays the level of the gameplay scene as a person would: skips the talks, closes the mission banners with their
/// OK button, drives the trucks along the roads into their parking zones, and so on, row by row of the level's
/// table. It reads the scene (which row the controller is at, what is showing, where the zones are) and acts only
/// through the on-screen buttons and the named axes the controls hold.
/// </summary>
public sealed partial class LevelAutopilot : Behaviour
{
    public GameManager gm = null!;
    /// <summary>The machines' built parts by name, as the level builders made them.</summary>
    public Dictionary<string, object> rigs = new();
    /// <summary>Top speed of the drives, km/h.</summary>
    public float driveKmh = 30f;
    /// <summary>Game seconds one row may take before the autopilot logs that it is stuck and stops.</summary>
    public float rowTimeout = 240f;

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        yield return AutopilotSteps.WaitFor(World, () => gm.levelNum != 0 && !gm.blackscreen1.activeInHierarchy, 30, "the opening cover");
        Log.Write($"Autopilot: playing level {gm.levelNum}");
        // The closing lines, made now: the level's end is the start of the steady state that follows it.
        string complete = $"Autopilot: level {gm.levelNum} complete", failed = $"Autopilot: level {gm.levelNum} failed";
        while (!gm.isCompleted && !gm.isOver)
        {
            int row = gm.task - 1;   // the row last set up: the one the player is in now
            yield return Row(gm.levelNum, row);
            if (gm.isCompleted || gm.isOver) break;
            // Waited for here rather than through a step: a row's end comes in every level, and the step's condition,
            // routine and description would be garbage each time.
            double end = World.Time.time + rowTimeout;
            while (gm.task - 1 == row && !gm.isCompleted && !gm.isOver)
            {
                if (World.Time.time > end)
                {
                    Log.Write($"Autopilot: gave up waiting for row {row} of level {gm.levelNum} to end after {rowTimeout:0} s");
                    break;
                }
                yield return null;
            }
            if (gm.task - 1 == row && !gm.isCompleted)
            {
                Log.Write($"Autopilot: stuck in row {row} of level {gm.levelNum}");
                yield break;
            }
        }
        Log.Write(gm.isCompleted ? complete : failed);
    }

    /// <summary>What the player does in one row of a level's table; null when there is nothing to do but watch.</summary>
    IEnumerator? Row(int level, int row) => level switch
    {
        1 => Level1(row),
        2 => Level2(row),
        3 => Colouring(row, gm.levl3btn),
        4 => Level4(row),
        5 => Level5(row),
        6 => Level6(row),
        7 => Colouring(row, gm.levl7btn),
        8 => Level8(row),
        9 => Level9(row),
        10 => Level10(row),
        _ => Unplayed(level, row),
    };

    IEnumerator Unplayed(int level, int row)
    {
        Log.Write($"Autopilot: no play for row {row} of level {level}");
        yield break;
    }

    // ------------------------------------------------------------------ what every level shares

    /// <summary>Closes the mission banner with its OK button once it shows.</summary>
    IEnumerator CloseBanner()
    {
        var ok = gm.pnMission.transform.Find("btnOk")!.sceneObject;
        // Waited for in place, as a drive waits for its engine: a step would make its condition and routine each time.
        double end = World.Time.time + 30;
        while (!ok.activeInHierarchy)
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the mission banner after 30 s"); break; }
            yield return null;
        }
        // A moment to read it, as a person would.
        yield return AutopilotSteps.Wait(0.8f);
        yield return AutopilotSteps.Click(World, ok);
    }

    /// <summary>Skips a talk with its skip button.</summary>
    IEnumerator SkipTalk(SceneObject skip)
    {
        double end = World.Time.time + 30;
        while (!skip.activeInHierarchy)
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the skip button after 30 s"); break; }
            yield return null;
        }
        yield return AutopilotSteps.Wait(1.5f);
        yield return AutopilotSteps.Click(World, skip);
    }

    /// <summary>
    /// Drives the truck of <paramref name="rig"/> along the main road to the zone named <paramref name="zone"/> in
    /// the level and into it, until the row ends (the zone parks the truck and reports).
    /// </summary>
    IEnumerator DriveInto(SceneObject rig, string zone, int row)
    {
        var vehicle = rig.GetComponentInChildren<Vehicle>()!;
        var target = Named(gm.level[gm.levelNum].transform, zone)!.position;
        // Waited for here rather than through a step: every level has its drives, and the step's condition, routine and
        // description would be garbage at each.
        double end = World.Time.time + 10;
        while (!vehicle.engineRunning)
        {
            if (World.Time.time > end)
            {
                Log.Write($"Autopilot: gave up waiting for {vehicle.name}'s engine after 10 s");
                break;
            }
            yield return null;
        }
        var drive = AutopilotSteps.Drive(World, vehicle, RouteTo(vehicle.transform.position, vehicle.transform.forward, target), driveKmh, 2f);
        while (gm.task - 1 == row && !gm.isOver && !gm.isCompleted && drive.MoveNext()) yield return drive.Current;
        Release(vehicle);
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    internal static Transform? Named(Transform root, string name)
    {
        if (root.sceneObject.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
            if (Named(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Waypoints from a truck's place to a zone beside the main road: onto the road's right-hand lane for the
    /// direction of travel, along it, and off it into the zone.
    /// </summary>
    internal static Vector3[] RouteTo(Vector3 from, Vector3 forward, Vector3 zone)
    {
        float dir = zone.Z > from.Z ? 1 : -1;
        float lane = dir * 1.8f;
        // Leaving a lay-by or bay first points the truck down the road.
        float startAhead = MathF.Abs(from.X - lane) > 3 ? 12 : 8;
        bool turnOut = MathF.Sign(forward.Z) == dir || MathF.Abs(forward.X) > 0.5f;
        float offRoad = MathF.Abs(zone.X - lane) > 3 ? 14 : 4;
        var points = new Vector3[turnOut ? 3 : 2];
        int n = 0;
        if (turnOut) points[n++] = new Vector3(lane, 0, from.Z + dir * startAhead);
        points[n++] = new Vector3(lane, 0, zone.Z - dir * offRoad);
        points[n] = new Vector3(zone.X, 0, zone.Z);
        return points;
    }
}
