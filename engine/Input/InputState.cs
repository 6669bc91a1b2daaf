using System.Numerics;

namespace Hoistworks.Engine.Input;

/// <summary>
/// Named axes, keys, mouse and touches. The host's <see cref="IInputSource"/> is sampled once at the start of each
/// frame; queries during the frame read that sample. Edges (<see cref="GetKeyDown"/>, <see cref="GetKeyUp"/>) hold
/// for the one frame in which the press or release was seen, including a press and release that both happened
/// between two frames. Positions are screen pixels from the top-left corner, y down.
/// </summary>
public sealed class InputState
{
    /// <summary>The user interface's reference resolution.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    const int KeySlots = (int)Key.Menu + 1;
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly World _world;
    readonly bool[] _keyDown = new bool[KeySlots], _keyPrev = new bool[KeySlots];
    readonly bool[] _keyPressed = new bool[KeySlots], _keyReleased = new bool[KeySlots];
    readonly bool[] _mouseDown = new bool[3], _mousePrev = new bool[3], _mousePressed = new bool[3], _mouseReleased = new bool[3];
    readonly float[] _padAxes = new float[AxisCount];
    readonly bool[] _padDown = new bool[ButtonCount], _padPrev = new bool[ButtonCount];
    readonly Dictionary<string, AxisBinding> _bindings = new(StringComparer.Ordinal);
    // Room for every on-screen control at once: the first press of a pedal or a stick grows nothing.
    readonly Dictionary<string, float> _virtual = new(16, StringComparer.Ordinal);
    Vector2 _mousePrevPosition;
    bool _hasSampledMouse;
    bool _touchActive, _touchEndPending;
    Touch _touch;

    internal InputState(World world)
    {
        _world = world;
        RegisterDefaultAxes();
    }

