using System.Globalization;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The tower-crane panel's guide line: for the crane working while the panel shows, the next motion that brings the
/// hook to the load, or the hooked load to its place (<see cref="Advise"/>), and how many metres are left. It only
/// reads the crane; the texts are made once, so showing them costs nothing a frame.
/// </summary>
public sealed class LiftGuide : Behaviour, IPrepareForPlay
{
    /// <summary>The share of the crane's placing distance within which a load counts as over its place: lowering it
    /// from there sets it down within the placing distance, even onto the ground beside a trailer's deck.</summary>
    public const float ReachShare = 0.75f;
    /// <summary>How far above its place a hooked load is raised before it is swung there, metres.</summary>
    public const float Clearance = 2f;
    /// <summary>Below this share of a load's half width (or depth) the hook is over the load's lifting eye.</summary>
    public const float HookReachShare = 0.6f;

    public Text action = null!;
    public Text detail = null!;

    readonly WorkingTowerCrane _working = new();

    /// <summary>What the line shows now.</summary>
    public LiftAdvice Advice { get; private set; } = LiftAdvice.None;

    protected override void OnEnable() => _working.Forget();

    /// <summary>The metre texts (about 60 KB) are made as the level is built, not at the first lift.</summary>
    public void PrepareForPlay() => DetailText(0, hooked: false);

    protected override void Update()
    {
        var crane = _working.Find(World);
        Advice = crane != null && _working.Picker is { } picker ? Advise(crane, picker) : LiftAdvice.None;
        action.text = Advice.Action;
        detail.text = Advice.Done || Advice.Action.Length == 0 ? "" : DetailText(Advice.Metres, Advice.Hooked);
    }

    /// <summary>Horizontal metres within which <paramref name="picker"/>'s load is over its place.</summary>
    public static float PlacingReach(CranePickPlace picker) => picker.placingDistance * ReachShare;

    /// <summary>
    /// The next motion for <paramref name="crane"/> and its <paramref name="picker"/>: before the load is hooked, the
    /// hook goes over the load's lifting eye and down onto it; once it is hooked, the load goes up clear of its place,
    /// over it and down. Sideways, the larger of the two errors is named first: the swing (as an arc at the goal's
    /// radius) or the trolley's run. A swing the short way that would meet a slewing limit is named the other way.
    /// </summary>
    public static LiftAdvice Advise(TowerCraneController crane, CranePickPlace picker)
    {
        if (picker.PlacementStarted || !picker.TryGetCurrent(out var load, out var target))
            return new LiftAdvice(LiftAdvice.Placed, 0, false, false, true);
        var hook = picker.hook.transform;
        bool hooked = load.parent == hook;
        var from = hooked ? load.position : hook.position;
        var goal = hooked ? target.position : load.position;
        float metres = hooked ? picker.Distance : Vector3.Distance(from, goal);
        float reach = hooked ? PlacingReach(picker) : HookReach(load);

        float sideways = Flat(goal - from).Length();
        bool over = sideways <= reach;
        string act;
        if (over) act = from.Y > goal.Y ? LiftAdvice.Lower : LiftAdvice.Raise;
        else if (hooked && from.Y < goal.Y + Clearance) act = LiftAdvice.Raise;
        else
        {
            var mast = crane.rotatPart.position;
            float swing = SwingDegrees(crane, Flat(from - mast), Flat(goal - mast));
            float goalRadius = Flat(goal - mast).Length(), radiusNow = Flat(from - mast).Length();
            float arc = MathF.Abs(swing) * MathF.PI / 180f * goalRadius;
            act = arc >= MathF.Abs(goalRadius - radiusNow)
                ? swing > 0 ? LiftAdvice.SwingRight : LiftAdvice.SwingLeft
                : goalRadius > radiusNow ? LiftAdvice.TrolleyOut : LiftAdvice.TrolleyIn;
        }
        return new LiftAdvice(act, metres, hooked, over, false);
    }

    /// <summary>
    /// Degrees the jib turns to bring a point at <paramref name="now"/> (seen from above, from the mast) round to
    /// <paramref name="goal"/>: positive to the right (+z towards +x, the slew axis at +1), the short way unless that
    /// crosses a slewing limit.
    /// </summary>
    static float SwingDegrees(TowerCraneController crane, Vector2 now, Vector2 goal)
    {
        float turn = EulerMath.Signed(((Heading(goal) - Heading(now)) % 360f + 360f) % 360f);
        float jib = EulerMath.Signed(crane.rotatPart.localEulerAngles.Y);
        if (jib + turn > crane.maxRotatePart) turn -= 360f;
        else if (jib + turn < crane.minRotatePart) turn += 360f;
        return turn;
    }

    static float Heading(Vector2 v) => MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>How near the hook must come sideways to a waiting load's lifting eye to take it when lowered.</summary>
    static float HookReach(Transform load)
    {
        if (load.sceneObject.GetComponent<BoxCollider>() is not { } box) return 1f;
        var half = load.TransformVector(box.size / 2);
        return MathF.Min(MathF.Abs(half.X), MathF.Abs(half.Z)) * HookReachShare;
    }

    // Whole tenths up to 10 m, whole metres from there to 200 m: made once, so the line makes no text as it counts down.
    const int Tenths = 100, LongestMetres = 200;
    static readonly string[] ToPlace = MetreTexts("Load {0} m from its place");
    static readonly string[] ToLoad = MetreTexts("Hook {0} m from the load");

    static string[] MetreTexts(string format)
    {
        var texts = new string[Tenths + LongestMetres - 9];
        for (int i = 0; i < Tenths; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, (i / 10f).ToString("0.0", CultureInfo.InvariantCulture));
        for (int m = 10; m <= LongestMetres; m++) texts[Tenths + m - 10] = string.Format(CultureInfo.InvariantCulture, format, m);
        return texts;
    }

    /// <summary>The guide's second line for <paramref name="metres"/> left.</summary>
    public static string DetailText(float metres, bool hooked)
    {
        var texts = hooked ? ToPlace : ToLoad;
        float m = MathF.Max(0, metres);
        int i = m < 9.95f ? (int)MathF.Round(m * 10) : Tenths + Math.Min((int)MathF.Round(m), LongestMetres) - 10;
        return texts[Math.Clamp(i, 0, texts.Length - 1)];
    }
}
