namespace Hoistworks.Engine.Input;

/// <summary>
/// What drives a named axis: keys that push it to +1 or -1, a gamepad axis (with a dead zone), triggers and
/// buttons. All of them are read each frame; the input of largest magnitude wins. A binding given
/// <see cref="ActiveWhile"/> belongs to one machine: its keys and gamepad inputs count only while that object (the
/// machine's on-screen panel) is active, so one key never moves two machines.
/// </summary>
public sealed class AxisBinding
{
    public Key[] PositiveKeys { get; init; } = [];
    public Key[] NegativeKeys { get; init; } = [];
    /// <summary>A stick axis read directly (its sign is the axis's sign).</summary>
    public GamepadAxis? StickAxis { get; init; }
    public bool InvertStick { get; init; }
    /// <summary>A gamepad axis (usually a trigger) that pushes towards +1.</summary>
    public GamepadAxis? PositiveGamepadAxis { get; init; }
    /// <summary>A gamepad axis (usually a trigger) that pushes towards -1.</summary>
    public GamepadAxis? NegativeGamepadAxis { get; init; }
    public GamepadButton[] PositiveButtons { get; init; } = [];
    public GamepadButton[] NegativeButtons { get; init; } = [];
    /// <summary>
    /// Gamepad readings below this magnitude count as 0; above it they are rescaled to reach 1 at full deflection.
    /// This is the only dead zone: input sources hand their sticks and triggers over raw.
    /// </summary>
    public float DeadZone { get; init; } = 0.15f;

    /// <summary>
    /// When set, the keys and gamepad inputs of this binding count only while this object is active in the
    /// hierarchy (usually the machine's on-screen panel); on-screen values of the axis are not affected.
    /// </summary>
    public SceneObject? ActiveWhile { get; init; }

    /// <summary>
    /// Stick and trigger readings at or past this share of full travel read as exactly 1: real sticks
    /// rarely reach their end stop, least of all diagonally, and the machines move only at full deflection.
    /// </summary>
    public const float FullDeflection = 0.9f;

    /// <summary>The keyboard and gamepad value of this binding, in [-1, 1].</summary>
    public float Read(InputState input)
    {
        if (ActiveWhile is { } owner && !owner.activeInHierarchy) return 0;
        float keys = (AnyKey(input, PositiveKeys) ? 1f : 0f) - (AnyKey(input, NegativeKeys) ? 1f : 0f);
        float best = keys;
        if (input.GamepadConnected)
        {
            if (StickAxis is { } stick) best = Larger(best, (InvertStick ? -1f : 1f) * ApplyDeadZone(input.GetGamepadAxis(stick)));
            float triggers = 0;
            if (PositiveGamepadAxis is { } pa) triggers += ApplyDeadZone(Math.Max(0, input.GetGamepadAxis(pa)));
            if (NegativeGamepadAxis is { } na) triggers -= ApplyDeadZone(Math.Max(0, input.GetGamepadAxis(na)));
            best = Larger(best, triggers);
            float buttons = (AnyButton(input, PositiveButtons) ? 1f : 0f) - (AnyButton(input, NegativeButtons) ? 1f : 0f);
            best = Larger(best, buttons);
        }
        return Math.Clamp(best, -1f, 1f);
    }

    internal static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    float ApplyDeadZone(float v)
    {
        if (float.IsNaN(v)) return 0;
        v = Math.Clamp(v, -1f, 1f);
        float dz = Math.Clamp(DeadZone, 0f, 0.99f);
        float m = MathF.Abs(v);
        if (m <= dz) return 0;
        if (m >= FullDeflection) return MathF.CopySign(1f, v);
        return MathF.CopySign((m - dz) / (1 - dz), v);
    }

    static bool AnyKey(InputState input, Key[] keys)
    {
        foreach (var k in keys) if (input.GetKey(k)) return true;
        return false;
    }

    static bool AnyButton(InputState input, GamepadButton[] buttons)
    {
        foreach (var b in buttons) if (input.GetGamepadButton(b)) return true;
        return false;
    }
}
