using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Game;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// What the crane pick-and-place behaviours share: driving the crane from the three axes named by
/// <see cref="rotationString"/>, <see cref="trollyMoveString"/> and <see cref="ropeString"/> (0.4° slewing with the
/// angle wrapped above 260°, a 3 units/s trolley, a 0.02-a-step rope between 0.5 and 10), making the current load
/// pickable, taking it onto the hook when the hook's relay reports it, and starting the placement in the first
/// physics step in which the load is closer than <see cref="placingDistance"/> to its target, hooked or not, once
/// per load. Leave the axis names empty when another behaviour drives the crane: an unnamed axis reads 0 and this
/// one then never touches the joints. How a placement ends is each crane's own.
/// </summary>
public abstract class CranePickPlace : Behaviour, IPrepareForPlay
{
    public const float SlewStep = 0.4f;
    public const float TrolleySpeed = 3f;
    public const float RopeStep = 0.02f;
    public const float RopeShortest = 0.5f, RopeLongest = 10f;
    public const float WrapAbove = 260f;

    public float placingDistance = 2;
    /// <summary>The crane's panel; only <see cref="CraneHandler"/> switches it (the tower cranes share one the mission switches).</summary>
    public SceneObject? control_UI;
    public int repeat;
    public SceneObject[] materials = [];
    public parent[] group = [];
    public string rotationString = "", trollyMoveString = "", ropeString = "";
    public Transform rotatPart = null!;
    public Transform scrollPart = null!;
    public SceneObject rope = null!;
    public SceneObject hook = null!;
    public float minRotatePart, maxRotatePart;
    public float minScroll, maxScroll;
    public int StateRotatPart, StateScroll;
    protected float rotAngle;
    protected float DownUpStat;
    protected float yAxis1 = 1;
    protected List<SceneObject> childList = new();
    protected int counter;
    protected bool once_1, once_2;
    protected float distance;
    /// <summary>The dashboard shown after the release; only <see cref="CraneHandler"/> uses it.</summary>
    public SceneObject? vehicleUi;
    // The snap onto the hook and each glide's three motions are kept and begun again on the next load; pieces that
    // glide at once (a load's pieces onto their targets) each take a glide of their own, made the first time.
    TransformTween? _snap;
    readonly List<(TransformTween position, TransformTween turn, TransformTween scale)> _glides = new(4);

    /// <summary>Distance from the current load to its target as last measured.</summary>
    public float Distance => distance;
    /// <summary>True once the current load's placement has started.</summary>
    public bool PlacementStarted => once_2;

    /// <summary>Seconds from the all-placed state at <see cref="InatializePosAnim"/> to the report.</summary>
    protected abstract float AllPlacedReportDelay { get; }

    protected SceneObject CurrentLoad => materials[repeat];
    protected SceneObject CurrentTarget => group[repeat].PlacingPos[0];

    /// <summary>The load worked now and the place it goes to; false once every load has been placed.</summary>
    public bool TryGetCurrent(out Transform load, out Transform target)
    {
        if (repeat < materials.Length && repeat < group.Length)
        {
            load = CurrentLoad.transform;
            target = CurrentTarget.transform;
            return true;
        }
        load = target = null!;
        return false;
    }

    protected override void Start()
    {
        FirstFrame();
        materials[0].SetActive(true);
        for (int i = 1; i < materials.Length; i++) materials[i].GetComponent<BoxCollider>()!.enabled = false;
        InatializePosAnim();
    }

    /// <summary>
    /// The delayed report's caller, made before play: made at the first placement, it would be tens of kilobytes then.
    /// The snap onto the hook and one glide are made then too, idle, and the hook has room for the load it takes, so
    /// that the first load makes nothing.
    /// </summary>
    public virtual void PrepareForPlay()
    {
        World.Messages.NoArgument(GetType(), nameof(GamePlay));
        hook?.transform.ReserveChildren(1);
        _snap ??= transform.IdleTween(TransformTween.Channel.Position);
        // One glide for each piece that may glide at once: a load coming apart sends a piece to each target.
        while (_glides.Count < MostTargets)
            _glides.Add((transform.IdleTween(TransformTween.Channel.Position), transform.IdleTween(TransformTween.Channel.Rotation),
                transform.IdleTween(TransformTween.Channel.Scale)));
    }

    /// <summary>The most target positions of any load (at least one).</summary>
    protected int MostTargets
    {
        get
        {
            int most = 1;
            foreach (var g in group) if (g != null) most = Math.Max(most, g.PlacingPos.Length);
            return most;
        }
    }

