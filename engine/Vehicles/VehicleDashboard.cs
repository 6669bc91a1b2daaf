using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// The vehicle's on-screen dashboard: gas and brake pedals, left and right steering buttons, a handbrake and a
/// speed read-out. The controls drive the same named axes as the keyboard and the gamepad
/// (<see cref="Vehicle.throttleAxis"/>, <see cref="Vehicle.steerAxis"/>, <see cref="Vehicle.handbrakeAxis"/>), so
/// every vehicle that reads them answers to it; when nothing on it is held it lets go of the axes.
/// </summary>
public sealed class VehicleDashboard : Behaviour
{
    /// <summary>The vehicle whose speed is shown; the first player-controlled one when empty.</summary>
    public Vehicle? vehicle;
    public Text? speedText;
    public string throttleAxis = "Vertical";
    public string steerAxis = "Horizontal";
    public string handbrakeAxis = "Handbrake";

    // Room for the standard five controls and a few more, so that the first showing (when Awake runs for a dashboard
    // built hidden) fills it in place.
    readonly List<HoldControl> _controls = new(8);
    bool _wroteAxes;
    Vehicle? _found;
    Text? _shownOn;
    int _shownKmh;

    protected internal override void Awake()
    {
        _controls.Clear();
        CollectControls(transform);
    }

    /// <summary>The hold controls of the dashboard and below it, switched off or not, in hierarchy order.</summary>
    void CollectControls(Transform t)
    {
        var comps = t.sceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is HoldControl h && !h.Destroyed) _controls.Add(h);
        for (int i = 0; i < t.childCount; i++) CollectControls(t.GetChild(i));
    }

    protected internal override void Update()
    {
        WriteAxes();

        var v = vehicle;
        if (v == null || !v.isActiveAndEnabled) v = DrivenVehicle();
        ShowSpeed(v == null ? 0 : (int)MathF.Round(v.speedKmh), v != null && v.forwardSpeed < -ReversingSpeed);
    }

    /// <summary>
    /// Writes what the held controls add up to onto the axes, or lets go of them when nothing is held. Besides every
    /// frame, a control calls it the moment it is pressed or let go: pointer events are delivered before the frame's
    /// physics steps, so a pedal reaches the vehicle in the frame it is pressed, as a key does.
    /// </summary>
    internal void WriteAxes()
    {
        if (!isActiveAndEnabled) return;
        float vertical = 0, horizontal = 0, hand = 0;
        bool any = false;
        foreach (var c in _controls)
        {
            if (!c.held || !c.isActiveAndEnabled) continue;
            any = true;
            if (c.axis == throttleAxis) vertical += c.value;
            else if (c.axis == steerAxis) horizontal += c.value;
            else if (c.axis == handbrakeAxis) hand = MathF.Max(hand, c.value);
        }
        var input = World.Input;
        if (any)
        {
            input.SetVirtualAxis(throttleAxis, vertical);
            input.SetVirtualAxis(steerAxis, horizontal);
            input.SetVirtualAxis(handbrakeAxis, hand);
            _wroteAxes = true;
        }
        else if (_wroteAxes) ReleaseAxes();
    }

    /// <summary>The player's running vehicle; the last one found is kept while it still qualifies.</summary>
    Vehicle? DrivenVehicle()
    {
        if (_found != null && _found.isActiveAndEnabled && _found.playerControlled && _found.engineRunning) return _found;
        _found = null;
        // Walked in place: while no vehicle qualifies (its engine still starting) this runs every frame.
        foreach (var candidate in Hoistworks.Engine.Rendering.ActiveComponents<Vehicle>.In(World))
            if (candidate.playerControlled && candidate.engineRunning) { _found = candidate; break; }
        return _found;
    }

    // Every read-out up to 400 km/h, made once: the figure changes many times a second while driving. The tables are
    // made with the first dashboard (the static constructor), as its scene is built, not at its first read-out in play.
    static VehicleDashboard() { }
    static readonly string[] Forward = Enumerable.Range(0, 400).Select(k => $"{k} km/h").ToArray();
    static readonly string[] Backward = Enumerable.Range(0, 400).Select(k => $"R {k} km/h").ToArray();

    static string SpeedText(int kmh, bool reversing)
    {
        var table = reversing ? Backward : Forward;
        if ((uint)kmh >= (uint)table.Length) return reversing ? $"R {kmh} km/h" : $"{kmh} km/h";
        return table[kmh];
    }

    /// <summary>Backing up faster than this (m/s) shows the reverse gear on the read-out.</summary>
    const float ReversingSpeed = 0.3f;

    /// <summary>
    /// Writes the read-out — "R 5 km/h" while backing up — only when what it shows changes, so a steady drive builds
    /// no text per frame.
    /// </summary>
    void ShowSpeed(int kmh, bool reversing)
    {
        int shown = reversing ? -1 - kmh : kmh;
        if (speedText == null || (speedText == _shownOn && shown == _shownKmh)) return;
        speedText.text = SpeedText(kmh, reversing);
        _shownOn = speedText;
        _shownKmh = shown;
    }

    void ReleaseAxes()
    {
        var input = World.Input;
        input.ClearVirtualAxis(throttleAxis);
        input.ClearVirtualAxis(steerAxis);
        input.ClearVirtualAxis(handbrakeAxis);
        _wroteAxes = false;
    }

    protected internal override void OnDisable() { if (_wroteAxes) ReleaseAxes(); }

    protected internal override void OnCloned() { _wroteAxes = false; _found = null; _shownOn = null; }

    /// <summary>
    /// Builds the standard dashboard on <paramref name="canvas"/>: steering buttons bottom left (clear of the
    /// controls legend), pedals bottom right with the handbrake beside them, and the speed at the top centre.
    /// </summary>
    public static VehicleDashboard Create(World world, Canvas canvas, Vehicle? vehicle = null, string name = "VehicleDashboard")
    {
        using var _ = world.SuspendLifecycle();
        var root = UiBuilder.Group(canvas, name, Place.Stretch());
        Hold(UiBuilder.IconButton(root, "SteerLeft", Icons.SteerLeft, Place.At(TextAnchor.LowerLeft, 340, -40, 150, 150)), "Horizontal", -1);
        Hold(UiBuilder.IconButton(root, "SteerRight", Icons.SteerRight, Place.At(TextAnchor.LowerLeft, 510, -40, 150, 150)), "Horizontal", 1);
        Hold(UiBuilder.IconButton(root, "Handbrake", Icons.Handbrake, Place.At(TextAnchor.LowerRight, -370, -50, 120, 120), color: UiTheme.Danger), "Handbrake", 1);
        Hold(UiBuilder.IconButton(root, "Brake", Icons.PedalBrake, Place.At(TextAnchor.LowerRight, -210, -40, 140, 170)), "Vertical", -1);
        Hold(UiBuilder.IconButton(root, "Gas", Icons.PedalGas, Place.At(TextAnchor.LowerRight, -40, -40, 140, 200), color: UiTheme.Success), "Vertical", 1);
        var plate = UiBuilder.Panel(root, "SpeedPanel", Place.At(TextAnchor.UpperCenter, 0, 24, 220, 84));
        var text = UiBuilder.Text(plate, "Speed", "0 km/h", Place.Stretch(), fontSize: 40);
        var dash = root.sceneObject.AddComponent<VehicleDashboard>(d => { d.vehicle = vehicle; d.speedText = text; });
        return dash;
    }

    static void Hold(Button b, string axis, float value) =>
        b.sceneObject.AddComponent<HoldControl>(h => { h.axis = axis; h.value = value; });
}
