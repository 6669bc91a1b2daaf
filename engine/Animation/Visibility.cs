using System.Numerics;
using System.Runtime.CompilerServices;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Animation;

/// <summary>
/// Whether any enabled camera sees an object (its renderers' bounding spheres against the view cone). Animators
/// ask every frame for every culled figure, so the test walks cameras, children and components in place and
/// allocates nothing, and the cameras are gathered once a frame rather than once a question (a level holds
/// thousands of objects to look through).
/// </summary>
public static class Visibility
{
    /// <summary>Screen shape assumed for the view's width.</summary>
    public const float Aspect = 16f / 9f;

    public static bool IsSeen(World world, SceneObject obj)
    {
        var cameras = CamerasOf(world);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            // Checked again: a camera switched off or removed since the list was made sees nothing.
            if (cam.enabled && !cam.Destroyed && cam.sceneObject.activeInHierarchy && SeenBy(cam, obj.transform)) return true;
        }
        return false;
    }

    sealed class FrameCameras
    {
        public int Frame = -1;
        public readonly List<Camera> List = new();
    }

    static readonly ConditionalWeakTable<World, FrameCameras> Cameras = new();

    /// <summary>The enabled cameras on active objects, gathered at the first question of each frame.</summary>
    static List<Camera> CamerasOf(World world)
    {
        if (!Cameras.TryGetValue(world, out var c)) { c = new FrameCameras(); Cameras.Add(world, c); }
        int frame = world.Time.frameCount;
        if (c.Frame == frame) return c.List;
        c.Frame = frame;
        c.List.Clear();
        foreach (var cam in ActiveComponents<Camera>.In(world))
            if (cam.enabled) c.List.Add(cam);
        return c.List;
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
