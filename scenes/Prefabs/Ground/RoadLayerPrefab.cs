using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// An asphalt paver: a receiving hopper at the front, the operator's platform with a sun roof, and the wide
/// heated screed trailing behind on tracks; the screed's trigger (<see cref="planeroad"/>) lays the dark asphalt.
/// </summary>
public static class RoadLayerPrefab
{
    public static SceneObject Create(World w, RoadLayerDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "RoadLayer", position, yaw, parent);
        Wheels(w, root, d, showFront: false, showRear: false);
        foreach (var x in new[] { -1f, 1f })
        {
            Part(w, root, x < 0 ? "TrackL" : "TrackR", Palette.Rubber, new(x * 0.95f, 0.45f, 0.15f), new(0.45f, 0.9f, 3.2f));
            Part(w, root, x < 0 ? "TrackGuardL" : "TrackGuardR", d.Paint, new(x * 0.95f, 0.95f, 0.15f), new(0.5f, 0.1f, 3.3f));
        }
        float deck = d.BodyLift + d.BodySize.Y;
        // Hopper: two wings and a back wall, with a load of hot mix.
        Part(w, root, "HopperWingL", d.Paint, new(-1.25f, 1.1f, 2.3f), new(0.1f, 0.8f, 1.4f));
        Part(w, root, "HopperWingR", d.Paint, new(1.25f, 1.1f, 2.3f), new(0.1f, 0.8f, 1.4f));
        Part(w, root, "HopperFloor", Palette.Steel, new(0, 0.75f, 2.3f), new(2.5f, 0.1f, 1.4f));
        Part(w, root, "HotMix", Palette.FreshAsphalt, new(0, 0.9f, 2.2f), new(2.3f, 0.25f, 1.2f));
        Part(w, root, "Engine", d.Trim, new(0, deck + 0.35f, 0.6f), new(1.8f, 0.7f, 1.0f));
        Part(w, root, "Seat", Palette.Rubber, new(0, deck + 0.3f, -0.8f), new(0.55f, 0.5f, 0.5f));
        Part(w, root, "Console", Palette.DarkSteel, new(0.6f, deck + 0.5f, -0.5f), new(0.5f, 0.7f, 0.3f));
        foreach (var x in new[] { -1f, 1f })
            Part(w, root, x < 0 ? "PostL" : "PostR", Palette.DarkSteel, new(x * 1.1f, deck + 1.0f, -0.8f), new(0.08f, 2.0f, 0.08f));
        Part(w, root, "SunRoof", Palette.SafetyWhite, new(0, deck + 2.0f, -0.6f), new(2.4f, 0.08f, 1.8f));
        // The screed across the back, wider than the machine, with its extending ends.
        var screedZ = -d.BodySize.Z / 2 - 0.45f;
        Part(w, root, "Screed", Palette.Steel, new(0, 0.35f, screedZ), new(d.ScreedWidth, 0.5f, 0.7f));
        Part(w, root, "ScreedTop", d.Paint, new(0, 0.7f, screedZ), new(d.ScreedWidth, 0.2f, 0.5f));
        Part(w, root, "Walkway", Palette.DarkSteel, new(0, 0.9f, screedZ - 0.45f), new(d.ScreedWidth, 0.06f, 0.4f));
        Drive(root, d);

        var tool = Tool(w, root, "ScreedTool", new Vector3(0, 0.35f, screedZ), new Vector3(d.ScreedWidth, 0.5f, 0.8f));
        tool.AddComponent<planeroad>(p =>
        {
            p.progress_ui = ui.Progress; p.filler = ui.Filler; p.vehicleUi = ui.VehicleUi; p.numberToDo = d.NumberToDo;
            p.mat = new Material(d.LaidAsphalt, "FreshAsphalt") { glossiness = 0.55f };
        });
        return root;
    }
}
