using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Where a tower crane's load would come down: while the load hangs on the hook, an outline just outside its
/// footprint (turned as the load is) lies on the solid surface straight under it (the ground, a trailer deck, a
/// slab), and a plumb line drops from the load's underside, or from the hook while it hangs empty, to that surface.
/// From an overview the outline shows beside the load rather than under it, and around it as it comes down, so the
/// player can judge it against the target's frame. Placed every frame after the crane has moved; nothing catches it.
/// </summary>
public sealed class LoadFootprint : Behaviour
{
    public CranePickPlace picker = null!;
    public Transform hook = null!;
    public Transform outline = null!;
    public Transform front = null!, back = null!, left = null!, right = null!;
    public Transform plumb = null!;
    /// <summary>Width of the outline's bars, metres; they lie just outside the load's footprint.</summary>
    public float bar = 0.16f;
    /// <summary>Lift off the surface (metres), enough to keep the outline from flickering in it.</summary>
    public float lift = 0.05f;
    /// <summary>Thickness of the plumb line, metres.</summary>
    public float line = 0.07f;

    protected override void LateUpdate()
    {
        var load = HookedLoad(out var box);
        Vector3 from;
        float to;
        if (load != null && box != null)
        {
            var under = load.TransformPoint(box.center - new Vector3(0, box.size.Y / 2, 0));
            from = under;
            float width = load.TransformVector(new Vector3(box.size.X, 0, 0)).Length();
            float depth = load.TransformVector(new Vector3(0, 0, box.size.Z)).Length();
            float floor = to = Floor(under);
            var f = load.forward;
            float yaw = MathF.Atan2(f.X, f.Z);
            outline.position = new Vector3(under.X, floor + lift, under.Z);
            outline.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            float w = width + 2 * bar, d = depth + 2 * bar;
            Bar(front, new Vector3(0, 0, (depth + bar) / 2), new Vector3(w, 0.03f, bar));
            Bar(back, new Vector3(0, 0, -(depth + bar) / 2), new Vector3(w, 0.03f, bar));
            Bar(left, new Vector3(-(width + bar) / 2, 0, 0), new Vector3(bar, 0.03f, d));
            Bar(right, new Vector3((width + bar) / 2, 0, 0), new Vector3(bar, 0.03f, d));
            Show(outline, true);
        }
        else
        {
            from = hook.position;
            to = Floor(from);
            Show(outline, false);
        }
        float length = from.Y - to;
        Show(plumb, length > 0.1f);
        if (length > 0.1f)
        {
            plumb.position = new Vector3(from.X, (from.Y + to) / 2, from.Z);
            plumb.localScale = new Vector3(line, length, line);
        }
    }

    Transform? HookedLoad(out BoxCollider? box)
    {
        box = null;
        if (picker == null || picker.PlacementStarted || !picker.TryGetCurrent(out var load, out _)) return null;
        if (load.parent != hook) return null;
        box = load.sceneObject.GetComponent<BoxCollider>();
        return box != null ? load : null;
    }

    /// <summary>The solid surface under <paramref name="point"/> (loads and triggers do not count), or the ground's 0.</summary>
    float Floor(Vector3 point) =>
        World.Physics.Raycast(point + new Vector3(0, CarriedLoad.ProbeLift, 0), -Vector3.UnitY, CarriedLoad.ProbeReach, out var hit) ? hit.point.Y : 0f;

    static void Bar(Transform t, Vector3 local, Vector3 size)
    {
        t.localPosition = local;
        t.localScale = size;
    }

    static void Show(Transform t, bool on)
    {
        if (t.sceneObject.activeSelf != on) t.sceneObject.SetActive(on);
    }

    /// <summary>The outline and the plumb line of <paramref name="picker"/>'s loads under <paramref name="parent"/> (the crane).</summary>
    public static LoadFootprint Create(World world, SceneObject parent, CranePickPlace picker, Transform hook, Color color)
    {
        using var _ = world.SuspendLifecycle();
        var root = world.Create("LoadFootprint", parent);
        var outline = world.Create("Outline", root);
        Transform Part(SceneObject under, string name) =>
            Glow(Primitives.Create(world, PrimitiveType.Cube, name, color, under)).transform;
        var front = Part(outline, "OutlineFront");
        var back = Part(outline, "OutlineBack");
        var left = Part(outline, "OutlineLeft");
        var right = Part(outline, "OutlineRight");
        var plumb = Part(root, "PlumbLine");
        outline.SetActive(false);
        return root.AddComponent<LoadFootprint>(f =>
        {
            f.picker = picker; f.hook = hook; f.outline = outline.transform;
            f.front = front; f.back = back; f.left = left; f.right = right; f.plumb = plumb;
        });
    }

    // Drawn in its own colour in shade as in sun, so it reads on grass, asphalt and decks alike.
    static SceneObject Glow(SceneObject o)
    {
        o.GetComponent<MeshRenderer>()!.material.unlit = true;
        return o;
    }
}
