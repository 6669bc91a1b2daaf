using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>
/// The clearing yard: the harvester fells a row of trees, the bulldozer clears the felled trees away, the stone
/// crusher crushes the stony track into a level bed, and the asphalt mixer backs up to a hole and pours it full.
/// The harvester reports nothing (it only fells); the other three report once each.
/// </summary>
public sealed class YardClearingScene : ISceneBuilder
{
    public const string Name = "YardClearing";
    public string SceneName => Name;

    // Layout (metres): trees along TreeX (they fall towards −x), the bulldozer's line at x = 0, the stony track at
    // TrackX, and the hole at HolePosition with the mixer waiting in front of it, facing away.
    public const float TreeX = 4f, TrackX = -10f, LineStart = -20f, LineEnd = 20f;
    public const int Trees = 5, Patches = 5;
    public static readonly Vector3 HolePosition = new(12, 0, 14);
    /// <summary>Where the mixer stands with its chute over the hole: 3.6 m of truck between its middle and the chute.</summary>
    public static readonly Vector3 MixerAtHole = new(12, 0, 10.4f);

    public static readonly Vector3[] Starts = { new(TreeX, 0.05f, -26), new(0, 0.05f, -34), new(TrackX, 0.05f, -28), new(12, 0.05f, -4) };
    public static readonly Vector3[] Parking = { new(8, 0, 40), new(0, 0, 28), new(TrackX, 0, 26) };

    public static readonly YardPlan Plan = new("clearing", "Site clearing",
        "Fell the trees, clear them away, crush the stones, fill the hole", ReportsNeeded: 3);

    public static float TreeZ(int i) => -16 + i * 7f;

    public void Build(World world)
    {
        var site = WorkYardKit.Build(world, Plan);
        using var _ = world.SuspendLifecycle();
        var work = world.Create("Clearing", site.Root);
        // The dashboard shows from the start: the harvester, first to drive, has no behaviour that switches it on.
        var dash = VehicleDashboard.Create(world, site.Canvas, null, "vehicleUi");
        var vehicleUi = dash.sceneObject;

        // Trees first: they stand from the start, as do the stony track and the hole.
        var trees = world.Create("Trees", work);
        var stems = new List<Transform>();
        for (int i = 0; i < Trees; i++) stems.Add(RoadPieces.Tree(world, trees, new Vector3(TreeX, 0, TreeZ(i)), 5 + (i % 3) * 0.5f).transform);
        var track = world.Create("StonyTrack", work);
        Primitives.Create(world, PrimitiveType.Cube, "TrackBed", Palette.Dirt, track, new Vector3(TrackX, 0.01f, 0), new Vector3(3.6f, 0.02f, LineEnd - LineStart + 6));
        for (int i = 0; i < Patches; i++)
            RoadPieces.DirtyPatch(world, track, new Vector3(TrackX, 0, -16 + i * 7f), new Vector3(3.2f, 0, 6.6f), seed: 40 + i);
        var hole = RoadPieces.Hole(world, work, HolePosition);
        var filling = hole.transform.GetChild(0);

        var cutterPanel = RoadMachinePanel.Create(site.Canvas, "TreeCutterPanel", "Harvester", "Fell the trees");
        var cutter = TreeCutterPrefab.Create(world, new TreeCutterDesign(), Starts[0], 0, site.Root);
        var dozerPanel = RoadMachinePanel.Create(site.Canvas, "BulldozerPanel", "Bulldozer", "Clear the felled trees");
        var dozer = BulldozerPrefab.Create(world, new BulldozerDesign { NumberToDo = Trees }, Starts[1], 0, dozerPanel.Ui(vehicleUi), site.Root);
        var crusherPanel = RoadMachinePanel.Create(site.Canvas, "CrusherPanel", "Stone crusher", "Crush the stony track");
        var crusher = StoneCrusherPrefab.Create(world, new StoneCrusherDesign { NumberToDo = Patches }, Starts[2], 0, crusherPanel.Ui(vehicleUi), site.Root);
        var mixerPanel = RoadMachinePanel.Create(site.Canvas, "MixerPanel", "Asphalt mixer", "Back up to the hole",
            "No gas pedal: back up with S or brake");
        var gas = dash.transform.Find("Gas")!.sceneObject;
        var mixer = AsphaltMixerPrefab.Create(world, new AsphaltMixerDesign(), Starts[3], 180, mixerPanel.Ui(vehicleUi), gas, site.Root);

        int Felled()
        {
            int n = 0;
            foreach (var s in stems) if (s.up.Y < 0.2f) n++;
            return n;
        }
        // Every caption the harvester's panel can show, made once: the panel asks every frame.
        var felledCaptions = Enumerable.Range(0, Trees + 1).Select(n => $"Trees felled {n} / {Trees}").ToArray();
        var turns = new List<MachineTurn>
        {
            new() { Label = "Harvester", Vehicle = cutter.GetComponent<Vehicle>()!, Tool = cutter.transform.Find("SawTool")!.sceneObject, Panel = cutterPanel,
                Done = () => Felled() == Trees, Caption = () => felledCaptions[Math.Min(Felled(), Trees)] },
            new() { Label = "Bulldozer", Vehicle = dozer.GetComponent<Vehicle>()!, Tool = dozer.transform.Find("BladeTool")!.sceneObject, Panel = dozerPanel },
            new() { Label = "Stone crusher", Vehicle = crusher.GetComponent<Vehicle>()!, Tool = crusher.transform.Find("Intake")!.sceneObject, Panel = crusherPanel },
            // The last machine's turn never closes: its report comes 18 s after it reaches the hole, and its tool
            // must stay on for that delayed call.
            new() { Label = "Asphalt mixer", Vehicle = mixer.GetComponent<Vehicle>()!, Tool = mixer.transform.Find("Mixer")!.sceneObject, Panel = mixerPanel,
                Done = () => false, WorksReversing = true,
                Caption = () => !hole.CompareTag("Hole") ? (filling.localScale.X >= 0.999f ? "Setting…" : "Pouring…") : "Back up to the hole" },
        };
        // Closer than the yard's truck framing: road machines are short, and their work is at their feet.
        site.FollowCamera.distance = 13; site.FollowCamera.height = 7.5f; site.FollowCamera.lookAhead = 3;
        var bar = MachineBar.Create(world, site, site.Canvas, turns);
        site.Root.AddComponent<ClearingAutopilot>(a => a.bar = bar);
    }
}
