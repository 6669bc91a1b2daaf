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

    /// <summary>Rows of a level's table whose routines are made as the level starts.</summary>
    const int RowsMadeAhead = 8;

    // One of each step, begun again wherever a row needs it, and the routes they drive: a row's start makes nothing.
    readonly DriveStep _drive = new();
    readonly ClickStep _click = new();
    readonly ColouringStep _colouring = new();
    readonly Vector3[] _point = new Vector3[1];
    readonly Vector3[] _route2 = new Vector3[2], _route3 = new Vector3[3];

    protected override void Start()
    {
        MakeLiftConditions();
        StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.WaitFor(World, () => gm.levelNum != 0 && !gm.blackscreen1.activeInHierarchy, 30, "the opening cover");
        Log.Write($"Autopilot: playing level {gm.levelNum}");
        // The closing lines, made now: the level's end is the start of the steady state that follows it.
        string complete = $"Autopilot: level {gm.levelNum} complete", failed = $"Autopilot: level {gm.levelNum} failed";
        // The rows' routines too (a routine runs nothing until it is first moved on): a row is an event of play, and
        // its routine would otherwise be made as it begins.
        var rows = new IEnumerator?[RowsMadeAhead];
        for (int r = 0; r < rows.Length; r++) rows[r] = Row(gm.levelNum, r);
        while (!gm.isCompleted && !gm.isOver)
        {
            int row = gm.task - 1;   // the row last set up: the one the player is in now
            IEnumerator? routine = null;
            if (row >= 0 && row < rows.Length) { routine = rows[row]; rows[row] = null; }
            else routine = Row(gm.levelNum, row);
            yield return routine;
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
        var ok = Child(gm.pnMission.transform, "btnOk")!.sceneObject;
        // Waited for in place, as a drive waits for its engine: a step would make its condition and routine each time.
        double end = World.Time.time + 30;
        while (!ok.activeInHierarchy)
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the mission banner after 30 s"); break; }
            yield return null;
        }
        // A moment to read it, as a person would.
        yield return AutopilotSteps.Wait(0.8f);
        yield return _click.Begin(World, ok);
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
        yield return _click.Begin(World, skip);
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
        var drive = _drive.Begin(World, vehicle, RouteTo(vehicle.transform.position, vehicle.transform.forward, target), driveKmh, 2f);
        while (gm.task - 1 == row && !gm.isOver && !gm.isCompleted && drive.MoveNext()) yield return drive.Current;
        Release(vehicle);
    }

    /// <summary>The direct child named <paramref name="name"/>, found without taking the name apart as a path.</summary>
    static Transform? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).sceneObject.name == name) return parent.GetChild(i);
        return null;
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
    Vector3[] RouteTo(Vector3 from, Vector3 forward, Vector3 zone)
    {
        float dir = zone.Z > from.Z ? 1 : -1;
        float lane = dir * 1.8f;
        // Leaving a lay-by or bay first points the truck down the road.
        float startAhead = MathF.Abs(from.X - lane) > 3 ? 12 : 8;
        bool turnOut = MathF.Sign(forward.Z) == dir || MathF.Abs(forward.X) > 0.5f;
        float offRoad = MathF.Abs(zone.X - lane) > 3 ? 14 : 4;
        // Filled in place: the drive reads its route while it runs, and one drive runs at a time.
        var points = turnOut ? _route3 : _route2;
        int n = 0;
        if (turnOut) points[n++] = new Vector3(lane, 0, from.Z + dir * startAhead);
        points[n++] = new Vector3(lane, 0, zone.Z - dir * offRoad);
        points[n] = new Vector3(zone.X, 0, zone.Z);
        return points;
    }
}
