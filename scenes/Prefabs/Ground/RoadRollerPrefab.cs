using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A road roller: a wide steel drum at the front under a yellow frame, big rear tyres, an open cab under a
/// roll-over canopy, and the drum's trigger (<see cref="RoadRoller"/>) that rolls the fresh asphalt smooth.
/// </summary>
public static class RoadRollerPrefab
{
    public static SceneObject Create(World w, RoadRollerDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "RoadRoller", position, yaw, parent);
        root.transform.Find("Body")!.localPosition = new Vector3(0, d.BodyLift + d.BodySize.Y / 2, -0.5f);
        Wheels(w, root, d, showFront: false);
        // The drum frame: two cheeks either side of the drum and a bridge over it.
        Part(w, root, "CheekL", d.Paint, new(-d.DrumWidth / 2 - 0.08f, 0.8f, d.FrontAxleZ), new(0.12f, 0.7f, 1.5f));
        Part(w, root, "CheekR", d.Paint, new(d.DrumWidth / 2 + 0.08f, 0.8f, d.FrontAxleZ), new(0.12f, 0.7f, 1.5f));
        Part(w, root, "Bridge", d.Paint, new(0, 1.45f, d.FrontAxleZ), new(d.DrumWidth + 0.3f, 0.2f, 1.3f));
        Part(w, root, "Scraper", Palette.DarkSteel, new(0, 0.35f, d.FrontAxleZ + 0.72f), new(d.DrumWidth, 0.08f, 0.06f));
        var drum = w.Create("Drum", root);
        drum.transform.localPosition = new Vector3(0, d.DrumRadius, d.FrontAxleZ);
        Cylinder(w, drum, "Shell", Palette.Chrome, Vector3.Zero, new(d.DrumRadius * 2, d.DrumWidth / 2, d.DrumRadius * 2), new(0, 0, 90));
        for (int i = 0; i < 2; i++)
            Part(w, drum, "Seam" + i, Palette.Steel, Vector3.Zero, new(d.DrumWidth + 0.02f, 0.06f, d.DrumRadius * 2.02f)).transform.localEulerAngles = new(i * 90, 0, 0);
        var wheel = root.transform.Find("WheelFL")!.sceneObject.GetComponent<Wheel>()!;
        drum.AddComponent<DrumSpin>(s => { s.wheel = wheel; s.ratio = d.DrumRadius / d.WheelRadius; });
        // Open operator's platform under a canopy.
        float deck = d.BodyLift + d.BodySize.Y;
        Part(w, root, "Seat", Palette.Rubber, new(0, deck + 0.3f, -0.6f), new(0.55f, 0.5f, 0.5f));
        Part(w, root, "Console", Palette.DarkSteel, new(0, deck + 0.45f, 0.2f), new(0.6f, 0.7f, 0.2f));
        foreach (var (px, pz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Part(w, root, $"Post{px}{pz}", Palette.DarkSteel, new(px * 0.85f, deck + 0.95f, -0.5f + pz * 0.7f), new(0.08f, 1.9f, 0.08f));
        Part(w, root, "Canopy", d.Paint, new(0, deck + 1.95f, -0.5f), new(1.9f, 0.1f, 1.6f));
        Drive(root, d);

        var tool = Tool(w, root, "DrumTool", new Vector3(0, 0.35f, d.FrontAxleZ), new Vector3(d.DrumWidth, 0.5f, 1.0f));
        tool.AddComponent<RoadRoller>(r => { r.progressui = ui.Progress; r.filler = ui.Filler; r.vehicleUi = ui.VehicleUi; r.numberToDo = d.NumberToDo; });
        return root;
    }
}
