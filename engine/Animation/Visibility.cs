using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Animation;

/// <summary>Whether any enabled camera sees an object (its renderers' bounding spheres against the view cone).</summary>
public static class Visibility
{
    /// <summary>Screen shape assumed for the view's width.</summary>
    public const float Aspect = 16f / 9f;

    public static bool IsSeen(World world, SceneObject obj)
    {
        var renderers = obj.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return false;
        foreach (var cam in world.FindObjectsOfType<Camera>())
        {
            if (!cam.enabled) continue;
            foreach (var r in renderers)
            {
                if (!r.enabled) continue;
                var t = r.transform;
                var c = t.position;
                float rad = (t.lossyScale * r.mesh.HalfExtents).Length();
                if (InView(cam, c, rad)) return true;
            }
        }
        return false;
    }

    static bool InView(Camera cam, Vector3 center, float radius)
    {
        var ct = cam.transform;
        var local = ct.InverseTransformDirection(center - ct.position);
        if (local.Z + radius < cam.nearClipPlane || local.Z - radius > cam.farClipPlane) return false;
        float halfV = cam.fieldOfView * 0.5f * MathF.PI / 180f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * Aspect);
        // Distance of the sphere's centre outside each side plane of the view pyramid.
        bool Inside(float lateral, float half)
        {
            float cos = MathF.Cos(half), sin = MathF.Sin(half);
            return MathF.Abs(lateral) * cos - local.Z * sin <= radius;
        }
        return Inside(local.X, halfH) && Inside(local.Y, halfV);
    }
}
