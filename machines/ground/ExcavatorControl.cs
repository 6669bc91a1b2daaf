using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// Turns the excavator's four joints from four named axes: the upper body about its local y ("ExcvatorHor",
/// 0.4° a physics step), the boom ("ExcvatorVer", 0.6°), the arm ("ArmHandVer", 0.4°) and the bucket
/// ("ArmHandHor", 2°) about their local x. Only a full deflection moves a joint. A positive state raises the body's
/// and the bucket's angle but lowers the boom's and the arm's. Each limit is tested on the angle read before the
/// step, so a joint can stop up to one step past it. Angles are read back from the transform every step: an x joint
/// reads through ±90° as its mirror, so x limits must stay inside that range.
/// </summary>
public class ExcavatorControl : Behaviour
{
    public const float BodyStep = 0.4f;
    public const float BoomStep = 0.6f;
    public const float ArmStep = 0.4f;
    public const float HandStep = 2f;

    public Transform body = null!;
    public Transform lBow = null!;
    public Transform arm = null!;
    public Transform hand = null!;
    public float minBody, maxBody;
    public float minLBow, maxLBow;
    public float minArm, maxArm;
    public float minHand, maxHand;
    public int StateBody, StateLBow, StateArm, StateHand;

    float bodyAngle, lbowAngle, armAngle, handAngle;

    protected override void Update()
    {
        // Truncation toward zero: 0.99 gives 0, only exactly ±1 moves a joint.
        StateBody = (int)World.Input.GetAxis("ExcvatorHor");
        StateLBow = (int)World.Input.GetAxis("ExcvatorVer");
        StateArm = (int)World.Input.GetAxis("ArmHandVer");
        StateHand = (int)World.Input.GetAxis("ArmHandHor");
    }

    protected override void FixedUpdate()
    {
        if (StateBody is -1 or 1) bodyAngle = Turn(body, 1, BodyStep, lowerWith: -1, StateBody, minBody, maxBody);
        if (StateLBow is -1 or 1) lbowAngle = Turn(lBow, 0, BoomStep, lowerWith: 1, StateLBow, minLBow, maxLBow);
        if (StateArm is -1 or 1) armAngle = Turn(arm, 0, ArmStep, lowerWith: 1, StateArm, minArm, maxArm);
        if (StateHand is -1 or 1) handAngle = Turn(hand, 0, HandStep, lowerWith: -1, StateHand, minHand, maxHand);
    }

    /// <summary>
    /// One joint step about Euler component <paramref name="axis"/> (0 = x, 1 = y); <paramref name="lowerWith"/> is the
    /// state that lowers the angle. Returns the signed angle read before the step.
    /// </summary>
    static float Turn(Transform joint, int axis, float step, int lowerWith, int state, float min, float max)
    {
        var euler = joint.localEulerAngles;
        float angle = axis == 0 ? euler.X : euler.Y;
        if (angle > 180) angle -= 360;
        float delta;
        if (state == lowerWith) { if (!(angle > min)) return angle; delta = -step; }
        else { if (!(angle < max)) return angle; delta = step; }
        if (axis == 0) euler.X += delta; else euler.Y += delta;
        joint.localEulerAngles = euler;
        return angle;
    }

    /// <summary>The signed angles last read (body, boom, arm, bucket), for a dashboard or a test.</summary>
    public (float body, float boom, float arm, float hand) LastAngles => (bodyAngle, lbowAngle, armAngle, handAngle);
}
