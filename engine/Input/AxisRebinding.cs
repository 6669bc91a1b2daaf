using System.Globalization;

namespace Hoistworks.Engine.Input;

/// <summary>
/// The player's own keys and gamepad buttons for named axes, kept in the settings as <c>bind.AXIS.SLOT</c> (for
/// example <c>bind.Boom.PositiveKey = "O"</c>). A rebound slot replaces that direction's keys (or buttons) of the
/// binding the machine registered; sticks and triggers stay as registered. A machine is the set of axes that share
/// a <see cref="AxisBinding.ActiveWhile"/> object; the axes without one (driving) count in every machine.
/// </summary>
public static class AxisRebinding
{
    public const string KeyPrefix = "bind.";

    public static string SettingKey(string axis, BindingSlot slot) => $"{KeyPrefix}{axis}.{slot}";

    /// <summary>
    /// <paramref name="registered"/> with the player's slots of <paramref name="axis"/> put in (an unreadable value
    /// keeps the registered input).
    /// </summary>
    public static AxisBinding Apply(string axis, AxisBinding registered, Settings settings)
    {
        Key[]? Keys(BindingSlot s) => Enum.TryParse<Key>(settings[SettingKey(axis, s)], out var k) && k != Key.None && Enum.IsDefined(k) ? [k] : null;
        GamepadButton[]? Buttons(BindingSlot s) =>
            Enum.TryParse<GamepadButton>(settings[SettingKey(axis, s)], out var b) && Enum.IsDefined(b) ? [b] : null;
        var pk = Keys(BindingSlot.PositiveKey); var nk = Keys(BindingSlot.NegativeKey);
        var pb = Buttons(BindingSlot.PositiveButton); var nb = Buttons(BindingSlot.NegativeButton);
        if (pk == null && nk == null && pb == null && nb == null) return registered;
        return new AxisBinding
        {
            PositiveKeys = pk ?? registered.PositiveKeys,
            NegativeKeys = nk ?? registered.NegativeKeys,
            StickAxis = registered.StickAxis,
            InvertStick = registered.InvertStick,
            PositiveGamepadAxis = registered.PositiveGamepadAxis,
            NegativeGamepadAxis = registered.NegativeGamepadAxis,
            PositiveButtons = pb ?? registered.PositiveButtons,
            NegativeButtons = nb ?? registered.NegativeButtons,
            DeadZone = registered.DeadZone,
            ActiveWhile = registered.ActiveWhile,
        };
    }

    /// <summary>The keys of a slot of <paramref name="b"/>, or its buttons' names, for showing.</summary>
    public static string Describe(AxisBinding b, BindingSlot slot) => slot switch
    {
        BindingSlot.PositiveKey => Names(b.PositiveKeys),
        BindingSlot.NegativeKey => Names(b.NegativeKeys),
        BindingSlot.PositiveButton => Names(b.PositiveButtons),
        _ => Names(b.NegativeButtons),
    };

    static string Names<T>(T[] items) where T : struct, Enum => items.Length == 0 ? "—" : string.Join(" / ", items.Select(Name));

    /// <summary>A key or button as the player reads it.</summary>
    public static string Name<T>(T item) where T : struct, Enum => item switch
    {
        Key k when k >= Key.Digit0 && k <= Key.Digit9 => ((int)k - (int)Key.Digit0).ToString(CultureInfo.InvariantCulture),
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        _ => item.ToString(),
    };

    /// <summary>
    /// Lines for the controls legend: each axis in use now (its machine's panel showing, or a driving axis) that the
    /// player rebound, with the keys and buttons in force, so that the legend never shows a key that no longer works.
    /// </summary>
    public static void ChangedLines(InputState input, List<string> into)
    {
        into.Clear();
        foreach (var axis in input.AxisNames)
        {
            var now = input.GetAxisBinding(axis);
            var registered = input.GetRegisteredBinding(axis);
            if (now == null || registered == null || ReferenceEquals(now, registered)) continue;
            if (now.ActiveWhile is { } owner && !owner.activeInHierarchy) continue;
            var line = $"{axis}: {Describe(now, BindingSlot.PositiveKey)} + / {Describe(now, BindingSlot.NegativeKey)} −";
            if (!now.PositiveButtons.SequenceEqual(registered.PositiveButtons) || !now.NegativeButtons.SequenceEqual(registered.NegativeButtons))
                line += $", pad {Describe(now, BindingSlot.PositiveButton)} + / {Describe(now, BindingSlot.NegativeButton)} −";
            into.Add(line);
        }
    }

    /// <summary>
    /// A player's name for an axis: what its machine's legend says the axis's keys do ("J / L or left stick: slew"
    /// gives "Slew"), else the axis name with its words apart ("StateScroll" gives "State Scroll").
    /// </summary>
    public static string ActionLabel(string axis, AxisBinding registered, IEnumerable<string> legendLines)
    {
        if (registered.PositiveKeys.Length > 0 && registered.NegativeKeys.Length > 0)
        {
            string p = registered.PositiveKeys[0].ToString(), n = registered.NegativeKeys[0].ToString();
            foreach (var line in legendLines)
            {
                if (!line.StartsWith($"{n} / {p}", StringComparison.Ordinal) && !line.StartsWith($"{p} / {n}", StringComparison.Ordinal)) continue;
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                var what = line[(colon + 1)..].Trim();
                int aside = what.IndexOf(" (", StringComparison.Ordinal);
                if (aside > 0) what = what[..aside];
                if (what.Length > 0) return char.ToUpperInvariant(what[0]) + what[1..];
            }
        }
        var words = new System.Text.StringBuilder();
        for (int i = 0; i < axis.Length; i++)
        {
            if (i > 0 && char.IsUpper(axis[i]) && !char.IsUpper(axis[i - 1])) words.Append(' ');
            words.Append(axis[i]);
        }
        return words.ToString();
    }
}
