/*
 * Builds the stone crusher's object tree from a design and returns its root. Chassis and undrawn
 * wheels come first, then the body parts, stacked by deck height, and the drive. The intake
 * trigger is added last, because its CrusherControls is handed the debris effect and the caller's
 * UI pieces.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A tracked mobile stone crusher: a feed hopper over the front, the jaw box in the middle and a discharge
/// conveyor reaching out behind; its intake trigger (<see cref="CrusherControls"/>) crushes the stony patches
/// it drives over into a level bed, with debris falling from the conveyor.
/// </summary>
public static class StoneCrusherPrefab
{
    public static SceneObject Create(World w, StoneCrusherDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "StoneCrusher", position, yaw, parent);
        // Neither axle is drawn, as the rubber tracks below take their place: each is 0.5 wide
        // around x = ±0.95, covering 0.7 to 1.2 on its side.
        Wheels(w, root, d, showFront: false, showRear: false);
        foreach (var x in new[] { -1f, 1f })
            Part(w, root, x < 0 ? "TrackL" : "TrackR", Palette.Rubber, new(x * 0.95f, 0.45f, 0), new(0.5f, 0.85f, 4.6f));
        float deck = d.BodyLift + d.BodySize.Y;
        Part(w, root, "HopperBack", d.Trim, new(0, deck + 0.8f, 0.8f), new(2.2f, 1.4f, 0.1f));
        Part(w, root, "HopperL", d.Trim, new(-1.1f, deck + 0.8f, 1.55f), new(0.1f, 1.4f, 1.5f)).transform.localEulerAngles = new(0, 0, -12);
        Part(w, root, "HopperR", d.Trim, new(1.1f, deck + 0.8f, 1.55f), new(0.1f, 1.4f, 1.5f)).transform.localEulerAngles = new(0, 0, 12);
        Part(w, root, "Stones", Palette.Rock, new(0, deck + 0.3f, 1.5f), new(1.8f, 0.4f, 1.3f));
        Part(w, root, "JawBox", Palette.Steel, new(0, deck + 0.6f, -0.2f), new(1.6f, 1.2f, 1.4f));
        // Turned 90° about Z so that the cylinder's axis runs sideways; x = 1.0 sets it outside
        // the jaw box, whose side is at 0.8.
        Cylinder(w, root, "Flywheel", Palette.DarkSteel, new(1.0f, deck + 0.7f, -0.2f), new(1.1f, 0.06f, 1.1f), new(0, 0, 90));
        Part(w, root, "PowerPack", d.Paint, new(0, deck + 0.45f, -1.6f), new(1.8f, 0.9f, 1.2f));
        var conveyor = Part(w, root, "Conveyor", Palette.DarkSteel, new(0, deck - 0.1f, -3.2f), new(0.8f, 0.1f, 2.6f));
        conveyor.transform.localEulerAngles = new Vector3(-18, 0, 0);
        Drive(root, d);

        var tool = Tool(w, root, "Intake", new Vector3(0, 0.4f, d.BodySize.Z / 2 + 0.3f), new Vector3(d.IntakeWidth, 0.6f, 0.9f));
        // Placed by hand at the conveyor's rear end, -3.2 - 1.3 × cos 18° ≈ -4.44, so moving,
        // lengthening or tilting the belt means moving this too.
        var debris = Effect(w, root, "FallingDebris", new Vector3(0, deck - 0.3f, -4.4f), Palette.Rock, speed: 0.8f, spread: 40, gravity: 4f, rate: 50);
        tool.AddComponent<CrusherControls>(c =>
        {
            c.progressUi = ui.Progress; c.filler = ui.Filler; c.vehicleUi = ui.VehicleUi; c.fallingparticle = debris; c.numberToDo = d.NumberToDo;
        });
        return root;
    }
}
