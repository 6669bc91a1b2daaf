using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// Everything an overlap test of two shapes depends on: their bodies' poses and the shapes' offsets and turns in
/// them. When none of it has changed, bit for bit, since a test found the two overlapping, they still do.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct OverlapPose
{
    JVector _positionA, _positionB, _offsetA, _offsetB;
    JQuaternion _orientationA, _orientationB;
    JMatrix _turnA, _turnB;

    /// <summary>The pose of the pair, or false when a shape is not one whose whole placement is known here.</summary>
    public static bool Of(RigidBodyShape a, RigidBodyShape b, RigidBody ja, RigidBody jb, out OverlapPose pose)
    {
        pose = default;
        if (a is not TransformedShape ta || b is not TransformedShape tb) return false;
        pose._positionA = ja.Position; pose._positionB = jb.Position;
        pose._orientationA = ja.Orientation; pose._orientationB = jb.Orientation;
        pose._offsetA = ta.Translation; pose._offsetB = tb.Translation;
        pose._turnA = ta.Transformation; pose._turnB = tb.Transformation;
        return true;
    }

    public readonly bool SameAs(in OverlapPose other) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<OverlapPose>(in this)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<OverlapPose>(in other)));
}
