using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The rebinding screen: one machine at a time (the arrows step through the machines of the scene, and through
/// pages of a machine with many actions), a row per action with its keys and gamepad buttons for each direction.
/// Clicking one waits for the next key (or button) and gives it to that action, unless the machine already uses it:
/// then the line under the rows says so. Defaults puts the machine's own inputs back.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const int RowsPerPage = 6;
    const float RowTop = 200, RowStep = 58, FirstColumn = 330, ColumnWidth = 190;
    static readonly BindingSlot[] Slots = { BindingSlot.PositiveKey, BindingSlot.NegativeKey, BindingSlot.PositiveButton, BindingSlot.NegativeButton };

    public Image card = null!;
    public Text machineName = null!, warning = null!;
    public SceneObject? returnTo;

    readonly List<(string title, SceneObject? machine, string[] axes)> _pages = new();
    readonly List<SceneObject> _rows = new();
    readonly Dictionary<(string axis, BindingSlot slot), Text> _cells = new();
    int _page;
    (string axis, BindingSlot slot)? _listening;

    /// <summary>The machine (its panel object; null for driving) whose actions show.</summary>
    public SceneObject? ShownMachine => _pages.Count == 0 ? null : _pages[_page].machine;

    /// <summary>The action and slot waiting for a key or button, if any.</summary>
    public (string axis, BindingSlot slot)? Listening => _listening;

    protected override void OnEnable()
    {
        FindPages();
        _page = Math.Clamp(_page, 0, Math.Max(0, _pages.Count - 1));
        warning.text = "";
        Build();
    }

    protected override void OnDisable() => _listening = null;

    void FindPages()
    {
        _pages.Clear();
        var input = World.Input;
        var groups = input.AxisNames
            .Select(n => (name: n, binding: input.GetRegisteredBinding(n)))
            .Where(a => a.binding != null && (a.binding.PositiveKeys.Length + a.binding.NegativeKeys.Length + a.binding.PositiveButtons.Length + a.binding.NegativeButtons.Length) > 0)
            .GroupBy(a => a.binding!.ActiveWhile);
        foreach (var g in groups)
        {
            var axes = g.Select(a => a.name).ToArray();
            string title = Title(g.Key);
            int pages = (axes.Length + RowsPerPage - 1) / RowsPerPage;
            for (int p = 0; p < pages; p++)
                _pages.Add((pages > 1 ? $"{title} ({p + 1}/{pages})" : title, g.Key, axes.Skip(p * RowsPerPage).Take(RowsPerPage).ToArray()));
        }
    }

    /// <summary>A machine's name as its controls legend gives it, else its panel's name; "Driving" for the shared axes.</summary>
    static string Title(SceneObject? machine)
    {
        if (machine == null) return "Driving";
        var legend = machine.GetComponentInChildren<ControlsLegend>(true) ?? machine.GetComponentInParent<ControlsLegend>();
        return legend?.title ?? machine.name;
    }

    /// <summary>The lines of the machine's controls legend (for driving: every legend in the scene).</summary>
    IEnumerable<string> LegendLines(SceneObject? machine)
    {
        var own = machine == null ? null : machine.GetComponentInChildren<ControlsLegend>(true) ?? machine.GetComponentInParent<ControlsLegend>();
        if (own != null) return own.lines;
        return World.FindObjectsOfType<ControlsLegend>(includeInactive: true).SelectMany(l => l.lines);
    }

    void Build()
    {
        foreach (var r in _rows) World.Destroy(r);
        _rows.Clear();
        _cells.Clear();
        _listening = null;
        if (_pages.Count == 0) { machineName.text = "No machine here"; return; }
        var (title, _, axes) = _pages[_page];
        machineName.text = title;
        for (int i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            var row = UiBuilder.Group(card, "Row_" + axis, Place.Rect(40, RowTop + i * RowStep, 1080, 52)).sceneObject;
            _rows.Add(row);
            var registered = World.Input.GetRegisteredBinding(axis);
            var label = registered == null ? axis : AxisRebinding.ActionLabel(axis, registered, LegendLines(_pages[_page].machine));
            UiBuilder.Text(row, "Action", label, Place.Rect(0, 0, 280, 52), 26, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
            for (int c = 0; c < Slots.Length; c++)
            {
                var slot = Slots[c];
                var button = UiBuilder.Button(row, $"{axis}.{slot}", "", Place.Rect(FirstColumn - 40 + c * ColumnWidth, 0, ColumnWidth - 14, 52),
                    () => Listen(axis, slot), c < 2 ? UiTheme.Surface : UiTheme.Neutral);
                _cells[(axis, slot)] = UiBuilder.Text(button, "Binding", "", Place.Stretch(), 22, UiTheme.Text);
            }
        }
        Refresh();
    }

    void Refresh()
    {
        foreach (var ((axis, slot), text) in _cells)
        {
            var b = World.Input.GetAxisBinding(axis);
            text.text = _listening == (axis, slot)
                ? (slot is BindingSlot.PositiveKey or BindingSlot.NegativeKey ? "press a key…" : "press a button…")
                : b == null ? "—" : AxisRebinding.Describe(b, slot);
        }
    }

    public void Listen(string axis, BindingSlot slot)
    {
        _listening = (axis, slot);
        warning.text = "";
        Refresh();
    }

    protected override void Update()
    {
        if (_listening is not { } l) return;
        var input = World.Input;
        string? answer = null;
        bool took = false;
        if (l.slot is BindingSlot.PositiveKey or BindingSlot.NegativeKey)
        {
            foreach (var key in Enum.GetValues<Key>())
                if (key is not (Key.None or Key.Escape) && input.GetKeyDown(key)) { answer = input.Rebind(l.axis, l.slot, key); took = true; break; }
        }
        else
        {
            foreach (var b in Enum.GetValues<GamepadButton>())
                if (b != GamepadButton.Start && input.GetGamepadButtonDown(b)) { answer = input.Rebind(l.axis, l.slot, b); took = true; break; }
        }
        if (!took) return;
        _listening = null;
        warning.text = answer ?? "";
        Refresh();
    }

    public void Step(int by)
    {
        if (_pages.Count == 0) return;
        _page = ((_page + by) % _pages.Count + _pages.Count) % _pages.Count;
        warning.text = "";
        Build();
    }

    public void Defaults()
    {
        if (_pages.Count == 0) return;
        World.Input.ResetBindings(ShownMachine);
        warning.text = "";
        Refresh();
    }

    public void Close()
    {
        sceneObject.SetActive(false);
        returnTo?.SetActive(true);
    }
}
