using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Hoistworks.Engine.Physics;

/// <summary>A ball-and-socket joint holding one world point of two bodies together (a trailer's hitch).</summary>
public sealed class BallJoint
{
    readonly PhysicsWorld _physics;
    BallSocket? _socket;

    internal BallJoint(PhysicsWorld physics, BallSocket socket, Rigidbody a, Rigidbody b)
    {
        _physics = physics; _socket = socket; bodyA = a; bodyB = b;
    }

    public Rigidbody bodyA { get; }
    public Rigidbody bodyB { get; }
    public bool IsValid => _socket != null && _socket.IsValid && bodyA.Body != null && bodyB.Body != null;

    /// <summary>Distance between the two bodies' anchor points (0 when the joint holds).</summary>
    public float Gap => _socket == null ? 0 : ((Vector3)_socket.Anchor1 - (Vector3)_socket.Anchor2).Length();

    public void Remove()
    {
        if (_socket != null && _socket.IsValid) _physics.Jitter.Remove(_socket);
        _socket = null;
    }
}
