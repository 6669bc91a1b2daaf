/*
 * Gives Jitter2's implicit conversions to and from System.Numerics short names that show the
 * direction.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

internal static class JitterMath
{
    public static JVector J(Vector3 v) => v;
    public static Vector3 V(JVector v) => v;
    public static JQuaternion J(Quaternion q) => q;
    public static Quaternion Q(JQuaternion q) => q;
}
