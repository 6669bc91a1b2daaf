using System.Numerics;
using Hoistworks.Engine.Input;
using Raylib_cs;
using MouseButton = Hoistworks.Engine.Input.MouseButton;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read through raylib. Keys the host keeps for itself (F1,
/// F11, F12, Print Screen, and the Enter of Alt+Enter) never reach the game; the host takes them with
/// <see cref="TakeHostKey"/>. raylib forgets a key press or mouse click at each of its polls and has no queue for
/// the mouse, so <see cref="Collect"/> runs after every poll (the host polls several times while a frame waits)
/// and keeps what it saw until the next frame takes it.
/// </summary>
sealed class RaylibInputSource : IInputSource
{
    readonly Dictionary<Key, int> _presses = new();
    readonly Dictionary<Key, int> _hostPresses = new();
    readonly PolledButtons _mouse = new(3);
    float _wheel;
    bool _swallowEnter, _swallowKeypadEnter;

    static readonly HashSet<Key> HostKeys = new() { Key.F1, Key.F11, Key.F12, Key.PrintScreen };

    /// <summary>Takes what raylib saw in its last poll: key presses from its queue, mouse buttons and wheel.</summary>
    public void Collect()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (alt && Raylib.IsKeyDown(KeyboardKey.Enter)) _swallowEnter = true;
        else if (!Raylib.IsKeyDown(KeyboardKey.Enter)) _swallowEnter = false;
        if (alt && Raylib.IsKeyDown(KeyboardKey.KpEnter)) _swallowKeypadEnter = true;
        else if (!Raylib.IsKeyDown(KeyboardKey.KpEnter)) _swallowKeypadEnter = false;

        // The queue also holds keys pressed and released between two frames.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (Key)k;
            if (!Enum.IsDefined(key)) continue;
            if (HostKeys.Contains(key) || (alt && key is Key.Enter or Key.KeypadEnter))
                _hostPresses[key] = _hostPresses.GetValueOrDefault(key) + 1;
            if (Swallowed(key, alt)) continue;
            _presses[key] = _presses.GetValueOrDefault(key) + 1;
        }
        for (int b = 0; b < 3; b++) _mouse.Sample(b, Raylib.IsMouseButtonDown(ToRaylib((MouseButton)b)));
        _wheel += Raylib.GetMouseWheelMove();
    }

    /// <summary>
    /// Presses of a key the host keeps (F1, F11, F12, Print Screen, and Enter or keypad Enter pressed with Alt)
    /// since the previous call.
    /// </summary>
    public int TakeHostKey(Key key) => _hostPresses.Remove(key, out var n) ? n : 0;

    bool Swallowed(Key key, bool alt) =>
        HostKeys.Contains(key)
        || (key == Key.Enter && (alt || _swallowEnter))
        || (key == Key.KeypadEnter && (alt || _swallowKeypadEnter));

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsKeyDown(Key key)
    {
        if (key == Key.None || HostKeys.Contains(key)) return false;
        if (key == Key.Enter && _swallowEnter) return false;
        if (key == Key.KeypadEnter && _swallowKeypadEnter) return false;
        return Raylib.IsKeyDown((KeyboardKey)(int)key);
    }

    public int TakeKeyPresses(Key key)
    {
        if (!_presses.Remove(key, out var n)) return 0;
        return n;
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsMouseButtonDown(MouseButton button) => _mouse.IsDown((int)button);

    public int TakeMouseButtonPresses(MouseButton button) => _mouse.TakePresses((int)button);

    public float TakeMouseWheel()
    {
        var w = _wheel;
        _wheel = 0;
        return w;
    }

    public bool IsGamepadConnected => Raylib.IsGamepadAvailable(0);

    public float GetGamepadAxis(Engine.Input.GamepadAxis axis) => Axis(axis, Raylib.GetGamepadAxisMovement(0, ToRaylib(axis)));

    /// <summary>
    /// A raylib axis reading as the engine reads it: sticks from -1 to 1 with y positive when pushed up, triggers
    /// from 0 (released) to 1. Raw, with no dead zone: the axis bindings apply the one dead zone.
    /// </summary>
    public static float Axis(Engine.Input.GamepadAxis axis, float raw) => axis switch
    {
        Engine.Input.GamepadAxis.LeftX or Engine.Input.GamepadAxis.RightX => Stick(raw),
        // raylib's sticks read negative when pushed up; the engine's read positive.
        Engine.Input.GamepadAxis.LeftY or Engine.Input.GamepadAxis.RightY => -Stick(raw),
        Engine.Input.GamepadAxis.LeftTrigger or Engine.Input.GamepadAxis.RightTrigger => Trigger(raw),
        _ => 0,
    };

    static RlGamepadAxis ToRaylib(Engine.Input.GamepadAxis axis) => axis switch
    {
        Engine.Input.GamepadAxis.LeftX => RlGamepadAxis.LeftX,
        Engine.Input.GamepadAxis.LeftY => RlGamepadAxis.LeftY,
        Engine.Input.GamepadAxis.RightX => RlGamepadAxis.RightX,
        Engine.Input.GamepadAxis.RightY => RlGamepadAxis.RightY,
        Engine.Input.GamepadAxis.LeftTrigger => RlGamepadAxis.LeftTrigger,
        _ => RlGamepadAxis.RightTrigger,
    };

    public bool IsGamepadButtonDown(Engine.Input.GamepadButton button) => Raylib.IsGamepadButtonDown(0, button switch
    {
        Engine.Input.GamepadButton.FaceDown => RlGamepadButton.RightFaceDown,
        Engine.Input.GamepadButton.FaceRight => RlGamepadButton.RightFaceRight,
        Engine.Input.GamepadButton.FaceLeft => RlGamepadButton.RightFaceLeft,
        Engine.Input.GamepadButton.FaceUp => RlGamepadButton.RightFaceUp,
        Engine.Input.GamepadButton.LeftShoulder => RlGamepadButton.LeftTrigger1,
        Engine.Input.GamepadButton.RightShoulder => RlGamepadButton.RightTrigger1,
        Engine.Input.GamepadButton.LeftStick => RlGamepadButton.LeftThumb,
        Engine.Input.GamepadButton.RightStick => RlGamepadButton.RightThumb,
        Engine.Input.GamepadButton.Select => RlGamepadButton.MiddleLeft,
        Engine.Input.GamepadButton.Start => RlGamepadButton.MiddleRight,
        Engine.Input.GamepadButton.DpadUp => RlGamepadButton.LeftFaceUp,
        Engine.Input.GamepadButton.DpadDown => RlGamepadButton.LeftFaceDown,
        Engine.Input.GamepadButton.DpadLeft => RlGamepadButton.LeftFaceLeft,
        Engine.Input.GamepadButton.DpadRight => RlGamepadButton.LeftFaceRight,
        _ => RlGamepadButton.Unknown,
    });

    static RlMouseButton ToRaylib(MouseButton b) => b switch
    {
        MouseButton.Right => RlMouseButton.Right,
        MouseButton.Middle => RlMouseButton.Middle,
        _ => RlMouseButton.Left,
    };

    /// <summary>A stick reading kept within [-1, 1] (some drivers overshoot a little); NaN reads as centred.</summary>
    static float Stick(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -1f, 1f);

    /// <summary>raylib reports a trigger from -1 (released) to 1 (pulled); the engine from 0 to 1.</summary>
    static float Trigger(float v) => float.IsNaN(v) ? 0 : Math.Clamp((v + 1) / 2, 0, 1);
}
