using System.Numerics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

// Kinematic drive: bodies moved by code arrive at their transform's pose by velocity, so they push what is in the way.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body or moved collider that jumps farther than this in one step is placed, not swept.</summary>
    public const float TeleportDistance = 4f;

    /// <summary>Sets a kinematic body's velocity so that it arrives at its transform's pose at the end of the step.</summary>
    static void DriveKinematic(BodyEntry e, bool moved, float dt)
    {
        if (!moved)
        {
            if (e.J.Velocity != JVector.Zero || e.J.AngularVelocity != JVector.Zero)
            {
                e.J.Velocity = JVector.Zero;
                e.J.AngularVelocity = JVector.Zero;
            }
            return;
        }
        e.TargetPose(out var p, out var q);
        var delta = p - (Vector3)e.J.Position;
        if (delta.Length() > TeleportDistance)
        {
            e.J.Position = p; e.J.Orientation = q;
            e.J.Velocity = JVector.Zero; e.J.AngularVelocity = JVector.Zero;
            return;
        }
        e.J.Velocity = delta / dt;
        Quaternion cur = e.J.Orientation;
        var dq = Quaternion.Normalize(q * Quaternion.Inverse(cur));
        if (dq.W < 0) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        e.J.AngularVelocity = s > 1e-6f ? axis / s * (angle / dt) : Vector3.Zero;
        e.J.SetActivationState(true);
    }
}
