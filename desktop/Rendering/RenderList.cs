using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>One mesh drawn once (matrices are System.Numerics, row-vector).</summary>
public readonly record struct DrawItem(Mesh Mesh, Matrix4x4 World, Material Material, float DistanceSq);

/// <summary>A soft dark ellipse on the ground under a renderer that asks for one.</summary>
public readonly record struct BlobShadow(Vector3 Centre, Vector3 AxisA, Vector3 AxisB, float Opacity);

/// <summary>
/// What the 3D pass draws this frame, gathered from the active mesh renderers: opaque items grouped by mesh and
/// material look, see-through items sorted far to near, and blob shadows.
/// </summary>
public sealed class RenderList
{
    readonly record struct Look(Mesh Mesh, Color Color, float Gloss, bool Unlit);

    readonly Dictionary<Look, RenderBatch> _index = new();
    readonly List<RenderBatch> _batches = new();
    // Batches of earlier frames, handed out again so that a steady scene builds its list without allocating.
    readonly Stack<RenderBatch> _spare = new();
    readonly List<DrawItem> _transparent = new();
    readonly List<BlobShadow> _shadows = new();

    public IReadOnlyList<RenderBatch> Batches => _batches;
    public IReadOnlyList<DrawItem> Transparent => _transparent;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>
    /// Finds the ground height below a point under a renderer (the physics ray cast, which skips the renderer's own
    /// body); null when nothing is below. Without a probe the ground is y = 0.
    /// </summary>
    public Func<Vector3, MeshRenderer, float?>? GroundProbe { get; set; }

    /// <summary>How high above the ground a shadow still shows, on top of the object's own size.</summary>
    public const float ShadowFadeHeight = 6f;

    public void Build(World world, Vector3 eye)
    {
        foreach (var b in _batches) _spare.Push(b);
        _batches.Clear();
        _index.Clear();
        _transparent.Clear();
        _shadows.Clear();

        foreach (var r in ActiveComponents<MeshRenderer>.In(world))
        {
            if (!r.enabled || r.materials.Length == 0 || r.mesh == null) continue;
            var worldMatrix = r.transform.localToWorldMatrix;
            // Each part of a multi-material mesh is an item of its own, batched with like parts elsewhere.
            int parts = Math.Min(r.mesh.subMeshCount, r.materials.Length);
            for (int i = 0; i < parts; i++) Add(r.mesh.GetSubMesh(i), r.materials[i], worldMatrix, eye);
            if (r.blobShadow && HasTriangles(r.mesh)) AddShadow(r);
        }
        _transparent.Sort((a, b) => b.DistanceSq.CompareTo(a.DistanceSq));
    }

    void Add(Mesh mesh, Material m, Matrix4x4 worldMatrix, Vector3 eye)
    {
        if (!HasTriangles(mesh) || m.color.a <= 0.001f) return;
        if (m.color.a < 0.999f)
        {
            _transparent.Add(new DrawItem(mesh, worldMatrix, m, Vector3.DistanceSquared(worldMatrix.Translation, eye)));
            return;
        }
        var key = new Look(mesh, m.color, m.glossiness, m.unlit);
        if (!_index.TryGetValue(key, out var batch))
        {
            if (_spare.TryPop(out var spare)) { spare.Reuse(mesh, m); batch = spare; }
            else batch = new RenderBatch(mesh, m);
            _index.Add(key, batch);
            _batches.Add(batch);
        }
        batch.Transforms.Add(worldMatrix);
    }

    /// <summary>A renderer left without a mesh, or with a custom mesh of no triangles, draws nothing.</summary>
    static bool HasTriangles(Mesh? mesh) =>
        mesh != null && (mesh.Kind != PrimitiveType.Custom || mesh.Triangles is { Length: > 0 });

    void AddShadow(MeshRenderer r)
    {
        var t = r.transform;
        var he = r.mesh.HalfExtents;
        var scale = Vector3.Abs(t.lossyScale);
        var centre = t.TransformPoint(Vector3.Zero);
        // The footprint follows the object's heading: its right and forward axes flattened onto the ground.
        var right = Flatten(t.right) * MathF.Max(he.X * scale.X, 0.05f) * 1.2f;
        var fwd = Flatten(t.forward) * MathF.Max(he.Z * scale.Z, 0.05f) * 1.2f;
        float bottom = centre.Y - Math.Abs(he.Y * scale.Y);
        var probeFrom = new Vector3(centre.X, bottom - 0.05f, centre.Z);
        float? ground = GroundProbe != null ? GroundProbe(probeFrom, r) : 0f;
        if (ground == null || ground > centre.Y) return;
        float height = MathF.Max(0, bottom - ground.Value);
        float size = MathF.Max(right.Length(), fwd.Length());
        float opacity = 0.5f * Math.Clamp(1 - height / (ShadowFadeHeight + size), 0, 1);
        if (opacity <= 0.01f) return;
        _shadows.Add(new BlobShadow(new Vector3(centre.X, ground.Value + 0.02f, centre.Z), right, fwd, opacity));
    }

    static Vector3 Flatten(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(f);
    }
}
