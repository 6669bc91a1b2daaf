using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// What the 3D pass draws this frame, gathered from the active mesh renderers: opaque items grouped by mesh and
/// material look, see-through items sorted far to near, and blob shadows.
/// </summary>
public sealed class RenderList
{
    readonly record struct Look(Mesh Mesh, Color Color, float Gloss, bool Unlit);

    // Each look keeps its batch from frame to frame, so that its list of transforms keeps the room it has grown to
    // however the items on screen come and go; a look not drawn for a while hands its batch on to a new look.
    readonly Dictionary<Look, RenderBatch> _index = new();
    readonly List<RenderBatch> _batches = new();
    readonly Stack<RenderBatch> _spare = new();
    readonly List<Look> _stale = new();
    readonly List<Mesh> _culledMeshes = new();
    long _build;
    int _parts, _transparentRoom;

    /// <summary>Frames a look may be missing from the scene before its batch is handed on to another look.</summary>
    public const int KeepLookFrames = 120;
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

    /// <summary>Every renderer's items, on screen or not, ordered for a camera at <paramref name="eye"/>.</summary>
    public void Build(World world, Vector3 eye) => Build(Walk(world), eye, null);

    /// <summary>
    /// The items a camera can see: renderers whose bounds lie wholly outside <paramref name="cone"/>, and shadows
    /// that cannot reach into it, are left out (and so is the ray cast that would have found a shadow's ground).
    /// </summary>
    public void Build(World world, ViewCone cone, Vector3 eye) => Build(Walk(world), eye, (ViewCone?)cone);

    /// <summary>As <see cref="Build(World, ViewCone, Vector3)"/>, from the renderers of active objects gathered already.</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, ViewCone cone, Vector3 eye) => Build(renderers, eye, (ViewCone?)cone);

    readonly List<MeshRenderer> _walked = new();

    List<MeshRenderer> Walk(World world)
    {
        _walked.Clear();
        foreach (var r in ActiveComponents<MeshRenderer>.In(world)) _walked.Add(r);
        return _walked;
    }

    /// <summary>Renderers and shadows left out of the last build because they were out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>The meshes of renderers left out as out of view last build: not drawn, but still in the scene.</summary>
    public IReadOnlyList<Mesh> CulledMeshes => _culledMeshes;

    void Build(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, ViewCone? cone)
    {
        Culled = 0;
        _culledMeshes.Clear();
        // Room for every part of the scene to be out of view, as many as there were last frame.
        _culledMeshes.EnsureCapacity(_parts);
        _parts = 0;
        _transparentRoom = 0;
        _build++;
        foreach (var b in _batches) b.Transforms.Clear();
        _batches.Clear();
        if (_build % 30 == 0) DropStaleLooks();
        _transparent.Clear();
        _shadows.Clear();

        for (int k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            if (!r.enabled || r.materials.Length == 0 || r.mesh == null) continue;
            var worldMatrix = r.transform.localToWorldMatrix;
            bool seen = cone is not { } c || c.Sees(worldMatrix.Translation, Radius(r.mesh, worldMatrix));
            if (seen)
            {
                // Each part of a multi-material mesh is an item of its own, batched with like parts elsewhere.
                int parts = Math.Min(r.mesh.subMeshCount, r.materials.Length);
                for (int i = 0; i < parts; i++) Add(r.mesh.GetSubMesh(i), r.materials[i], worldMatrix, eye);
            }
            else
            {
                Culled++;
                int parts = Math.Min(r.mesh.subMeshCount, r.materials.Length);
                for (int i = 0; i < parts; i++)
                {
                    _culledMeshes.Add(r.mesh.GetSubMesh(i));
                    Reserve(r.mesh.GetSubMesh(i), r.materials[i]);
                }
            }
            _parts += Math.Min(r.mesh.subMeshCount, r.materials.Length);
            if (r.blobShadow && HasTriangles(r.mesh)) AddShadow(r, cone);
        }
        // What is out of view keeps its room in the lists, so that turning the camera towards it makes no garbage.
        foreach (var batch in _index.Values)
            if (batch.RoomBuild == _build) batch.Transforms.EnsureCapacity(batch.Transforms.Count + batch.Room);
        _transparent.EnsureCapacity(_transparent.Count + _transparentRoom);
        _transparent.Sort((a, b) => b.DistanceSq.CompareTo(a.DistanceSq));
    }

