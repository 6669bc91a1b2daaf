using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Hoistworks.Engine.Physics;

// Joints between two bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>Joins two bodies at a world point; both keep turning freely about it.</summary>
    public BallJoint CreateBallJoint(Rigidbody a, Rigidbody b, Vector3 worldAnchor)
    {
        FlushStructure();
        if (a.Body == null || b.Body == null) throw new InvalidOperationException("Both bodies must be active to be joined.");
        var socket = Jitter.CreateConstraint<BallSocket>(a.Body.J, b.Body.J);
        socket.Initialize(worldAnchor);
        a.IgnoreCollisionWith(b);
        return new BallJoint(this, socket, a, b);
    }
}
