using System.Numerics;
using System.Runtime.CompilerServices;
using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Works a tower crane from three axes: "StateRotatPart" slews the jib (0.1° a physics step, signed angle between
/// <see cref="minRotatePart"/> and <see cref="maxRotatePart"/>), "StateScroll" runs the trolley between its stops at
/// local z 0.4 and 5 (1 unit a second) and "Rope" pays the rope out (-1) or hauls it in (+1) by 0.01 a step between
/// <see cref="minRopExtension"/> and <see cref="maxRopExtension"/>. Only a full deflection moves a joint. The hook is
/// held at <see cref="hookPosition"/> at the start of every step. A trolley held against a stop logs the side and
/// its position every step and ends the step there, so the rope does not move while it is held. While the slew axis
/// pushes the jib against a slewing limit, <see cref="SlewStop"/> names that side and the screen notice says so,
/// so a player holding the key knows to turn the other way. The rope stops paying out once a load carried on the
/// hook would come down through something solid (see <see cref="CarriedLoad"/>).
/// </summary>
public class TowerCraneController : Behaviour
{
    public const float SlewStep = 0.1f;
    public const float TrolleySpeed = 1f;
    public const float RopeStep = 0.01f;
    public const float TrolleyInnerStop = 0.4f;
    public const float TrolleyOuterStop = 5f;
    public const string SlewStopText = "Slewing stop: turn the jib the other way.";
    /// <summary>How long the notice outlasts the last step held against the stop, seconds.</summary>
    public const float SlewStopNoticeSeconds = 1.5f;

    public Transform rotatPart = null!;
    public Transform scrollPart = null!;
    public float minRotatePart, maxRotatePart;
    public float minRopExtension, maxRopExtension;
    public int StateRotatPart, StateScroll, stateRope;
    public SceneObject rope = null!;
    public SceneObject hook = null!;
    public Transform hookPosition = null!;
    float angle;
    float yAxis = 1f;

    public float RopeLength => yAxis;
    public float Angle => angle;
    /// <summary>-1 or +1 while the slew axis holds the jib against that limit in the last step, else 0.</summary>
    public int SlewStop { get; private set; }

    /// <summary>-1 or +1 while the jib rests on that slewing limit, held against it or not (the slew axis cannot
    /// turn it further that way), else 0.</summary>
    public int SlewLimit
    {
        get
        {
            float a = EulerMath.Signed(rotatPart.localEulerAngles.Y);
            return a <= minRotatePart ? -1 : a >= maxRotatePart ? 1 : 0;
        }
    }

    // The landing check's probe table is made with the first crane, as a scene is built, rather than at its first
    // lowering in play (a crane may start switched off and be switched on later).
    static TowerCraneController() => RuntimeHelpers.RunClassConstructor(typeof(CarriedLoad).TypeHandle);

    protected override void Start() => yAxis = rope.transform.localScale.Y;

    protected override void FixedUpdate()
    {
        hook.transform.position = hookPosition.position;
        var input = World.Input;
        StateRotatPart = (int)input.GetAxis("StateRotatPart");
        StateScroll = (int)input.GetAxis("StateScroll");
        stateRope = (int)input.GetAxis("Rope");

        SlewStop = 0;
        if (StateRotatPart is -1 or 1)
        {
            var e = rotatPart.localEulerAngles;
            angle = EulerMath.Signed(e.Y);
            if (StateRotatPart == -1)
            {
                if (angle > minRotatePart) rotatPart.localEulerAngles = e - new Vector3(0, SlewStep, 0);
                else SlewStop = -1;
            }
            else if (angle < maxRotatePart) rotatPart.localEulerAngles = e + new Vector3(0, SlewStep, 0);
            else SlewStop = 1;
            if (SlewStop != 0) World.Ui.Notice.Show(SlewStopText, SlewStopNoticeSeconds);
        }

        float z = scrollPart.localPosition.Z;
        if (StateScroll == -1)
        {
            if (z <= TrolleyInnerStop) { Log.Write("negative side", z); return; }
            scrollPart.Translate(new Vector3(0, 0, -TrolleySpeed * Time.fixedDeltaTime));
        }
        else if (StateScroll == 1)
        {
            if (z >= TrolleyOuterStop) { Log.Write("positive side", z); return; }
            scrollPart.Translate(new Vector3(0, 0, TrolleySpeed * Time.fixedDeltaTime));
        }

        if (stateRope == -1)
        {
            if (yAxis >= maxRopExtension) return;
            // Lowering by one step moves the hook by the rope unit's height times the step.
            float drop = rope.transform.parent != null ? rope.transform.parent.TransformVector(new Vector3(0, RopeStep, 0)).Length() : RopeStep;
            if (CarriedLoad.Landed(World.Physics, hook.transform, drop)) return;
            yAxis += RopeStep;
            SetRope();
        }
        else if (stateRope == 1)
        {
            if (yAxis <= minRopExtension) return;
            yAxis -= RopeStep;
            SetRope();
        }
    }

    void SetRope()
    {
        var s = rope.transform.localScale;
        rope.transform.localScale = new Vector3(s.X, MathF.Abs(yAxis), s.Z);
    }
}
