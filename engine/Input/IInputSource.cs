using System.Numerics;

namespace Hoistworks.Engine.Input;

/// <summary>
/// The input devices as the host sees them. <see cref="InputState"/> samples it once at the start of every frame.
/// Screen positions are in pixels from the top-left corner of the window, y down.
/// </summary>
public interface IInputSource
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    bool IsKeyDown(Key key);
    /// <summary>
    /// Presses of <paramref name="key"/> since the previous call, so that a press and release that both fall
    /// between two frames is still seen. A source that cannot count may return 0; edges then come from the down state.
    /// </summary>
    int TakeKeyPresses(Key key);

    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);
    /// <summary>Presses of <paramref name="button"/> since the previous call (see <see cref="TakeKeyPresses"/>).</summary>
    int TakeMouseButtonPresses(MouseButton button);
    /// <summary>Wheel movement since the previous call, in notches (positive away from the user).</summary>
    float TakeMouseWheel();

    bool IsGamepadConnected { get; }
    /// <summary>
    /// Sticks from -1 to 1 (y positive when pushed up), triggers from 0 (released) to 1, as the device reads them:
    /// no dead zone here, the axis bindings apply it (<see cref="AxisBinding.DeadZone"/>).
    /// </summary>
    float GetGamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);
}
