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
    /// <summary>Reach error (metres) within which the boom may come down while the arm still closes the gap.</summary>
    const float CoarseReach = 1.2f;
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
        var input = world.Input;
        double end = world.Time.time + timeoutSeconds;
        // Bucket open and square, so its teeth and floor meet the target.
        yield return AutopilotSteps.HoldAxis(world, BucketAxis, -1, () => Signed(rig.Joints.Bucket.localEulerAngles.X) <= -25, 5);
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
            bool aimed = MathF.Abs(yawError) < AimTolerance;

            input.SetVirtualAxis(Swing, MathF.Abs(yawError) < 0.6f ? 0 : MathF.Sign(yawError));
            // Reaching out lowers the arm's angle; +1 is out. Lowering the boom changes the reach, so this goes on
            // all the way down.
            input.SetVirtualAxis(ArmAxis, MathF.Abs(reachError) < ReachTolerance * 0.5f ? 0 : (reachError < 0 ? 1 : -1));
            if (aimed && MathF.Abs(reachError) < CoarseReach) input.SetVirtualAxis(Boom, -1);    // down onto it
            else if (bucketBottom < target.top + Clearance) input.SetVirtualAxis(Boom, 1);       // lift clear first
            else input.SetVirtualAxis(Boom, 0);
            yield return null;
        }
        Release(world);
        yield return RaiseBoom(world, rig, -20);
    }

    /// <summary>Lifts the boom until its signed angle is at or above <paramref name="boomAngle"/> (more negative is higher).</summary>
    public static IEnumerator RaiseBoom(World world, ExcavatorRig rig, float boomAngle) =>
        AutopilotSteps.HoldAxis(world, Boom, 1, () => Signed(rig.Joints.Boom.localEulerAngles.X) <= boomAngle, 10);

    public static void Release(World world)
    {
        foreach (var axis in new[] { Swing, Boom, ArmAxis, BucketAxis }) world.Input.ClearVirtualAxis(axis);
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
