using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Hoistworks.Engine.Physics;

/// <summary>A ball-and-socket joint holding one world point of two bodies together (a trailer's hitch).</summary>
public sealed class BallJoint
{
    readonly PhysicsWorld _physics;
    BallSocket? _socket;
    ConeLimit? _swing;

    internal BallJoint(PhysicsWorld physics, BallSocket socket, Rigidbody a, Rigidbody b)
    {
        _physics = physics; Bind(socket, a, b);
    }

    /// <summary>A joint not yet joining anything, made ahead for a hitch that couples later (see <see cref="PhysicsWorld.SpareBallJoint"/>).</summary>
    internal BallJoint(PhysicsWorld physics) { _physics = physics; bodyA = null!; bodyB = null!; }

    /// <summary>True for a spare made ahead that has never joined two bodies.</summary>
    internal bool IsSpareFor(PhysicsWorld physics) => _physics == physics && bodyA == null;

    [MemberNotNull(nameof(bodyA), nameof(bodyB))]
    internal void Bind(BallSocket socket, Rigidbody a, Rigidbody b)
    {
        _socket = socket; bodyA = a; bodyB = b;
    }

    public Rigidbody bodyA { get; private set; }
    public Rigidbody bodyB { get; private set; }
    public bool IsValid => _socket != null && _socket.IsValid && bodyA.Body != null && bodyB.Body != null;

    /// <summary>Distance between the two bodies' anchor points (0 when the joint holds).</summary>
    public float Gap => _socket == null ? 0 : ((Vector3)_socket.Anchor1 - (Vector3)_socket.Anchor2).Length();

    const float SwingStopSoftness = 1e-6f, SwingStopBias = 0.3f;

    /// <summary>The largest angle allowed between the two bodies' limited axes, degrees; null when the swing is free.</summary>
    public float? swingLimit { get; private set; }

    /// <summary>
    /// Keeps the angle between <paramref name="axisA"/> (fixed in <see cref="bodyA"/>) and <paramref name="axisB"/>
    /// (fixed in <see cref="bodyB"/>), both given in world space as they are now, at or below
    /// <paramref name="maxDegrees"/>: a trailer's drawbar cannot fold past its stop into the cab. Twist about the axes
    /// stays free. Calling it again replaces the limit.
    /// </summary>
    public void LimitSwing(Vector3 axisA, Vector3 axisB, float maxDegrees)
    {
        if (!IsValid) throw new InvalidOperationException("The joint has been removed.");
        RemoveSwing();
        maxDegrees = Math.Clamp(maxDegrees, 1f, 179f);
        _swing = _physics.Jitter.CreateConstraint<ConeLimit>(bodyA.Body!.J, bodyB.Body!.J);
        _swing.Initialize(Vector3.Normalize(axisA), Vector3.Normalize(axisB), AngularLimit.FromDegree(0.5f, maxDegrees));
        // The default compliance suits light bodies; between two trucks' worth of mass pushed by tyres it gives way
        // like a soft spring, so the stop is made stiff.
        _swing.Softness = SwingStopSoftness;
        _swing.Bias = SwingStopBias;
        swingLimit = maxDegrees;
    }

    /// <summary>The angle between the limited axes now, degrees (0 without a limit).</summary>
    public float swingAngle => _swing != null && _swing.IsValid ? (float)_swing.Angle * 180f / MathF.PI : 0;

    void RemoveSwing()
    {
        if (_swing != null && _swing.IsValid) _physics.Jitter.Remove(_swing);
        _swing = null;
        swingLimit = null;
    }

    public void Remove()
    {
        RemoveSwing();
        if (_socket != null && _socket.IsValid) _physics.Jitter.Remove(_socket);
        _socket = null;
    }
}
