using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Animation;

/// <summary>
/// Whether any enabled camera sees an object (its renderers' bounding spheres against the view cone). Animators
/// ask every frame for every culled figure, so the test walks cameras, children and components in place and
/// allocates nothing.
/// </summary>
public static class Visibility
{
    /// <summary>Screen shape assumed for the view's width.</summary>
    public const float Aspect = 16f / 9f;

    public static bool IsSeen(World world, SceneObject obj)
    {
        foreach (var cam in ActiveComponents<Camera>.In(world))
            if (cam.enabled && SeenBy(cam, obj.transform)) return true;
        return false;
    }

    /// <summary>True when an enabled renderer on <paramref name="t"/> or below it, on an active object, is inside the camera's view.</summary>
    static bool SeenBy(Camera cam, Transform t)
    {
        var o = t.sceneObject;
        if (!o.activeSelf) return false;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.enabled || r.mesh == null) continue;
            float rad = (t.lossyScale * r.mesh.HalfExtents).Length();
            if (InView(cam, t.position, rad)) return true;
        }
        for (int i = 0; i < t.childCount; i++)
            if (SeenBy(cam, t.GetChild(i))) return true;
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
        return Inside(local.X, local.Z, halfH, radius) && Inside(local.Y, local.Z, halfV, radius);
    }

    static bool Inside(float lateral, float depth, float half, float radius) =>
        MathF.Abs(lateral) * MathF.Cos(half) - depth * MathF.Sin(half) <= radius;
}
