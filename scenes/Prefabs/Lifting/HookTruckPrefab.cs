using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A site truck with a loader arm whose hook picks loads (<see cref="HookPick"/>). The player turns the arm and
/// lowers and raises the boom (<see cref="LoaderArmControl"/>); the first load the hook meets stays on it.
/// </summary>
public static class HookTruckPrefab
{
    public static HookTruck Create(World world, Vector3 position, float yawDegrees = 0, SceneObject? parent = null,
        HookTruckDesign? design = null, string name = "HookTruck")
    {
        var d = design ?? HookTruckDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = TruckPrefab.Create(world, position, yawDegrees, parent, name);
        root.transform.Find("Bed")!.sceneObject.SetActive(false);
        var deck = world.Create("Deck", root);
        TruckPrefab.Part(world, deck, "DeckFloor", Palette.DarkSteel, new(0, d.DeckTop - 0.07f, -1.55f), new(2.4f, 0.14f, 3.7f));
        TruckPrefab.Part(world, deck, "BoardL", Palette.SiteOrange, new(-1.17f, d.DeckTop + 0.15f, -1.55f), new(0.06f, 0.3f, 3.7f));
        TruckPrefab.Part(world, deck, "BoardR", Palette.SiteOrange, new(1.17f, d.DeckTop + 0.15f, -1.55f), new(0.06f, 0.3f, 3.7f));
        deck.transform.Find("DeckFloor")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
        var arm = LoaderArm.Build(world, root, d.ArmMount, d.Arm);
        var hook = HookPrefab.Fit(arm.Hook, d.PickTags);
        var control = root.AddComponent<LoaderArmControl>(c =>
        {
            c.slew = arm.Slew.transform; c.boom = arm.Boom.transform;
            c.slewAxis = d.SlewAxis; c.boomAxis = d.BoomAxis;
            c.slewSpeed = d.SlewSpeed; c.boomSpeed = d.BoomSpeed;
            c.minPitch = d.MinPitch; c.maxPitch = d.MaxPitch;
            c.yaw = d.RestYaw; c.pitch = d.RestPitch;
        });
        return new HookTruck(root, root.GetComponent<Vehicle>()!, arm, control, hook);
    }

    /// <summary>
    /// Binds the arm's axes to keys and the gamepad's right stick, acting only while <paramref name="panel"/> (the
    /// truck's on-screen panel) is active: J / L turn, I / K raise and lower.
    /// </summary>
    public static void RegisterAxes(World world, SceneObject panel, HookTruckDesign? design = null)
    {
        var d = design ?? HookTruckDesign.Default;
        world.Input.RegisterAxis(d.SlewAxis, new AxisBinding
        {
            PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.RightX, ActiveWhile = panel,
        });
        world.Input.RegisterAxis(d.BoomAxis, new AxisBinding
        {
            PositiveKeys = [Key.K], NegativeKeys = [Key.I], StickAxis = GamepadAxis.RightY, ActiveWhile = panel,
        });
    }
}
