using System.Numerics;
using Hoistworks.Engine.Input;

namespace Hoistworks.Testing;

/// <summary>
/// Input devices driven by a test. Changes are seen at the start of the next frame, as with real devices.
/// <see cref="Tap"/> and <see cref="Click"/> press and release between two frames, which polling alone would miss.
/// </summary>
public sealed class FakeInputSource : IInputSource
{
    readonly HashSet<Key> _down = new();
    readonly Dictionary<Key, int> _presses = new();
    readonly bool[] _mouseDown = new bool[3];
    readonly int[] _mousePresses = new int[3];
    readonly Dictionary<GamepadAxis, float> _axes = new();
    readonly HashSet<GamepadButton> _buttons = new();
    float _wheel;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public Vector2 MousePosition { get; set; }
    public bool IsGamepadConnected { get; set; }

    // ---------------------------------------------------------------- keys

    public void Press(Key key)
    {
        if (_down.Add(key)) _presses[key] = _presses.GetValueOrDefault(key) + 1;
    }

    public void Release(Key key) => _down.Remove(key);

    /// <summary>Presses and releases the key before the next frame samples it.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public int TakeKeyPresses(Key key)
    {
        if (!_presses.Remove(key, out var n)) return 0;
        return n;
    }

    // ---------------------------------------------------------------- mouse

    public void MoveMouse(Vector2 position) => MousePosition = position;
    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    public void PressMouse(MouseButton button = MouseButton.Left)
    {
        int i = (int)button;
        if (!_mouseDown[i]) { _mouseDown[i] = true; _mousePresses[i]++; }
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => _mouseDown[(int)button] = false;

    /// <summary>Moves to <paramref name="position"/>, presses and releases before the next frame.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MousePosition = position;
        PressMouse(button);
        ReleaseMouse(button);
    }

    public void Scroll(float notches) => _wheel += notches;

    public bool IsMouseButtonDown(MouseButton button) => _mouseDown[(int)button];

    public int TakeMouseButtonPresses(MouseButton button)
    {
        int n = _mousePresses[(int)button];
        _mousePresses[(int)button] = 0;
        return n;
    }

    public float TakeMouseWheel()
    {
        var w = _wheel;
        _wheel = 0;
        return w;
    }

    // ---------------------------------------------------------------- gamepad

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        IsGamepadConnected = true;
        _axes[axis] = value;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        IsGamepadConnected = true;
        if (down) _buttons.Add(button); else _buttons.Remove(button);
    }

    public float GetGamepadAxis(GamepadAxis axis) => _axes.GetValueOrDefault(axis);
    public bool IsGamepadButtonDown(GamepadButton button) => _buttons.Contains(button);

    /// <summary>Releases everything and disconnects the gamepad.</summary>
    public void Reset()
    {
        _down.Clear(); _presses.Clear(); _axes.Clear(); _buttons.Clear();
        Array.Clear(_mouseDown); Array.Clear(_mousePresses);
        _wheel = 0;
        IsGamepadConnected = false;
    }
}
