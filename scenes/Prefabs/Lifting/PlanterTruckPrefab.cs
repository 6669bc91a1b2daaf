using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A site truck that plants seedling trays (<see cref="Plantation"/>): held on a planting spot, it sends one tray
/// down its side chute for each press of the place button. The truck's relay passes the spots it meets on as
/// <c>OnTrayCollider</c>. The scene sets the planting places, the count, the button and the panels.
/// </summary>
public static class PlanterTruckPrefab
{
    public static PlanterTruck Create(World world, Vector3 position, float yawDegrees = 0, SceneObject? parent = null,
        PlanterTruckDesign? design = null, string name = "PlanterTruck")
    {
        var d = design ?? PlanterTruckDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = TruckPrefab.Create(world, position, yawDegrees, parent, name);
        root.transform.Find("Bed")!.sceneObject.SetActive(false);
        Rack(world, root, d);
        Chute(world, root, d);
        var point = world.Create("trayInstPos", root);
        point.transform.localPosition = d.ChuteFoot;

        root.AddComponent<SendMsgToParent>(r => r.funName = "OnTrayCollider");
        var template = TrayTemplate(world, d);
        var plantation = root.AddComponent<Plantation>(p =>
        {
            p.trayInst = template;
            p.trayInstPos = point.transform;
        });
        return new PlanterTruck(root, root.GetComponent<Vehicle>()!, plantation, point.transform, template);
    }

    /// <summary>A three-shelf rack of trays on the deck.</summary>
    static void Rack(World w, SceneObject root, PlanterTruckDesign d)
    {
        var rack = w.Create("Rack", root);
        float top = d.DeckTop;
        TruckPrefab.Part(w, rack, "DeckFloor", Palette.DarkSteel, new(0, top - 0.07f, -1.55f), new(2.4f, 0.14f, 3.7f));
        rack.transform.Find("DeckFloor")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
        foreach (var x in new[] { -1.1f, 1.1f })
            foreach (var z in new[] { -0.0f, -1.55f, -3.1f })
                TruckPrefab.Part(w, rack, "Post", Palette.SiteYellow, new(x, top + 0.75f, z), new(0.08f, 1.5f, 0.08f));
        TruckPrefab.Part(w, rack, "Roof", Palette.SiteOrange, new(0, top + 1.53f, -1.55f), new(2.4f, 0.06f, 3.4f));
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = top + 0.05f + 0.48f * shelf;
            TruckPrefab.Part(w, rack, "Shelf", Palette.Steel, new(0, y, -1.55f), new(2.2f, 0.04f, 3.2f));
            for (int i = 0; i < 2; i++)
                for (int j = 0; j < 2; j++)
                {
                    var tray = w.Create("Tray", rack);
                    tray.transform.localPosition = new Vector3(-0.5f + 1.0f * i, y + 0.02f, -0.8f - 1.5f * j);
                    TrayBody(w, tray, d);
                }
        }
    }

    /// <summary>A slanted roller chute down the right-hand side, from the top shelf to the foot beside the wheels.</summary>
    static void Chute(World w, SceneObject root, PlanterTruckDesign d)
    {
        var chute = w.Create("Chute", root);
        var top = new Vector3(1.35f, d.DeckTop + 1.0f, -1.4f);
        var foot = d.ChuteFoot;
        var mid = (top + foot) / 2;
        float len = Vector3.Distance(top, foot);
        float tilt = MathF.Atan2(top.Y - foot.Y, foot.X - top.X) * 180f / MathF.PI;
        TruckPrefab.Part(w, chute, "Slide", Palette.Chrome, mid, new(len, 0.05f, 1.0f)).transform.localEulerAngles = new Vector3(0, 0, tilt);
        TruckPrefab.Part(w, chute, "RailFront", Palette.SiteOrange, mid + new Vector3(0, 0.08f, 0.52f), new(len, 0.12f, 0.05f)).transform.localEulerAngles = new Vector3(0, 0, tilt);
        TruckPrefab.Part(w, chute, "RailBack", Palette.SiteOrange, mid + new Vector3(0, 0.08f, -0.52f), new(len, 0.12f, 0.05f)).transform.localEulerAngles = new Vector3(0, 0, tilt);
        TruckPrefab.Part(w, chute, "Leg", Palette.Steel, foot + new Vector3(0, -0.3f, 0), new(0.08f, 0.6f, 0.08f));
    }

    static SceneObject TrayTemplate(World w, PlanterTruckDesign d)
    {
        var t = w.CreateTemplate("PlantTray");
        t.tag = "Tray";
        TrayBody(w, t, d);
        return t;
    }

    /// <summary>A shallow black tray standing on its origin, with a grid of seedlings.</summary>
    static void TrayBody(World w, SceneObject t, PlanterTruckDesign d)
    {
        float l = d.TrayLength, wd = d.TrayWidth;
        TruckPrefab.Part(w, t, "TrayBase", d.TrayPlastic, new(0, 0.05f, 0), new(wd, 0.1f, l));
        TruckPrefab.Part(w, t, "Soil", Palette.Dirt, new(0, 0.105f, 0), new(wd * 0.92f, 0.02f, l * 0.94f));
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 4; j++)
                Primitives.Create(w, PrimitiveType.Sphere, "Seedling", d.Seedling, t,
                    new Vector3(-wd / 3 + wd / 3 * i, 0.17f, -l * 3 / 8 + l / 4 * j), new Vector3(0.18f, 0.14f, 0.18f));
    }
}
