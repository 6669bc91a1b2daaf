using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Hoistworks.Engine.Physics;

// Joints between two bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>Joins two bodies at a world point; both keep turning freely about it.</summary>
    public BallJoint CreateBallJoint(Rigidbody a, Rigidbody b, Vector3 worldAnchor) => CreateBallJoint(a, b, worldAnchor, null);

    /// <summary>
    /// As <see cref="CreateBallJoint(Rigidbody, Rigidbody, Vector3)"/>, filling <paramref name="spare"/> when it is an
    /// unused spare of this world (see <see cref="SpareBallJoint"/>), else a new joint.
    /// </summary>
    internal BallJoint CreateBallJoint(Rigidbody a, Rigidbody b, Vector3 worldAnchor, BallJoint? spare)
    {
        FlushStructure();
        if (a.Body == null || b.Body == null) throw new InvalidOperationException("Both bodies must be active to be joined.");
        var socket = Jitter.CreateConstraint<BallSocket>(a.Body.J, b.Body.J);
        socket.Initialize(worldAnchor);
        a.IgnoreCollisionWith(b);
        if (spare == null || !spare.IsSpareFor(this)) return new BallJoint(this, socket, a, b);
        spare.Bind(socket, a, b);
        return spare;
    }

    /// <summary>
    /// A joint made ahead, for a coupling that happens in play (a trailer switched on later): only this layer's part
    /// can be. Jitter2 makes its own parts (a ball socket, a cone limit: 56 B each) as they join the world, and numbers
    /// them then; made earlier, they would be numbered and solved in another order, and the run would change.
    /// </summary>
    internal BallJoint SpareBallJoint() => new(this);
}
