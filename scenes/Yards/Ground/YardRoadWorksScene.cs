/*
 * Builds a playable road-building yard entirely in code. Build takes the shared yard from
 * WorkYardKit, lays the bare beds, then calls one method per machine; each method makes a panel,
 * the pieces to work on and the machine, and returns them as a MachineTurn. The finished list goes
 * to the MachineBar, and the autopilot gets that bar. The layout constants are shared state: road
 * ends and piece counts fix where pieces lie, and the same counts tell each machine how many to
 * do. Starts and Parking are read by fixed index, so their order must match the order of the
 * turns.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>
/// The road-works yard: a stretch of new road is built by six machines in turn — the sweeper clears the stones,
/// the spreader lays gravel, the paver lays asphalt, the roller rolls it smooth (pressing down the lumps), the
/// painter marks the middle line and the footpath machine runs along the path beside it. The machine bar hands
/// the controls from one to the next; each machine reports once when its work is done.
/// </summary>
public sealed class YardRoadWorksScene : ISceneBuilder
{
    public const string Name = "YardRoadWorks";
    public string SceneName => Name;

    // Layout (metres): the road runs along +z at x = 0 from RoadStart to RoadEnd; the path beside it at PathX.
    public const float RoadStart = -18f, RoadEnd = 18f, RoadWidth = 3.4f, PathX = 4.2f;
    /// <summary>
    /// Stretches, Stones, Dashes and PathPieces each set both how many pieces are placed and a
    /// machine's NumberToDo, so changing one here keeps the two equal. Lumps is only placed; no
    /// machine counts it.
    /// </summary>
    public const int Stretches = 6, Stones = 8, Lumps = 5, Dashes = 8, PathPieces = 6;
    /// <summary>
    /// (18 − −18) / 6 gives 6 m. The road ends are floats, so the division keeps fractions if the
    /// count changes.
    /// </summary>
    static float StretchLength => (RoadEnd - RoadStart) / Stretches;

    /// <summary>
    /// Where each machine waits for its turn (facing +z), in working order, and where it goes once its work is done
    /// and the next one is taken: past the road's end, clear of the later machines.
    /// </summary>
    public static readonly Vector3[] Starts =
    {
        new(0, 0.05f, -25), new(0, 0.05f, -32.5f), new(0, 0.05f, -40), new(0, 0.05f, -47), new(0, 0.05f, -53), new(PathX, 0.05f, -25),
    };
    /// <summary>
    /// The road machines are ordered farthest first, 7.5 m apart: the sweeper goes to z = 54 and
    /// the painter to z = 24, so each one stops short of those that parked before it.
    /// </summary>
    public static readonly Vector3[] Parking =
    {
        new(0, 0, 54), new(0, 0, 46.5f), new(0, 0, 39), new(0, 0, 31.5f), new(0, 0, 24), new(PathX, 0, 22),
    };

    /// <summary>
    /// ReportsNeeded reaches YardManager.reportsNeeded through WorkYardKit. Keep it equal to the
    /// number of turns listed in Build, as each machine is meant to report once.
    /// </summary>
    public static readonly YardPlan Plan = new("roadworks", "Road works",
        "Build the road: sweep, gravel, asphalt, roll, paint, footpath", ReportsNeeded: 6);

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        // Disposed when Build returns, so everything created below, down to the onlookers, falls
        // inside the suspension, while the shared yard above is already built.
        using var _ = world.SuspendLifecycle();
        var road = world.Create("Road", site.Root);
        RoadBed(world, road);

        // One dashboard serves all six machines, so it is bound to no vehicle here. It starts
        // hidden, and each machine receives it through its panel's Ui call.
        var dash = VehicleDashboard.Create(world, site.Canvas, null, "vehicleUi");
        dash.sceneObject.SetActive(false);
        var vehicleUi = dash.sceneObject;

        // The list order is the working order. The initialiser runs top to bottom, so each call
        // creates its pieces and machine at once. Moving a line here does not move the machine:
        // its Starts and Parking indices are written inside its own method.
        var turns = new List<MachineTurn>
        {
            Sweep(world, site, road, vehicleUi),
            Gravel(world, site, road, vehicleUi),
            Lay(world, site, road, vehicleUi),
            Roll(world, site, road, vehicleUi),
            Paint(world, site, road, vehicleUi),
            Path(world, site, road, vehicleUi),
        };
        // Closer than the yard's truck framing: road machines are short, and their work is at their feet.
        site.FollowCamera.distance = 13; site.FollowCamera.height = 7.5f; site.FollowCamera.lookAhead = 3;
        var bar = MachineBar.Create(world, site, site.Canvas, turns);
        site.Root.AddComponent<RoadWorksAutopilot>(a => a.bar = bar);
        Onlookers(world, road);
    }

    /// <summary>Where the onlookers stand: behind a barrier on the far side of the road from the footpath.</summary>
    public const float OnlookerX = -7f;
    /// <summary>
    /// One person is built per entry, in this order along the road. Ten entries end at z = 14.6; an
    /// eleventh would stand at z = 18, level with the road's end.
    /// </summary>
    static readonly myEnum[] Watching =
    {
        myEnum.pointing, myEnum.idle, myEnum.wave, myEnum.idleCheckTime, myEnum.talking,
        myEnum.handWaving, myEnum.idleSmoking, myEnum.standingJump, myEnum.handRaising, myEnum.idleWipeMouth,
    };

    static void Onlookers(World w, SceneObject road)
    {
        var crowd = w.Create("Onlookers", road);
        // The steps run from −18 to 18 inclusive, giving ten barriers. Each rail is 3.6 m long on
        // a 4 m step, which leaves a 0.4 m gap.
        for (float z = RoadStart; z <= RoadEnd; z += 4)
        {
            Primitives.Create(w, PrimitiveType.Cube, "BarrierRail", Palette.SiteOrange, crowd, new Vector3(OnlookerX + 1.2f, 0.8f, z), new Vector3(0.1f, 0.16f, 3.6f));
            Primitives.Create(w, PrimitiveType.Cube, "BarrierFoot", Palette.SafetyWhite, crowd, new Vector3(OnlookerX + 1.2f, 0.4f, z - 1.7f), new Vector3(0.12f, 0.8f, 0.12f));
        }
        // Odd entries stand 0.9 m further back, making two loose rows. The heading cycles through
        // 70, 90 and 110 degrees, so they look roughly across the road without all facing the same
        // way.
        for (int i = 0; i < Watching.Length; i++)
            CitizenPrefab.Build(crowd, new Vector3(OnlookerX - (i % 2) * 0.9f, 0, RoadStart + 2 + i * 3.4f), 90 + (i % 3 - 1) * 20, Watching[i]);
    }

    static void RoadBed(World w, SceneObject road)
    {
        float length = RoadEnd - RoadStart, mid = (RoadEnd + RoadStart) / 2;
        Primitives.Create(w, PrimitiveType.Cube, "RoadBed", Palette.Dirt, road, new Vector3(0, 0.01f, mid), new Vector3(RoadWidth + 0.4f, 0.02f, length + 4));
        // The kerbs sit at x = ±2.05, just outside the 3.8 m wide bed, whose edges are at ±1.9.
        foreach (var x in new[] { -1f, 1f })
            Primitives.Create(w, PrimitiveType.Cube, x < 0 ? "KerbL" : "KerbR", Palette.Concrete, road,
                new Vector3(x * (RoadWidth / 2 + 0.35f), 0.08f, mid), new Vector3(0.25f, 0.16f, length + 4));
        Primitives.Create(w, PrimitiveType.Cube, "PathBed", Palette.Dirt, road, new Vector3(PathX, 0.01f, mid), new Vector3(1.8f, 0.02f, length + 4));
        // Cones mark where the road begins and ends.
        foreach (var z in new[] { RoadStart - 2.5f, RoadEnd + 2.5f })
            foreach (var x in new[] { -2.6f, 2.6f })
            {
                var cone = Primitives.Create(w, PrimitiveType.Cylinder, "Cone", Palette.SiteOrange, road, new Vector3(x, 0.35f, z), new Vector3(0.4f, 0.35f, 0.4f));
                Primitives.Create(w, PrimitiveType.Cylinder, "ConeBand", Palette.SafetyWhite, cone, new Vector3(0, 0.2f, 0), new Vector3(0.8f, 0.15f, 0.8f));
            }
    }

    /// <summary>
    /// Centre of stretch i: −18 + 6 × 0.5 = −15 for the first, 15 for the last.
    /// </summary>
    static float StretchZ(int i) => RoadStart + StretchLength * (i + 0.5f);

    /// <summary>Calls <paramref name="piece"/> with the centre and size of each stretch of the road, start to end.</summary>
    static void EachStretch(Action<Vector3, Vector3> piece)
    {
        // Gravel, asphalt and rolling all use this loop, so their pieces share the same centres
        // and sizes. Each piece is 5.95 m long, leaving 5 cm between neighbours.
        for (int i = 0; i < Stretches; i++)
            piece(new Vector3(0, 0.02f, StretchZ(i)), new Vector3(RoadWidth, 0, StretchLength - 0.05f));
    }

    /// <summary>
    /// The pattern the other machine methods follow: the panel comes first because the machine
    /// needs its Ui, and the pieces get a parent of their own so the turn can refer to them as a
    /// group.
    /// </summary>
    static MachineTurn Sweep(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "RoadCleanerPanel", "Road sweeper", "Sweep the stones");
        var pieces = w.Create("StonesToSweep", road);
        // Stones alternate sides and spread evenly from z = −17 to z = 17, about 4.86 m apart.
        // Dividing by Stones − 1 puts the last one exactly at the end, and needs at least two
        // stones.
        for (int i = 0; i < Stones; i++)
            RoadPieces.Stones(w, pieces, new Vector3(i % 2 == 0 ? -0.7f : 0.8f, 0.02f, RoadStart + 1 + i * (RoadEnd - RoadStart - 2) / (Stones - 1)), seed: 11 + i);
        var machine = RoadCleanerPrefab.Create(w, new RoadCleanerDesign { NumberToDo = Stones }, Starts[0], 0, panel.Ui(vehicleUi), site.Root);
        return Turn("Road sweeper", machine, "Brush", panel, pieces, Parking[0]);
    }

    static MachineTurn Gravel(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "GravelPanel", "Gravel spreader", "Spread the gravel");
        var pieces = w.Create("BedsToGravel", road);
        EachStretch((centre, size) => RoadPieces.GravelBed(w, pieces, centre, size));
        var machine = GravelSpreaderPrefab.Create(w, new GravelSpreaderDesign { NumberToDo = Stretches }, Starts[1], 0, panel.Ui(vehicleUi), site.Root);
        return Turn("Gravel spreader", machine, "Spreader", panel, pieces, Parking[1]);
    }

    static MachineTurn Lay(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "RoadLayerPanel", "Asphalt paver", "Lay the asphalt");
        var pieces = w.Create("StretchesToLay", road);
        EachStretch((centre, size) => RoadPieces.LayStretch(w, pieces, centre, size));
        var machine = RoadLayerPrefab.Create(w, new RoadLayerDesign { NumberToDo = Stretches }, Starts[2], 0, panel.Ui(vehicleUi), site.Root);
        return Turn("Asphalt paver", machine, "ScreedTool", panel, pieces, Parking[2]);
    }

    static MachineTurn Roll(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "RoadRollerPanel", "Road roller", "Roll it smooth");
        var pieces = w.Create("StretchesToRoll", road);
        EachStretch((centre, size) => RoadPieces.RollStretch(w, pieces, centre, size));
        // Lumps lie on the seams between stretches, at z = −12, −6, 0, 6 and 12. Six stretches
        // have five inner seams; a sixth lump would land on the road's end. NumberToDo below
        // counts stretches only.
        for (int i = 0; i < Lumps; i++)
            RoadPieces.Lump(w, pieces, new Vector3(i % 2 == 0 ? -0.6f : 0.5f, 0.02f, RoadStart + StretchLength * (i + 1)));
        var machine = RoadRollerPrefab.Create(w, new RoadRollerDesign { NumberToDo = Stretches }, Starts[3], 0, panel.Ui(vehicleUi), site.Root);
        return Turn("Road roller", machine, "DrumTool", panel, pieces, Parking[3]);
    }

    static MachineTurn Paint(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "RoadPainterPanel", "Road painter", "Paint the middle line");
        var pieces = w.Create("DashesToPaint", road);
        // 36 / 8 = 4.5 m per dash. Half of that is painted, so dashes and gaps are both 2.25 m,
        // with centres from −15.75 to 15.75.
        float step = (RoadEnd - RoadStart) / Dashes;
        for (int i = 0; i < Dashes; i++)
            RoadPieces.LineDash(w, pieces, new Vector3(0, 0.02f, RoadStart + step * (i + 0.5f)), step * 0.5f);
        var machine = RoadPainterPrefab.Create(w, new RoadPainterDesign { NumberToDo = Dashes }, Starts[4], 0, panel.Ui(vehicleUi), site.Root);
        return Turn("Road painter", machine, "Nozzle", panel, pieces, Parking[4]);
    }

    static MachineTurn Path(World w, YardSite site, SceneObject road, SceneObject vehicleUi)
    {
        var panel = RoadMachinePanel.Create(site.Canvas, "FootpathPanel", "Footpath machine", "Run along the path",
            "E: start / stop the paver (or the button)");
        var pieces = w.Create("PathToLay", road);
        // Each piece gets 6 m of path but is 5 m long, so 1 m stays bare between pieces.
        float step = (RoadEnd - RoadStart) / PathPieces;
        for (int i = 0; i < PathPieces; i++)
            RoadPieces.PathStretch(w, pieces, new Vector3(PathX, 0.02f, RoadStart + step * (i + 0.5f)), new Vector3(1.4f, 0, step - 1f));
        var machine = FootpathMachinePrefab.Create(w, new FootpathMachineDesign { NumberToDo = PathPieces }, Starts[5], 0, panel.Ui(vehicleUi), site.Root);
        // The button, the E key and the caption all go through this one component, so they act on
        // and show the same paving state.
        var paver = machine.GetComponentInChildren<foothpath>(true)!;
        var startStop = UiBuilder.Button(panel.Root, "StartStop", "START / STOP", Place.At(TextAnchor.LowerRight, -40, -250, 300, 90),
            paver.OnBtn_Click, UiTheme.Success, Icons.Play, fontSize: 28);
        // The shortcut is given the on-screen button itself, so key and button share one handler.
        panel.Root.AddComponent<Hoistworks.Game.KeyShortcut>(k => { k.keys = new[] { Hoistworks.Engine.Input.Key.E }; k.buttons = new[] { startStop }; });
        var turn = Turn("Footpath machine", machine, "ScreedTool", panel, pieces);
        // Built anew to add ShowProgress and a live Caption, which Turn does not set. ParkAt is
        // not carried over, so a parking place passed to Turn above would be lost; this is the
        // last turn and passes none.
        return new MachineTurn
        {
            Label = turn.Label, Vehicle = turn.Vehicle, Tool = turn.Tool, Panel = panel, Pieces = pieces, ShowProgress = true,
            Caption = () => paver.anim.GetBool("MVcrane") ? "Paving — START / STOP or E to stop" : "Stopped — START / STOP or E to pave",
        };
    }

    /// <summary>
    /// The tool is looked up by child name under the machine, so the string must match the
    /// prefab's; a missing child fails here, while the yard is being built.
    /// </summary>
    static MachineTurn Turn(string label, SceneObject machine, string tool, RoadMachinePanel panel, SceneObject pieces, Vector3? park = null) => new()
    {
        ParkAt = park,
        Label = label,
        Vehicle = machine.GetComponent<Vehicle>()!,
        Tool = machine.transform.Find(tool)!.sceneObject,
        Panel = panel,
        Pieces = pieces,
    };
}
