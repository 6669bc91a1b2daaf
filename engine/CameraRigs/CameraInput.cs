using System.Numerics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>Where the camera rigs read pointer drags.</summary>
internal static class CameraInput
{
    public static bool Drag(World world, out Vector2 delta)
    {
        delta = default;
        return false;
    }
}
