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
            var view = cameras[i];
            var cam = view.Camera;
            // Checked again: a camera switched off or removed since the list was made sees nothing.
            if (!cam.enabled || cam.Destroyed || !cam.sceneObject.activeInHierarchy) continue;
            // A camera moved since the list was made (a rig's late update) is looked at from where it is now.
            if (cam.transform.Version != view.Version || cam.fieldOfView != view.FieldOfView) cameras[i] = view = View.Of(cam);
            if (SeenBy(view, obj.transform)) return true;
        }
        return false;
    }

    /// <summary>
    /// A camera's view cone, worked out once a frame: its pose and the sines and cosines of its half angles, which
    /// each of the many questions of a frame would otherwise compute again.
    /// </summary>
    readonly struct View
    {
        public readonly Camera Camera;
        public readonly int Version;
        public readonly float FieldOfView;
        public readonly Vector3 Position;
        public readonly Quaternion Inverse;
        public readonly float Near, Far, CosH, SinH, CosV, SinV;

        View(Camera cam)
        {
            Camera = cam;
            var ct = cam.transform;
            Version = ct.Version;
            FieldOfView = cam.fieldOfView;
            Position = ct.position;
            Inverse = Quaternion.Inverse(ct.rotation);
            Near = cam.nearClipPlane;
            Far = cam.farClipPlane;
            float halfV = cam.fieldOfView * 0.5f * MathF.PI / 180f;
            float halfH = MathF.Atan(MathF.Tan(halfV) * Aspect);
            CosH = MathF.Cos(halfH); SinH = MathF.Sin(halfH);
            CosV = MathF.Cos(halfV); SinV = MathF.Sin(halfV);
        }

        public static View Of(Camera cam) => new(cam);
    }

    sealed class FrameCameras
    {
        public int Frame = -1;
        public readonly List<View> List = new();
    }

    static readonly ConditionalWeakTable<World, FrameCameras> Cameras = new();

    /// <summary>The enabled cameras on active objects, gathered at the first question of each frame.</summary>
    static List<View> CamerasOf(World world)
    {
        if (!Cameras.TryGetValue(world, out var c)) { c = new FrameCameras(); Cameras.Add(world, c); }
        int frame = world.Time.frameCount;
        if (c.Frame == frame) return c.List;
        c.Frame = frame;
        c.List.Clear();
        foreach (var cam in ActiveComponents<Camera>.In(world))
            if (cam.enabled) c.List.Add(View.Of(cam));
        return c.List;
    }

    /// <summary>True when an enabled renderer on <paramref name="t"/> or below it, on an active object, is inside the camera's view.</summary>
    static bool SeenBy(in View cam, Transform t)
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

    static bool InView(in View cam, Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - cam.Position, cam.Inverse);
        if (local.Z + radius < cam.Near || local.Z - radius > cam.Far) return false;
        // Distance of the sphere's centre outside each side plane of the view pyramid.
        return Inside(local.X, local.Z, cam.CosH, cam.SinH, radius) && Inside(local.Y, local.Z, cam.CosV, cam.SinV, radius);
    }

    static bool Inside(float lateral, float depth, float cos, float sin, float radius) =>
        MathF.Abs(lateral) * cos - depth * sin <= radius;
}