    /// <summary>The player's camera turn per drag, as a multiple of each camera's own (1: as designed).</summary>
    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => _lookSensitivity = float.IsFinite(value) && value > 0 ? value : 1f;
    }
    float _lookSensitivity = 1f;

    /// <summary>The player asked for the orbit's tilt the other way round (drag up tilts the view up).</summary>
    public bool InvertLook { get; set; }

    /// <summary>The devices; null reads as nothing pressed (on-screen virtual axes still work).</summary>
    public IInputSource? Source { get; set; }

    // ------------------------------------------------------------------ sampling

    /// <summary>Samples the input source at the start of a frame: key edges, mouse, touches, gamepad.</summary>
    internal void BeginFrame()
    {
        var src = Source;
        foreach (var key in AllKeys)
        {
            int i = (int)key;
            bool down = src != null && src.IsKeyDown(key);
            int presses = src?.TakeKeyPresses(key) ?? 0;
            Edges(_keyPrev[i] = _keyDown[i], down, presses, out _keyPressed[i], out _keyReleased[i]);
            _keyDown[i] = down;
        }
        for (int b = 0; b < 3; b++)
        {
            bool down = src != null && src.IsMouseButtonDown((MouseButton)b);
            int presses = src?.TakeMouseButtonPresses((MouseButton)b) ?? 0;
            Edges(_mousePrev[b] = _mouseDown[b], down, presses, out _mousePressed[b], out _mouseReleased[b]);
            _mouseDown[b] = down;
        }
        var pos = src?.MousePosition ?? Vector2.Zero;
        mouseDelta = _hasSampledMouse ? pos - _mousePrevPosition : Vector2.Zero;
        _mousePrevPosition = mousePosition = pos;
        _hasSampledMouse = src != null;
        mouseScrollDelta = src?.TakeMouseWheel() ?? 0f;

        GamepadConnected = src != null && src.IsGamepadConnected;
        for (int a = 0; a < AxisCount; a++) _padAxes[a] = GamepadConnected ? src!.GetGamepadAxis((GamepadAxis)a) : 0f;
        for (int b = 0; b < ButtonCount; b++)
        {
            _padPrev[b] = _padDown[b];
            _padDown[b] = GamepadConnected && src!.IsGamepadButtonDown((GamepadButton)b);
        }

        UpdateTouch();
    }

    /// <summary>
    /// Edges from the previous and current down state and the presses counted in between. Releases are
    /// presses + (was down) − (is down): a press and release between two samples gives both edges.
    /// </summary>
    static void Edges(bool was, bool now, int presses, out bool pressed, out bool released)
    {
        if (presses < 0) presses = 0;
        if (now && !was && presses == 0) presses = 1;
        pressed = presses > 0;
        released = presses + (was ? 1 : 0) - (now ? 1 : 0) > 0;
    }

    void UpdateTouch()
    {
        const int left = (int)MouseButton.Left;
        var pos = mousePosition;
        if (_touchEndPending)
        {
            // A click that began and ended between two frames: Began was reported last frame, Ended now.
            _touchEndPending = false;
            _touch = new Touch(0, _touch.position, Vector2.Zero, TouchPhase.Ended);
            _touchActive = true;
            if (_mousePressed[left]) Begin(pos);
            return;
        }
        if (_mousePressed[left])
        {
            Begin(pos);
            if (!_mouseDown[left]) _touchEndPending = true;
            return;
        }
        if (_mouseDown[left])
        {
            var delta = pos - _touch.position;
            _touch = new Touch(0, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _touchActive = true;
        }
        else if (_mouseReleased[left] || (_touchActive && _touch.phase != TouchPhase.Ended))
        {
            _touch = new Touch(0, pos, pos - _touch.position, TouchPhase.Ended);
            _touchActive = true;
        }
        else _touchActive = false;
    }

    void Begin(Vector2 pos)
    {
        _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began);
        _touchActive = true;
    }

    // ------------------------------------------------------------------ keys

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Valid(key) && _keyDown[(int)key];
    /// <summary>True in the frame the key was pressed.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _keyPressed[(int)key];
    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for the caller: true if the key went down this frame and no
    /// one took it yet; <see cref="GetKeyDown"/> reads false for it for the rest of the frame. An overlay on top
    /// (a panel closed with Esc) takes the key so that what lies below (the pause shortcut) does not act on it too.
    /// </summary>
    public bool UseKeyDown(Key key)
    {
        if (!GetKeyDown(key)) return false;
        _keyPressed[(int)key] = false;
        return true;
    }

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && _keyReleased[(int)key];

    public bool anyKey
    {
        get
        {
            foreach (var k in AllKeys) if (_keyDown[(int)k]) return true;
            return _mouseDown[0] || _mouseDown[1] || _mouseDown[2];
        }
    }

    public bool anyKeyDown
    {
        get
        {
            foreach (var k in AllKeys) if (_keyPressed[(int)k]) return true;
            return _mousePressed[0] || _mousePressed[1] || _mousePressed[2];
        }
    }

    static bool Valid(Key key) => (int)key > 0 && (int)key < KeySlots;

    // ------------------------------------------------------------------ mouse and touches

    /// <summary>Pointer position in screen pixels (top-left origin, y down).</summary>
    public Vector2 mousePosition { get; private set; }
    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }
    /// <summary>Wheel notches turned since the previous frame.</summary>
    public float mouseScrollDelta { get; private set; }

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _mouseDown[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _mousePressed[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _mouseReleased[button];

    /// <summary>1 while the left mouse button is held, and in the frames it went down or came up; else 0.</summary>
    public int touchCount => _touchActive ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_touchActive) throw new ArgumentOutOfRangeException(nameof(index), index, "Index out of bounds.");
        return _touch;
    }

    // ------------------------------------------------------------------ screen

    /// <summary>Window size in pixels (the reference resolution when no source is set).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = Source?.ScreenSize ?? ReferenceResolution;
            return s.X >= 1 && s.Y >= 1 ? s : ReferenceResolution;
        }
    }

    /// <summary>Maps screen pixels onto the 1280×720 reference space of the user interface (both axes stretched).</summary>
    public Vector2 ScreenToReference(Vector2 screenPixels) => screenPixels * ReferenceResolution / ScreenSize;

    /// <summary>Maps a point of the 1280×720 reference space to screen pixels.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference) => reference * ScreenSize / ReferenceResolution;

    // ------------------------------------------------------------------ gamepad

    public bool GamepadConnected { get; private set; }
    public float GetGamepadAxis(GamepadAxis axis) => (int)axis >= 0 && (int)axis < AxisCount ? _padAxes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton b) => (int)b >= 0 && (int)b < ButtonCount && _padDown[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GetGamepadButton(b) && !_padPrev[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => (int)b >= 0 && (int)b < ButtonCount && !_padDown[(int)b] && _padPrev[(int)b];

    // ------------------------------------------------------------------ axes

    /// <summary>
    /// Binds (or rebinds) keys and gamepad inputs to the axis <paramref name="name"/>; the player's own keys and
    /// buttons for it (<see cref="AxisRebinding"/>) are put in on top.
    /// </summary>
    public void RegisterAxis(string name, AxisBinding binding)
    {
        ArgumentNullException.ThrowIfNull(name);
        _registered[name] = binding ?? throw new ArgumentNullException(nameof(binding));
        _bindings[name] = AxisRebinding.Apply(name, binding, _world.Options.Settings);
    }

    readonly Dictionary<string, AxisBinding> _registered = new(StringComparer.Ordinal);

    /// <summary>
    /// The named axes bound now, in the order they were first registered. The collection itself, not an interface:
    /// the controls legend walks it every frame, and an interface's enumerator would be garbage each time.
    /// </summary>
    public Dictionary<string, AxisBinding>.KeyCollection AxisNames => _bindings.Keys;

    /// <summary>The binding as its machine registered it, before the player's changes.</summary>
    public AxisBinding? GetRegisteredBinding(string name) => _registered.TryGetValue(name, out var b) ? b : null;

    /// <summary>
    /// Gives a slot of <paramref name="axis"/> the key <paramref name="key"/>. When another input of the same machine
    /// (or a driving axis, which counts in every machine) already uses it, nothing changes and the answer says which;
    /// otherwise the answer is null.
    /// </summary>
    public string? Rebind(string axis, BindingSlot slot, Key key)
    {
        if (slot is not (BindingSlot.PositiveKey or BindingSlot.NegativeKey)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A key goes in a key slot.");
        return Rebind(axis, slot, key.ToString(), b => b.PositiveKeys.Contains(key), b => b.NegativeKeys.Contains(key), AxisRebinding.Name(key));
    }

    /// <summary>As <see cref="Rebind(string, BindingSlot, Key)"/>, for a gamepad button.</summary>
    public string? Rebind(string axis, BindingSlot slot, GamepadButton button)
    {
        if (slot is not (BindingSlot.PositiveButton or BindingSlot.NegativeButton)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "A button goes in a button slot.");
        return Rebind(axis, slot, button.ToString(), b => b.PositiveButtons.Contains(button), b => b.NegativeButtons.Contains(button), AxisRebinding.Name(button));
    }

    string? Rebind(string axis, BindingSlot slot, string value, Func<AxisBinding, bool> inPositive, Func<AxisBinding, bool> inNegative, string shown)
    {
        if (!_registered.TryGetValue(axis, out var registered)) throw new ArgumentException($"No axis '{axis}' is bound.", nameof(axis));
        bool positive = slot is BindingSlot.PositiveKey or BindingSlot.PositiveButton;
        foreach (var (name, b) in _bindings)
        {
            if (b.ActiveWhile != null && registered.ActiveWhile != null && b.ActiveWhile != registered.ActiveWhile) continue;
            bool clashPositive = inPositive(b) && !(name == axis && positive);
            bool clashNegative = inNegative(b) && !(name == axis && !positive);
            if (clashPositive || clashNegative)
                return $"{shown} is already used for {name} {(clashPositive ? "+" : "−")} in this machine.";
        }
        var settings = _world.Options.Settings;
        settings[AxisRebinding.SettingKey(axis, slot)] = value;
        _bindings[axis] = AxisRebinding.Apply(axis, registered, settings);
        Host.PlayerSettings.Of(_world).Unsaved = true;
        Rebound?.Invoke();
        return null;
    }

    /// <summary>Puts the registered inputs back for the axes of one machine (those active while <paramref name="machine"/>), or the driving axes for null.</summary>
    public void ResetBindings(SceneObject? machine)
    {
        var settings = _world.Options.Settings;
        foreach (var (name, registered) in _registered)
        {
            if (registered.ActiveWhile != machine) continue;
            foreach (var slot in Enum.GetValues<BindingSlot>()) settings[AxisRebinding.SettingKey(name, slot)] = null;
            _bindings[name] = registered;
        }
        Host.PlayerSettings.Of(_world).Unsaved = true;
        Rebound?.Invoke();
    }

    /// <summary>Raised when the player changed a binding (the host saves the settings then).</summary>
    public event Action? Rebound;

    public bool HasAxisBinding(string name) => _bindings.ContainsKey(name);
    public AxisBinding? GetAxisBinding(string name) => _bindings.TryGetValue(name, out var b) ? b : null;

    /// <summary>
    /// The value of a named axis in [-1, 1]: the largest in magnitude of its keys, gamepad inputs and on-screen
    /// (virtual) value. An axis with neither a binding nor a virtual value reads 0.
    /// </summary>
    public float GetAxis(string name)
    {
        float v = 0;
        if (_bindings.TryGetValue(name, out var binding)) v = binding.Read(this);
        if (_virtual.TryGetValue(name, out var onScreen)) v = AxisBinding.Larger(v, onScreen);
        return v;
    }

    /// <summary>The axis value without smoothing; the same as <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>Sets an on-screen control's value for <paramref name="name"/> (clamped to [-1, 1]) until cleared or set again.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _virtual[name] = float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
    }

    public void ClearVirtualAxis(string name) => _virtual.Remove(name);
    public void ClearVirtualAxes() => _virtual.Clear();
    public float? GetVirtualAxis(string name) => _virtual.TryGetValue(name, out var v) ? v : null;

    void RegisterDefaultAxes()
    {
        RegisterAxis("Horizontal", new AxisBinding
        {
            PositiveKeys = [Key.D, Key.RightArrow],
            NegativeKeys = [Key.A, Key.LeftArrow],
            StickAxis = GamepadAxis.LeftX,
            PositiveButtons = [GamepadButton.DpadRight],
            NegativeButtons = [GamepadButton.DpadLeft],
        });
        RegisterAxis("Vertical", new AxisBinding
        {
            PositiveKeys = [Key.W, Key.UpArrow],
            NegativeKeys = [Key.S, Key.DownArrow],
            StickAxis = GamepadAxis.LeftY,
            PositiveGamepadAxis = GamepadAxis.RightTrigger,
            NegativeGamepadAxis = GamepadAxis.LeftTrigger,
            PositiveButtons = [GamepadButton.DpadUp],
            NegativeButtons = [GamepadButton.DpadDown],
        });
        RegisterAxis("Handbrake", new AxisBinding
        {
            PositiveKeys = [Key.Space],
            PositiveButtons = [GamepadButton.FaceDown],
        });
    }
}
