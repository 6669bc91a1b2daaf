using System.Numerics;
using Hoistworks.Engine.Input;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Orbits its target: dragging the touch pad or the mouse turns the view around it and tilts it up and down; the
/// mouse wheel and the <see cref="ZoomAxis"/> (Page Up / Page Down, + / −, the gamepad's shoulders or stick buttons) move it in
/// and out between <see cref="nearest"/> and <see cref="farthest"/>. A <see cref="WallClipGuard"/> on the same
/// object keeps geometry from coming between camera and target.
/// </summary>
public sealed class FreeLookCamera : Behaviour
{
    /// <summary>The named axis that zooms (positive: in).</summary>
    public const string ZoomAxis = "CameraZoom";

    public Transform? target;
    public float distance = 14f;
    /// <summary>
    /// Degrees of turn per canvas unit dragged (a pixel of the 1280×720 reference screen), before the player's
    /// <see cref="InputState.LookSensitivity"/>.
    /// </summary>
    public float sensitivity = 0.25f;
    /// <summary>Drags up tilt the view down instead of up (the player's <see cref="InputState.InvertLook"/> turns it round again).</summary>
    public bool invertPitch;
    public float minPitch = 5f;
    public float maxPitch = 75f;
    public float yaw;
    public float pitch = 25f;
    public float lookHeight = 1.5f;
    /// <summary>Zoom limits in metres from the look point; 0 leaves that end at a quarter of (or four times) the first distance.</summary>
    public float nearest, farthest;
    /// <summary>Metres per wheel notch.</summary>
    public float wheelStep = 2.5f;
    /// <summary>Metres a second while the zoom axis is held.</summary>
    public float zoomSpeed = 18f;

    /// <summary>Distance actually kept after the guard had its say.</summary>
    public float currentDistance { get; private set; }

    WallClipGuard? _guard;
    float _nearest, _farthest;

    protected internal override void Awake()
    {
        _guard = GetComponent<WallClipGuard>();
        if (!World.Input.HasAxisBinding(ZoomAxis))
            World.Input.RegisterAxis(ZoomAxis, new AxisBinding
            {
                PositiveKeys = [Key.PageUp, Key.Equal, Key.KeypadAdd],
                NegativeKeys = [Key.PageDown, Key.Minus, Key.KeypadSubtract],
                // The cranes' legends name the shoulders; the stick buttons are free on every machine.
                PositiveButtons = [GamepadButton.RightShoulder, GamepadButton.RightStick],
                NegativeButtons = [GamepadButton.LeftShoulder, GamepadButton.LeftStick],
            });
    }

    protected internal override void Start()
    {
        _nearest = nearest > 0 ? nearest : distance / 4;
        _farthest = farthest > 0 ? farthest : distance * 4;
    }

    /// <summary>
    /// Turns the view by a drag of <paramref name="dx"/>, <paramref name="dy"/> canvas units (a pointer event's
    /// <c>delta</c>; from screen pixels through <see cref="UI.UiSystem.ScreenToCanvas"/>).
    /// </summary>
    public void Orbit(float dx, float dy)
    {
        var input = World.Input;
        float k = sensitivity * input.LookSensitivity;
        yaw = (yaw + dx * k) % 360f;
        pitch = Math.Clamp(pitch + (invertPitch != input.InvertLook ? -dy : dy) * k, minPitch, maxPitch);
    }

    /// <summary>Moves the camera in (positive) or out by <paramref name="metres"/>, within the zoom limits.</summary>
    public void Zoom(float metres)
    {
        if (_farthest == 0) Start();
        float lo = nearest > 0 ? nearest : _nearest, hi = farthest > 0 ? farthest : _farthest;
        if (hi < lo) hi = lo;
        distance = Math.Clamp(distance - metres, lo, hi);
    }

    protected internal override void LateUpdate()
    {
        if (CameraInput.Drag(World, out var d)) Orbit(d.X, d.Y);
        // Keys and buttons zoom wherever the pointer rests; the wheel belongs to a panel under the pointer, except the
        // touch pad, which stands for the view itself.
        float zoom = World.Input.GetAxis(ZoomAxis) * zoomSpeed * Time.unscaledDeltaTime;
        float wheel = World.Input.mouseScrollDelta;
        if (wheel != 0 && !WheelTakenByUi()) zoom += wheel * wheelStep;
        if (zoom != 0) Zoom(zoom);
        Place();
    }

    bool WheelTakenByUi()
    {
        var ui = World.Ui;
        if (!ui.IsPointerOverUi(UI.PointerEventData.MouseId)) return false;
        var over = ui.Raycast(ui.ScreenToCanvas(World.Input.mousePosition));
        return over == null || over.GetComponent<TouchPad>() == null;
    }

    /// <summary>Puts the camera on its orbit (and lets the guard pull it in); public for rigs driven by code.</summary>
    public void Place()
    {
        if (target == null) return;
        var focus = target.position + Vector3.UnitY * lookHeight;
        var dir = Direction(pitch);
        float dist = distance;
        _guard ??= GetComponent<WallClipGuard>();
        if (_guard != null && _guard.enabled)
        {
            dist = _guard.Guard(focus, dir, distance, target);
            // A wall nearer than the guard's closest distance would hide the target: look over it from higher up.
            for (float lift = pitch + 5; _guard.hidden && lift <= MaxLiftPitch; lift += 5)
            {
                dir = Direction(lift);
                dist = _guard.Guard(focus, dir, distance, target);
            }
        }
        currentDistance = dist;
        transform.position = focus + dir * dist;
        transform.LookAt(focus);
    }

    /// <summary>The steepest the guard may tilt the view to see over a wall, in degrees.</summary>
    const float MaxLiftPitch = 85f;

    Vector3 Direction(float pitchDegrees) =>
        Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0));
}
