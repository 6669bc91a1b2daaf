using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Excavator work as a player does it on the lever bank: swing the house towards the target, reach the arm out or in
/// until the bucket hangs over it, then bring the boom down onto it — holding "ExcvatorHor", "ArmHandVer",
/// "ExcvatorVer" and "ArmHandHor" as the hold buttons do, several at once. It reads the machine's pose and the target's
/// position to decide, and nothing else.
/// </summary>
public static class ExcavatorSteps
{
    public const string Swing = "ExcvatorHor";
    public const string Boom = "ExcvatorVer";
    public const string ArmAxis = "ArmHandVer";
    public const string BucketAxis = "ArmHandHor";

    /// <summary>Heading error (degrees) within which the house counts as facing the target.</summary>
    const float AimTolerance = 2.5f;
    /// <summary>Reach error (metres) within which the bucket counts as over the target.</summary>
    const float ReachTolerance = 0.45f;
    /// <summary>Up-axis height of a machine standing level on its tracks (within about 6°).</summary>
    const float Level = 0.995f;
    /// <summary>Degrees the boom is lifted after a blow before the next one, so that it lands with speed.</summary>
    const float LiftDegrees = 10f;
    /// <summary>Longest a blow comes down before it is lifted off for another, seconds.</summary>
    const float StrikeSeconds = 2.5f;
    /// <summary>Seconds the boom may stand still while held down before the strike counts as resting, not striking.</summary>
    const float StallSeconds = 0.3f;
    /// <summary>
    /// Drop of the machine's up-axis height during a strike that means it is levering itself up on its bucket
    /// (about 7° more tilt than before the strike; it may stand tilted on debris to begin with).
    /// </summary>
    const float TiltChange = 0.008f;
    /// <summary>Height (m) above the target's top the bucket is lifted to before swinging over it.</summary>
    const float Clearance = 0.8f;

    /// <summary>
    /// Strikes each target in turn until <paramref name="done"/> holds or <paramref name="timeoutSeconds"/> of game time
    /// pass. <paramref name="nextTarget"/> gives the next point to hit (a rock's centre, a piece of wall) and its top
    /// height, or null when there is none within reach. A target that survives a strike is struck again.
    /// </summary>
    public static IEnumerator Strike(World world, ExcavatorRig rig, Func<(Vector3 point, float top)?> nextTarget, Func<bool> done,
        float timeoutSeconds = 240f)
    {
        // Bucket open and square, so its teeth and floor meet the target. The step is made with the routine (a level
        // makes its rows' routines as it starts); it runs, and starts its clock, when the strike begins.
        var openBucket = AutopilotSteps.HoldAxis(world, BucketAxis, -1, () => Signed(rig.Joints.Bucket.localEulerAngles.X) <= -25, 5);
        // So is the lift at its end, which comes in the middle of play.
        var raiseAfter = RaiseBoom(world, rig, -20);
        return Strike(world, rig, nextTarget, done, timeoutSeconds, openBucket, raiseAfter);
    }

