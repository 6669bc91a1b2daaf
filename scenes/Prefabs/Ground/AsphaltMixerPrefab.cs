using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using static Hoistworks.Scenes.Prefabs.Ground.RoadMachineKit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// An asphalt mixer truck: cab in front and a big tilted drum with bands that turns all the time, ending in a
/// swinging chute at the back. The chute's trigger (<see cref="AsphalatMixture"/>) pours a hole full when the
/// truck backs up to it; the chute is the "pile" a hole's <see cref="FillHole"/> recognises.
/// </summary>
public static class AsphaltMixerPrefab
{
    public static SceneObject Create(World w, AsphaltMixerDesign d, Vector3 position, float yaw, RoadMachineUi ui, SceneObject accelerator, SceneObject? parent = null)
    {
        using var _ = w.SuspendLifecycle();
        var root = Chassis(w, d, "AsphaltMixer", position, yaw, parent);
        Wheels(w, root, d);
        Cab(w, root, d, z: 2.1f, floor: d.BodyLift + 0.3f, width: 2.1f);
        float deck = d.BodyLift + d.BodySize.Y;
        var mount = w.Create("DrumMount", root);
        mount.transform.localPosition = new Vector3(0, deck + 1.0f, -0.6f);
        mount.transform.localEulerAngles = new Vector3(-12, 0, 0);
        var drum = w.Create("Drum", mount);
        Cylinder(w, drum, "Shell", Palette.SiteOrange, Vector3.Zero, new(1.9f, 1.6f, 1.9f), new(90, 0, 0));
        Cylinder(w, drum, "Cone", Palette.SiteOrange, new(0, 0, -1.9f), new(1.2f, 0.35f, 1.2f), new(90, 0, 0));
        for (int i = 0; i < 4; i++)
            Part(w, drum, "Band" + i, Palette.SafetyWhite, new(0, 0, -1.2f + i * 0.8f), new(1.95f, 0.12f, 0.15f)).transform.localEulerAngles = new(0, 0, i * 45);
        WorkAnimator(mount, "turning", true, d.DrumTurnSeconds, ("Drum", Vector3.UnitZ, Vector3.Zero));
        Part(w, root, "WaterTank", Palette.Chrome, new(0, deck + 0.3f, 1.2f), new(1.0f, 0.5f, 0.6f));
        Drive(root, d);

        // The chute at the back: the mixer's working end, with its trigger reaching down to the ground behind the
        // truck (it backs up to a hole), its pour and the chute's own animator.
        var chute = w.Create("Mixer", root);
        chute.tag = "pile";
        chute.transform.localPosition = new Vector3(0, deck + 0.2f, -d.BodySize.Z / 2 - 0.3f);
        Part(w, chute, "Chute", Palette.Steel, Vector3.Zero, new(0.5f, 0.12f, 1.0f)).transform.localEulerAngles = new(20, 0, 0);
        chute.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1.6f, 1.2f, 1.2f); c.center = new Vector3(0, 0.7f - (deck + 0.2f), -0.5f); });
        var swing = new AnimationClip("Swing", 4f).Track("Chute", TrackProperty.LocalEulerAngles, (0, new Vector3(20, -15, 0)), (2, new Vector3(20, 15, 0)), (4, new Vector3(20, -15, 0)));
        var controller = new AnimatorController();
        controller.AddLayer().AddState("Swing", swing);
        controller.layers[0].defaultState = "Swing";
        chute.AddComponent<Animator>(a => a.controller = controller);
        var pour = Effect(w, chute, "AsphaltPour", new Vector3(0, -0.2f, -0.5f), d.Mix, speed: 1f, spread: 20, gravity: 4f, rate: 60,
            localEuler: new Vector3(180, 0, 0));
        chute.AddComponent<AsphalatMixture>(m => { m.vehicleUi = ui.VehicleUi; m.particle = pour; m.accelator = accelerator; });
        return root;
    }
}
