using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Works the mobile crane: slewing from the on-screen slider knob (beyond ±20 canvas units of its track's middle,
/// 0.4° a physics step), the trolley along the jib from "trolleyF"/"trolleyB" (5 units a second) and the rope from
/// "tRopeUp"/"tRopeDown" and the two rope buttons (0.1 a physics step, length 1 to 12). The trolley runs only while
/// one of its axes is held. Joint steps are fixed per
/// physics step, not scaled by its duration; only the trolley's speed is. Each limit is tested on the value read
/// before the step, so a joint can stop one step past it. The slewing angle wraps above 260°, not 180°: a crane
/// that may swing further one way than the other keeps 180–260 as positive angles. The rope stops paying out once a
/// load on the hook (the one its rope model places) touches down (see <see cref="CarriedLoad"/>).
/// </summary>
public class CranController : Behaviour
{
    public const float SlewStep = 0.4f;      // degrees a physics step
    public const float TrolleySpeed = 5f;    // units a second
    public const float RopeStep = 0.1f;      // length a physics step
    public const float RopeShortest = 1f;
    public const float RopeLongest = 12f;
    public const float KnobThreshold = 20f;  // canvas units from the knob's rest
    public const float WrapAbove = 260f;

    public Transform rotatPart = null!;
    public Transform scrollPart = null!;
    public float minRotatePart, maxRotatePart;
    public float minScroll, maxScroll;
    public int StateRotatPart;
    public int StateScroll;
    public SceneObject rope = null!;
    public bool stopMove;
    float rotAngle;
    float yAxis = 0.1f;
    public RectTransform rotSlider = null!;
    public int DownUpStat;

    /// <summary>The rope length last written (starts at 0.1 whatever the rope's scale in the scene).</summary>
    public float RopeLength => yAxis;
    public float RotAngle => rotAngle;

    // The button names are the other way round from what they do: "Down" hoists.
    public void DownPointerDown() => DownUpStat = 1;
    public void DownPointerUp() => DownUpStat = 0;
    public void UpPointerDown() => DownUpStat = -1;
    public void UpPointerUp() => DownUpStat = 0;

    public IEnumerator WaitToTrue()
    {
        yield return new WaitSeconds(2f);
        stopMove = false;
    }

    protected override void FixedUpdate()
    {
        ReadInput();
        Slew();
        if (!MoveTrolley()) return;
        MoveRope();
    }

    void ReadInput()
    {
        var input = World.Input;
        // The first test that holds decides; the rope's state is kept while a trolley axis is held (the rope buttons
        // rely on it). The trolley's is not kept once its axes are let go: a boom key released while a rope key is
        // still down would otherwise leave the boom running to its stop and carry the hook away from the load.
        if ((int)input.GetAxis("trolleyF") > 0) StateScroll = -1;
        else if (input.GetAxisRaw("trolleyB") > 0.1f) StateScroll = 1;
        else if ((int)input.GetAxis("tRopeUp") > 0) { StateScroll = 0; DownUpStat = 1; }
        else if ((int)input.GetAxis("tRopeDown") <= 0) { StateScroll = 0; DownUpStat = 0; }
        else { StateScroll = 0; DownUpStat = -1; }
    }

    void Slew()
    {
        float x = rotSlider.transform.localPosition.X;
        if (x > KnobThreshold)
        {
            StateRotatPart = 1;
            var e = ReadAngle();
            if (rotAngle < maxRotatePart) rotatPart.localEulerAngles = e + new Vector3(0, SlewStep, 0);
        }
        else if (x < -KnobThreshold)
        {
            StateRotatPart = -1;
            var e = ReadAngle();
            if (rotAngle > minRotatePart) rotatPart.localEulerAngles = e - new Vector3(0, SlewStep, 0);
        }
        else StateRotatPart = 0;
    }

    Vector3 ReadAngle()
    {
        var e = rotatPart.localEulerAngles;
        float y = e.Y;
        if (y > WrapAbove) y -= 360;
        rotAngle = y;
        return e;
    }

    /// <summary>False when the trolley stands at the stop it is driven against: that ends the step, rope included.</summary>
    bool MoveTrolley()
    {
        float dt = Time.fixedDeltaTime;
        if (StateScroll == -1)
        {
            if (minScroll >= scrollPart.localPosition.Z) return false;
            scrollPart.Translate(new Vector3(0, 0, -TrolleySpeed * dt));
        }
        else if (StateScroll == 1)
        {
            if (maxScroll <= scrollPart.localPosition.Z) return false;
            scrollPart.Translate(new Vector3(0, 0, TrolleySpeed * dt));
        }
        return true;
    }

    void MoveRope()
    {
        if (DownUpStat == 1)
        {
            if (yAxis <= RopeShortest) return;
            yAxis -= RopeStep;
            SetRope();
        }
        else if (DownUpStat == -1)
        {
            if (stopMove) { StartCoroutine(WaitToTrue()); return; }
            if (yAxis >= RopeLongest) return;
            if (LoadLanded()) return;
            yAxis += RopeStep;
            SetRope();
        }
    }

    // The hook follows the rope's end (the rope model places it); a load hanging on it stops the paying out where it
    // touches down. One step lowers the hook by the rope unit's height times the step.
    bool LoadLanded()
    {
        if (rope.GetComponent<Hoistworks.Engine.Rope.Rope>()?.hook is not { } hook) return false;
        float drop = rope.transform.parent != null ? rope.transform.parent.TransformVector(new Vector3(0, RopeStep, 0)).Length() : RopeStep;
        return CarriedLoad.Landed(World.Physics, hook, drop);
    }

    void SetRope()
    {
        var s = rope.transform.localScale;
        rope.transform.localScale = new Vector3(s.X, MathF.Abs(yAxis), s.Z);
    }
}
