/*
 * Checks changing the key or pad button of an axis while the program runs: when a rebind is
 * refused with a warning, how an accepted one is kept in the settings, and how legend lines and
 * action labels are made from bindings. Machines builds a world with a crane and a digger, the
 * digger hidden, and the axes of one machine are those whose ActiveWhile is the same panel. The
 * tests rebind through World.Input and read the effect back, often through Held. Only the label
 * test needs no world.
 */
using Hoistworks.Engine.Input;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Input;

public class RebindingTests
{
    /// <summary>
    /// The caller has to dispose the returned world. Slew has no pad button, which is why the
    /// legend test expects a dash in its pad part.
    /// </summary>
    static (TestWorld t, SceneObject crane, SceneObject digger) Machines()
    {
        var t = new TestWorld();
        var crane = t.Create("CranePanel");
        var digger = t.Create("DiggerPanel");
        t.World.Input.RegisterAxis("Boom", new AxisBinding { PositiveKeys = [Key.I], NegativeKeys = [Key.K], PositiveButtons = [GamepadButton.RightShoulder], ActiveWhile = crane });
        t.World.Input.RegisterAxis("Slew", new AxisBinding { PositiveKeys = [Key.L], NegativeKeys = [Key.J], ActiveWhile = crane });
        t.World.Input.RegisterAxis("Arm", new AxisBinding { PositiveKeys = [Key.U], NegativeKeys = [Key.O], ActiveWhile = digger });
        digger.SetActive(false);
        return (t, crane, digger);
    }

    /// <summary>
    /// Reads the axis while the key is down, then releases it and steps once more, so that the next
    /// call starts with the key up.
    /// </summary>
    static float Held(TestWorld t, Key key, string axis)
    {
        t.Input.Press(key);
        t.Step();
        float v = t.World.Input.GetAxis(axis);
        t.Input.Release(key);
        t.Step();
        return v;
    }

    // The slot rebound, the key given → the warning (null: taken) and then the key that moves the boom up.
    public static TheoryData<string, BindingSlot, Key, string?, Key> Keys => new()
    {
        { "a free key", BindingSlot.PositiveKey, Key.O, null, Key.O },                      // O is the other machine's
        { "its own other direction", BindingSlot.PositiveKey, Key.K, "K is already used for Boom − in this machine.", Key.I },
        { "another axis of the machine", BindingSlot.PositiveKey, Key.J, "J is already used for Slew − in this machine.", Key.I },
        { "a driving key", BindingSlot.PositiveKey, Key.W, "W is already used for Vertical + in this machine.", Key.I },
        { "the key it has", BindingSlot.PositiveKey, Key.I, null, Key.I },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_is_rebound_unless_the_machine_already_uses_it(string _, BindingSlot slot, Key key, string? warning, Key moves)
    {
        var (t, _, _) = Machines();
        using (t)
        {
            Assert.Equal(warning, t.World.Input.Rebind("Boom", slot, key));
            Assert.Equal(1f, Held(t, moves, "Boom"));
            // An accepted key replaces the old one and is not added beside it.
            if (moves != Key.I) Assert.Equal(0f, Held(t, Key.I, "Boom"));
            Assert.Equal(-1f, Held(t, Key.K, "Boom"));
            // Giving an axis the key it already has also counts as accepted, so that row expects
            // unsaved settings too.
            Assert.Equal(warning == null, Hoistworks.Engine.Host.PlayerSettings.Of(t.World).Unsaved);
        }
    }

    [Fact]
    public void A_rebinding_is_kept_in_the_settings_outlives_the_machine_and_resets_to_the_default()
    {
        var (t, crane, _) = Machines();
        using (t)
        {
            Assert.Null(t.World.Input.Rebind("Boom", BindingSlot.PositiveKey, Key.Y));
            Assert.Null(t.World.Input.Rebind("Boom", BindingSlot.PositiveButton, GamepadButton.FaceUp));
            // The settings entry is named from the axis and the slot, and its value is the key's
            // name.
            Assert.Equal("Y", t.World.Options.Settings["bind.Boom.PositiveKey"]);
            // The machine is built again (the next level): its registration keeps the player's key and button.
            t.World.Input.RegisterAxis("Boom", new AxisBinding { PositiveKeys = [Key.I], NegativeKeys = [Key.K], PositiveButtons = [GamepadButton.RightShoulder], ActiveWhile = crane });
            Assert.Equal(1f, Held(t, Key.Y, "Boom"));
            t.Input.SetGamepadButton(GamepadButton.FaceUp, true);
            t.Step();
            Assert.Equal(1f, t.World.Input.GetAxis("Boom"));
            t.Input.SetGamepadButton(GamepadButton.FaceUp, false);
            t.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
            t.Step();
            Assert.Equal(0f, t.World.Input.GetAxis("Boom"));
            // Released before the reset gives this button back to Boom; if still held, it would
            // spoil the 0 expected for Y below.
            t.Input.SetGamepadButton(GamepadButton.RightShoulder, false);

            t.World.Input.ResetBindings(crane);
            Assert.Equal(1f, Held(t, Key.I, "Boom"));
            Assert.Equal(0f, Held(t, Key.Y, "Boom"));
            // The reset removes the entries instead of storing the defaults in them.
            Assert.DoesNotContain(t.World.Options.Settings.Values.Keys, k => k.StartsWith("bind.Boom.", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_legend_lists_the_rebound_keys_of_the_machines_in_use_only()
    {
        var (t, crane, digger) = Machines();
        using (t)
        {
            var lines = new List<string>();
            AxisRebinding.ChangedLines(t.World.Input, lines);
            Assert.Empty(lines);
            t.World.Input.Rebind("Boom", BindingSlot.PositiveKey, Key.Y);
            // Y is free here although Boom has just taken it, since the two axes belong to
            // different panels.
            t.World.Input.Rebind("Arm", BindingSlot.PositiveKey, Key.Y);   // the digger's panel is hidden
            t.World.Input.Rebind("Slew", BindingSlot.NegativeButton, GamepadButton.FaceLeft);
            AxisRebinding.ChangedLines(t.World.Input, lines);
            // Boom shows no pad part because its pad button is unchanged. Slew shows its unchanged
            // keys as well as the new button, with a dash for the empty positive slot.
            Assert.Equal(new[] { "Boom: Y + / K −", "Slew: L + / J −, pad — + / FaceLeft −" }, lines);
            crane.SetActive(false);
            digger.SetActive(true);
            // The same list is passed again and must end up with only the new line, so
            // ChangedLines clears it first.
            AxisRebinding.ChangedLines(t.World.Input, lines);
            Assert.Equal(new[] { "Arm: Y + / O −" }, lines);
        }
    }

    /// <summary>
    /// The label is the legend text after the colon, without the part in brackets and with a
    /// capital, taken from the line that names both keys in either order. Without such a line the
    /// axis name is split at its capitals.
    /// </summary>
    [Theory]
    [InlineData("Slew", new[] { "J / L or left stick: slew (or drag the lever)" }, "Slew")]
    [InlineData("Slew", new[] { "L / J: turn" }, "Turn")]
    [InlineData("StateRotatPart", new[] { "U / O: hook up / down" }, "State Rotat Part")]   // not its keys
    [InlineData("Slew", new string[0], "Slew")]
    public void An_action_is_named_as_its_machines_legend_says(string axis, string[] legend, string expected)
    {
        var binding = new AxisBinding { PositiveKeys = [Key.L], NegativeKeys = [Key.J] };
        Assert.Equal(expected, AxisRebinding.ActionLabel(axis, binding, legend));
    }
}