    RenderBatch BatchOf(in Look key, Mesh mesh, Material m)
    {
        if (!_index.TryGetValue(key, out var batch))
        {
            if (_spare.TryPop(out var spare)) { spare.Reuse(mesh, m); batch = spare; }
            else batch = new RenderBatch(mesh, m);
            _index.Add(key, batch);
        }
        batch.LastSeen = _build;
        return batch;
    }

    /// <summary>Counts an item that is out of view towards the room its look's batch keeps.</summary>
    void Reserve(Mesh mesh, Material m)
    {
        if (!HasTriangles(mesh) || m.color.a <= 0.001f) return;
        if (m.color.a < 0.999f) { _transparentRoom++; return; }
        var batch = BatchOf(new Look(mesh, m.color, m.glossiness, m.unlit), mesh, m);
        if (batch.RoomBuild != _build) { batch.RoomBuild = _build; batch.Room = 0; }
        batch.Room++;
    }

    void Add(Mesh mesh, Material m, Matrix4x4 worldMatrix, Vector3 eye)
    {
        if (!HasTriangles(mesh) || m.color.a <= 0.001f) return;
        if (m.color.a < 0.999f)
        {
            _transparent.Add(new DrawItem(mesh, worldMatrix, m, Vector3.DistanceSquared(worldMatrix.Translation, eye)));
            return;
        }
        var batch = BatchOf(new Look(mesh, m.color, m.glossiness, m.unlit), mesh, m);
        if (batch.LastUsed != _build)
        {
            // First item of this look this frame: its batch is drawn, with the material of its first renderer.
            batch.Reuse(mesh, m);
            batch.LastUsed = _build;
            _batches.Add(batch);
        }
        batch.Transforms.Add(worldMatrix);
    }

    void DropStaleLooks()
    {
        _stale.Clear();
        foreach (var (look, batch) in _index)
            if (_build - batch.LastSeen > KeepLookFrames) _stale.Add(look);
        foreach (var look in _stale)
        {
            _index.Remove(look, out var batch);
            _spare.Push(batch!);
        }
    }

    /// <summary>A renderer left without a mesh, or with a custom mesh of no triangles, draws nothing.</summary>
    static bool HasTriangles(Mesh? mesh) =>
        mesh != null && (mesh.Kind != PrimitiveType.Custom || mesh.Triangles is { Length: > 0 });

    /// <summary>
    /// The radius of a sphere about the renderer's origin that holds its mesh: the mesh's box (measured from its
    /// origin) stretched by the lengths of the world matrix's axes, so that turning and uneven scaling stay inside.
    /// </summary>
    static float Radius(Mesh mesh, in Matrix4x4 m)
    {
        var he = mesh.HalfExtents;
        float x = he.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = he.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = he.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Sqrt(x * x + y * y + z * z);
    }

    void AddShadow(MeshRenderer r, ViewCone? cone)
    {
        var t = r.transform;
        var he = r.mesh.HalfExtents;
        var scale = Vector3.Abs(t.lossyScale);
        var centre = t.TransformPoint(Vector3.Zero);
        // The footprint follows the object's heading: its right and forward axes flattened onto the ground.
        var right = Flatten(t.right) * MathF.Max(he.X * scale.X, 0.05f) * 1.2f;
        var fwd = Flatten(t.forward) * MathF.Max(he.Z * scale.Z, 0.05f) * 1.2f;
        float bottom = centre.Y - Math.Abs(he.Y * scale.Y);
        if (cone is { } c)
        {
            // A shadow shows only on ground from the object's centre down to where it has faded out below its bottom:
            // a column as wide as the footprint, held in one sphere.
            float reach = right.Length() + fwd.Length();
            float low = bottom - ShadowFadeHeight - MathF.Max(right.Length(), fwd.Length());
            float half = (centre.Y - low) / 2;
            if (!c.Sees(new Vector3(centre.X, low + half, centre.Z), MathF.Sqrt(half * half + reach * reach) + 0.1f))
            {
                Culled++;
                return;
            }
        }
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
