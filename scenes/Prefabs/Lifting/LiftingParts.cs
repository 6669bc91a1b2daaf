using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Game;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Primitive shapes the lifting prefabs are assembled from.</summary>
static class LiftingParts
{
    public static SceneObject Box(World w, SceneObject parent, string name, Color color, Vector3 pos, Vector3 size, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cube, name, color, parent, pos, size, euler);

    /// <summary>A cylinder standing along its local y: <paramref name="diameter"/> across, <paramref name="length"/> long.</summary>
    public static SceneObject Cyl(World w, SceneObject parent, string name, Color color, Vector3 pos, float diameter, float length, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cylinder, name, color, parent, pos, new Vector3(diameter, length, diameter), euler);

    /// <summary>A thin bar between two local points (a lattice member, a sling, a pendant line).</summary>
    public static SceneObject Bar(World w, SceneObject parent, string name, Color color, Vector3 from, Vector3 to, float thickness)
    {
        var d = to - from;
        float len = d.Length();
        var o = Primitives.Create(w, PrimitiveType.Cube, name, color, parent, (from + to) / 2, new Vector3(thickness, thickness, len));
        if (len > 1e-5f) o.transform.localRotation = Transform.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return o;
    }

    /// <summary>
    /// A square lattice section along local z from <paramref name="z0"/> to <paramref name="z1"/>: four chords at
    /// ±<paramref name="half"/> (x) and 0/<paramref name="height"/> (y), with rungs and zig-zag braces every
    /// <paramref name="bay"/> metres on the two sides and the top.
    /// </summary>
    public static void LatticeZ(World w, SceneObject parent, string name, Color color, float z0, float z1, float half, float height,
        float bay, float chord = 0.14f, float brace = 0.07f, bool triangular = false, bool openBottom = true)
    {
        var corners = triangular
            ? new[] { new Vector2(-half, 0), new Vector2(half, 0), new Vector2(0, height) }
            : new[] { new Vector2(-half, 0), new Vector2(half, 0), new Vector2(half, height), new Vector2(-half, height) };
        for (int i = 0; i < corners.Length; i++)
            Box(w, parent, name + "Chord" + i, color, new Vector3(corners[i].X, corners[i].Y, (z0 + z1) / 2), new Vector3(chord, chord, z1 - z0));
        int bays = Math.Max(1, (int)MathF.Round((z1 - z0) / bay));
        float step = (z1 - z0) / bays;
        for (int b = 0; b < bays; b++)
        {
            float za = z0 + b * step, zb = za + step;
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i]; var c = corners[(i + 1) % corners.Length];
                if (!triangular && openBottom && i == 0) continue;   // a jib's bottom stays open for the trolley
                bool flip = b % 2 == 0;
                Bar(w, parent, name + "Brace", color, new Vector3(flip ? a.X : c.X, flip ? a.Y : c.Y, za), new Vector3(flip ? c.X : a.X, flip ? c.Y : a.Y, zb), brace);
            }
        }
    }

    /// <summary>Turns <paramref name="o"/> and its children glossy (glass, chrome).</summary>
    public static void Gloss(SceneObject o, float glossiness)
    {
        var r = o.GetComponent<MeshRenderer>();
        if (r != null) r.material.glossiness = glossiness;
    }

    /// <summary>
    /// A hook block whose origin is the hook's tip, the block hanging above it up to <paramref name="block"/> (where
    /// the rope ends). Its trigger relays a touched "PickAble" load to the crane as "OnHook".
    /// </summary>
    public static SceneObject HookBlock(World w, SceneObject parent, float block, Color accent, Color dark)
    {
        var hook = w.Create("Hook", parent);
        Box(w, hook, "Block", accent, new(0, block - 0.35f, 0), new(0.55f, 0.6f, 0.35f));
        Box(w, hook, "Cheek", Palette.SafetyWhite, new(0, block - 0.35f, 0.18f), new(0.4f, 0.12f, 0.02f));
        Cyl(w, hook, "Shank", dark, new(0, 0.15f, 0), 0.12f, 0.3f);
        Box(w, hook, "Bend", dark, new(0, 0.02f, 0.08f), new(0.1f, 0.08f, 0.25f));
        hook.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.2f, 0); c.size = new Vector3(0.9f, 0.7f, 0.9f); });
        hook.AddComponent<SendMsgToParent>(s => s.funName = "OnHook");
        return hook;
    }
}
