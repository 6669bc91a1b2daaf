using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>
/// The bar down the left of a multi-machine yard: one button per machine in working order (keys 1–9 press them).
/// A machine's button unlocks when the machines before it have done their work; pressing it hands that machine
/// the controls (engine on, player control, camera, its panel and legend) and parks the one driven before
/// (engine off, handbrake on), or, when its work is done and the yard gives it a parking place, takes it there out
/// of the way: a person stops each machine where its work ends, in the next machine's path. A machine whose work is done gets its tool switched off, so it counts nothing more.
/// </summary>
public sealed class MachineBar : Behaviour
{
    public List<MachineTurn> turns = new();
    public YardSite site = null!;
    public Text hint = null!;

    /// <summary>The turn being driven, -1 before the first is taken.</summary>
    public int current { get; private set; } = -1;
    /// <summary>Turns 0 … unlocked-1 can be taken.</summary>
    public int unlocked { get; private set; } = 1;

    static readonly Color Locked = UiTheme.Neutral, Open = UiTheme.Info, Driving = UiTheme.Accent, Finished = UiTheme.Success;

    // The yard's follow-camera framing, turned round for a machine that works reversing.
    float _cameraDistance, _cameraLookAhead, _cameraSide;
    /// <summary>Metres the camera stands to one side for a reversing machine, so the machine does not hide its target.</summary>
    const float ReversingSide = 4f;

    // The bar's and the log's texts for each turn, made once: a turn's end and the next press come many times a
    // session, and so would a new text each time.
    string[] _working = [], _doneLine = [], _doneHint = [], _parked = [];

    void MakeTexts()
    {
        if (_working.Length == turns.Count) return;
        int n = turns.Count;
        _working = new string[n]; _doneLine = new string[n]; _doneHint = new string[n]; _parked = new string[n];
        for (int i = 0; i < n; i++)
        {
            _working[i] = "Working: " + turns[i].Label;
            _doneLine[i] = "Machine done: " + turns[i].Label;
            _doneHint[i] = i + 1 < n ? $"Done! Press {i + 2} for the {turns[i + 1].Label}" : "Done!";
            _parked[i] = $"{turns[i].Vehicle.name} parked";
        }
    }

    protected override void Start()
    {
        MakeTexts();
        _cameraDistance = site.FollowCamera.distance;
        _cameraLookAhead = site.FollowCamera.lookAhead;
        _cameraSide = site.FollowCamera.sideOffset;
        foreach (var t in turns)
        {
            t.Panel.Root.SetActive(false);
            t.Tool.SetActive(false);
            t.Pieces?.SetActive(false);
            t.Vehicle.playerControlled = false;
            t.Vehicle.StopEngine();
        }
        Take(0);
    }

    /// <summary>Hands the controls to turn <paramref name="index"/>; a locked or unknown turn is refused.</summary>
    public void Take(int index)
    {
        if (index < 0 || index >= turns.Count || index >= unlocked || index == current) return;
        if (current >= 0)
        {
            var before = turns[current];
            before.Vehicle.playerControlled = false;
            before.Vehicle.StopEngine();
            before.Panel.Root.SetActive(false);
            if (before.IsDone && before.ParkAt is { } park) Park(current, park);
        }
        current = index;
        var t = turns[index];
        t.Pieces?.SetActive(true);
        if (!t.IsDone) t.Tool.SetActive(true);
        t.Panel.Root.SetActive(true);
        if (t.ShowProgress) t.Panel.Progress.SetActive(true);
        t.Vehicle.playerControlled = true;
        t.Vehicle.StartEngine();
        site.FollowCamera.distance = t.WorksReversing ? -_cameraDistance : _cameraDistance;
        site.FollowCamera.lookAhead = t.WorksReversing ? -_cameraLookAhead : _cameraLookAhead;
        site.FollowCamera.sideOffset = t.WorksReversing ? ReversingSide : _cameraSide;
        site.LookAt(t.Vehicle.transform);
        Refresh();
    }

    void Park(int turn, Vector3 at)
    {
        var v = turns[turn].Vehicle;
        var rb = v.body;
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        rb.MoveRotation(Quaternion.Identity);
        rb.MovePosition(at with { Y = MathF.Max(at.Y, 0.05f) });
        MakeTexts();
        Log.Write(_parked[turn]);
    }

    protected override void Update()
    {
        if (current < 0) return;
        var t = turns[current];
        if (t.Caption != null) t.Panel.Caption.text = t.Caption();
        if (t.IsDone || !t.WorkIsDone()) return;
        t.IsDone = true;
        t.Tool.SetActive(false);
        unlocked = Math.Max(unlocked, Math.Min(turns.Count, current + 2));
        MakeTexts();
        Log.Write(_doneLine[current]);
        Refresh();
    }

    void Refresh()
    {
        for (int i = 0; i < turns.Count; i++)
        {
            var t = turns[i];
            t.Button.interactable = i < unlocked;
            var image = t.Button.targetGraphic as Image;
            if (image != null) image.color = i == current ? Driving : t.IsDone ? Finished : i < unlocked ? Open : Locked;
        }
        MakeTexts();
        var now = turns[current];
        int next = current + 1;
        hint.text = !now.IsDone ? _working[current]
            : next < turns.Count && !turns[next].IsDone ? _doneHint[current]
            : "Done!";
    }

    /// <summary>Builds the bar's buttons on <paramref name="parent"/> and the number keys that press them.</summary>
    public static MachineBar Create(World world, YardSite site, UiParent parent, IReadOnlyList<MachineTurn> turns)
    {
        using var _ = world.SuspendLifecycle();
        var group = UiBuilder.Group(parent, "MachineBar", Place.At(TextAnchor.UpperLeft, 24, 190, 250, 80 + turns.Count * 72));
        var hint = UiBuilder.Text(group, "Hint", "", Place.At(TextAnchor.UpperLeft, 0, 0, 460, 36), 22, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        var bar = group.sceneObject.AddComponent<MachineBar>(b => { b.site = site; b.hint = hint; b.turns.AddRange(turns); });
        // Tools start switched off, before anything's first frame: a tool's first frame (its panel switched on,
        // the mixer hiding the gas pedal) belongs to the moment its machine's turn is taken.
        foreach (var t in turns) { t.Tool.SetActive(false); t.Pieces?.SetActive(false); }
        for (int i = 0; i < turns.Count; i++)
        {
            int index = i;
            var button = UiBuilder.Button(group, "Machine" + (i + 1), $"{i + 1}  {turns[i].Label}", Place.At(TextAnchor.UpperLeft, 0, 44 + i * 72, 250, 62),
                () => bar.Take(index), Locked, fontSize: 24);
            turns[i].Button = button;
            if (i < 9)
                group.sceneObject.AddComponent<Hoistworks.Game.KeyShortcut>(k => { k.keys = new[] { Hoistworks.Engine.Input.Key.Digit1 + index }; k.buttons = new[] { button }; });
        }
        return bar;
    }
}