    /// <summary>The crane's own first-frame set-up, before the loads are prepared.</summary>
    protected virtual void FirstFrame() { }

    public void InatializePosAnim()
    {
        if (repeat >= materials.Length) { Invoke("GamePlay", AllPlacedReportDelay); return; }
        once_2 = false;
        CurrentLoad.tag = "PickAble";
        CurrentLoad.GetComponent<BoxCollider>()!.enabled = true;
    }

    public void OnHook(SceneObject other)
    {
        hook.GetComponent<BoxCollider>()!.enabled = false;
        // Applied at the tween system's next update, so the load snaps to where the hook is then.
        other.transform.TweenAgain(ref _snap, TransformTween.Channel.Position, hook.transform.position, 0);
        other.transform.SetParent(hook.transform, worldPositionStays: true);
        Hooked();
    }

    /// <summary>What this crane does after taking a load onto its hook (markers, the piece count).</summary>
    protected abstract void Hooked();

    public abstract void OnPlacingPosition();

    public void GamePlay() => FindWithTag("GameManager")!.GetComponent<GameManager>()!.GamePlay();

    protected override void FixedUpdate()
    {
        if (repeat < materials.Length)
            distance = Vector3.Distance(CurrentLoad.transform.position, CurrentTarget.transform.position);
        if (distance < placingDistance && !once_2)
        {
            once_2 = true;
            OnPlacingPosition();
        }

        var input = World.Input;
        DownUpStat = (int)input.GetAxis(ropeString);
        StateRotatPart = (int)input.GetAxis(rotationString);
        StateScroll = (int)input.GetAxis(trollyMoveString);

        if (StateRotatPart is -1 or 1)
        {
            var e = rotatPart.localEulerAngles;
            rotAngle = e.Y > WrapAbove ? e.Y - 360 : e.Y;
            if (StateRotatPart == -1) { if (rotAngle > minRotatePart) rotatPart.localEulerAngles = e - new Vector3(0, SlewStep, 0); }
            else if (rotAngle < maxRotatePart) rotatPart.localEulerAngles = e + new Vector3(0, SlewStep, 0);
        }

        if (StateScroll == -1)
        {
            Log.Write("Scroll Working");
            if (minScroll >= scrollPart.localPosition.Z) return;
            scrollPart.Translate(new Vector3(0, 0, -TrolleySpeed * Time.fixedDeltaTime));
        }
        else if (StateScroll == 1)
        {
            if (maxScroll <= scrollPart.localPosition.Z) return;
            scrollPart.Translate(new Vector3(0, 0, TrolleySpeed * Time.fixedDeltaTime));
        }

        if (DownUpStat == 1)
        {
            if (yAxis1 <= RopeShortest) return;
            yAxis1 -= RopeStep;
            SetRope();
        }
        else if (DownUpStat == -1)
        {
            if (yAxis1 >= RopeLongest) return;
            yAxis1 += RopeStep;
            SetRope();
        }
    }

    void SetRope()
    {
        var s = rope.transform.localScale;
        rope.transform.localScale = new Vector3(s.X, MathF.Abs(yAxis1), s.Z);
    }

    /// <summary>Lets go of the current load: no parent, its collider off, the hook's collider on again.</summary>
    protected void ReleaseLoad()
    {
        var load = CurrentLoad;
        load.transform.SetParent(null, worldPositionStays: true);
        load.GetComponent<BoxCollider>()!.enabled = false;
        hook.GetComponent<BoxCollider>()!.enabled = true;
    }

    /// <summary>
    /// Glides <paramref name="piece"/> in 2 s (default ease, scaled time) to the target's world position, its local
    /// Euler angles (as a world rotation, the short way) and its local scale.
    /// </summary>
    protected Tween Glide(SceneObject piece, SceneObject target)
    {
        var t = target.transform;
        var p = piece.transform;
        for (int i = 0; i < _glides.Count; i++)
        {
            var g = _glides[i];
            if (g.position.IsActive || g.turn.IsActive || g.scale.IsActive) continue;
            g.position.Restart(p, t.position, 2f);
            g.turn.Restart(p, t.localEulerAngles, 2f);
            // Begun last, so it also finishes last within the frame the glide ends.
            return g.scale.Restart(p, t.localScale, 2f);
        }
        var glide = (p.TweenPosition(t.position, 2f), p.TweenRotation(t.localEulerAngles, 2f), p.TweenScale(t.localScale, 2f));
        _glides.Add(glide);
        return glide.Item3;
    }

}
