using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Zoom for a free-look camera that watches a crane: the mouse wheel, or the "CameraZoom" axis (keys and gamepad),
/// moves it in and out between <see cref="nearest"/> and <see cref="farthest"/> metres. Its target is a fixed point
/// between the crane and the load's target, not the jib, so the view holds still while the jib swings; dragging
/// orbits it as any free-look camera.
/// </summary>
public sealed class CraneCamera : Behaviour
{
    public const string ZoomAxis = FreeLookCamera.ZoomAxis;
    public float nearest = 10f;
    public float farthest = 60f;
    /// <summary>Metres per wheel notch.</summary>
    public float wheelStep = 2.5f;
    /// <summary>Metres a second while the zoom axis is held.</summary>
    public float axisSpeed = 18f;

    FreeLookCamera _rig = null!;

    protected override void Awake() => _rig = GetComponent<FreeLookCamera>()!;

    // The rig zooms itself; this sets its limits and steps for a crane.
    protected override void Update()
    {
        _rig.nearest = nearest;
        _rig.farthest = farthest;
        _rig.wheelStep = wheelStep;
        _rig.zoomSpeed = axisSpeed;
    }

    /// <summary>Binds the zoom axis (Page Up / Page Down, gamepad shoulders) once for a scene.</summary>
    public static void RegisterZoom(World world)
    {
        if (world.Input.HasAxisBinding(ZoomAxis)) return;
        world.Input.RegisterAxis(ZoomAxis, new AxisBinding
        {
            PositiveKeys = [Key.PageUp], NegativeKeys = [Key.PageDown],
            PositiveButtons = [GamepadButton.RightShoulder], NegativeButtons = [GamepadButton.LeftShoulder],
        });
    }
}