    static IEnumerator Strike(World world, ExcavatorRig rig, Func<(Vector3 point, float top)?> nextTarget, Func<bool> done,
        float timeoutSeconds, IEnumerator openBucket, IEnumerator raiseAfter)
    {
        var input = world.Input;
        double end = world.Time.time + timeoutSeconds;
        yield return openBucket;
        var phase = Phase.Approach;
        float phaseTime = 0, lastBoom = float.NaN, stalledFor = 0, uprightAtStrike = 1, boomAtBlow = 0;
        Vector3 struck = default;
        while (!done())
        {
            if (world.Time.time > end)
            {
                world.Log.Write($"Autopilot: gave up striking with {rig.Root.name} after {timeoutSeconds:0} s");
                break;
            }
            if (nextTarget() is not { } target) { yield return null; continue; }

            float yawError = YawError(rig, target.point);
            float reachError = Reach(rig, rig.BucketCollider.worldCenter) - Reach(rig, target.point);
            float bucketBottom = rig.BucketCollider.worldCenter.Y - 0.45f;
            float boom = Signed(rig.Joints.Boom.localEulerAngles.X);
            float arm = Signed(rig.Joints.Arm.localEulerAngles.X);
            float upright = rig.Root.transform.up.Y;
            bool high = bucketBottom >= target.top + Clearance;
            bool aimed = MathF.Abs(yawError) < AimTolerance;
            // With the arm at its stop the reach cannot get better by the arm: the strike itself (the boom) changes it.
            bool armAtStop = (reachError < 0 && arm <= rig.Control.minArm + 0.5f) || (reachError > 0 && arm >= rig.Control.maxArm - 0.5f);
            phaseTime += world.Time.deltaTime;
            stalledFor = MathF.Abs(boom - lastBoom) < 0.05f ? stalledFor + world.Time.deltaTime : 0;
            lastBoom = boom;

            switch (phase)
            {
                case Phase.Approach when high && aimed && (MathF.Abs(reachError) < ReachTolerance || armAtStop):
                    phase = Phase.Down; phaseTime = 0; uprightAtStrike = upright; struck = target.point;
                    break;
                // A blow that rests on something instead of breaking it (the boom at its stop, the machine levering
                // itself up on the bucket, a target that moved on) is lifted off and made again.
                case Phase.Down when stalledFor > StallSeconds || upright < uprightAtStrike - TiltChange
                                     || phaseTime > StrikeSeconds || Vector3.Distance(struck, target.point) > 0.3f:
                    phase = Phase.Up; phaseTime = 0; boomAtBlow = boom;
                    break;
                // Lifted clear, back on its tracks, and far enough for the next blow to come down with speed.
                case Phase.Up when (high && upright > Level && boom <= boomAtBlow - LiftDegrees) || boom <= rig.Control.minLBow + 0.7f:
                    phase = Phase.Approach; phaseTime = 0;
                    break;
            }

            input.SetVirtualAxis(Swing, phase == Phase.Down || MathF.Abs(yawError) < 0.6f ? 0 : MathF.Sign(yawError));
            // Reaching out lowers the arm's angle; +1 is out. It keeps closing the gap on the way down too.
            input.SetVirtualAxis(ArmAxis, MathF.Abs(reachError) < ReachTolerance * 0.5f ? 0 : (reachError < 0 ? 1 : -1));
            input.SetVirtualAxis(Boom, phase switch
            {
                Phase.Down => -1,
                Phase.Up => 1,
                _ => high ? 0 : 1,
            });
            yield return null;
        }
        Release(world);
        // A boom already that high needs no routine (it would let go at once): the strike's end costs nothing then.
        if (Signed(rig.Joints.Boom.localEulerAngles.X) > -20) yield return raiseAfter;
    }

    enum Phase { Approach, Down, Up }

    /// <summary>Lifts the boom until its signed angle is at or above <paramref name="boomAngle"/> (more negative is higher).</summary>
    public static IEnumerator RaiseBoom(World world, ExcavatorRig rig, float boomAngle) =>
        AutopilotSteps.HoldAxis(world, Boom, 1, () => Signed(rig.Joints.Boom.localEulerAngles.X) <= boomAngle, 10);

    public static void Release(World world)
    {
        var input = world.Input;
        input.ClearVirtualAxis(Swing);
        input.ClearVirtualAxis(Boom);
        input.ClearVirtualAxis(ArmAxis);
        input.ClearVirtualAxis(BucketAxis);
    }

    /// <summary>Degrees the house has to turn to face <paramref name="point"/>; positive turns right.</summary>
    public static float YawError(ExcavatorRig rig, Vector3 point)
    {
        var body = rig.Joints.UpperBody;
        var to = point - body.position;
        return AutopilotSteps.SignedYaw(body.forward with { Y = 0 }, to with { Y = 0 });
    }

    /// <summary>Horizontal distance from the slewing ring to <paramref name="point"/>, metres.</summary>
    public static float Reach(ExcavatorRig rig, Vector3 point)
    {
        var d = point - rig.Joints.UpperBody.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
