using System.Numerics;
using Raylib_cs;
using EngineMesh = Hoistworks.Engine.Rendering.Mesh;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// Meshes uploaded to the GPU, one per engine mesh instance. Primitives stay for the whole run; a custom mesh
/// that has not been drawn for a while (fracture pieces, a previous scene's models) is released, and uploaded
/// again from the engine mesh if it is drawn later.
/// <para>
/// Only the GPU holds the vertices: they are uploaded straight from the managed arrays, so raylib keeps no CPU copy
/// of them (nothing reads one: drawing uses the buffers, and ray casts and collisions use the engine's own mesh).
/// The indices alone stay on the CPU side too, because drawing looks at them (see <see cref="Upload"/>).
/// </para>
/// </summary>
sealed unsafe class GpuMeshes : IDisposable
{
    sealed class Entry { public Mesh Mesh; public long LastUsed; public bool Keep; public long Bytes; }

    readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    long _frame;

    /// <summary>Frames a custom mesh may go undrawn before it is released.</summary>
    public const int ReleaseAfterFrames = 600;

    /// <summary>
    /// Keeps a CPU copy of every uploaded mesh as well, in raylib's own arrays, as raylib's own mesh loaders leave
    /// one: only for measuring what the copies cost.
    /// </summary>
    public bool KeepCpuCopies { get; init; }

    public int Count => _meshes.Count;

    /// <summary>Vertex and index bytes of the meshes uploaded now (what the GPU holds for them).</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>Uploads so far, a mesh uploaded again after its release counting again.</summary>
    public int Uploads { get; private set; }

    public Mesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            var geometry = MeshGeometry.For(mesh);
            e = new Entry
            {
                Mesh = KeepCpuCopies ? UploadWithCopy(geometry) : Upload(geometry, ToGpu),
                Keep = mesh.Kind != Engine.Rendering.PrimitiveType.Custom,
                Bytes = BytesOf(geometry),
            };
            _meshes.Add(mesh, e);
            UploadedBytes += e.Bytes;
            Uploads++;
        }
        e.LastUsed = _frame;
        return e.Mesh;
    }

    /// <summary>Keeps an uploaded mesh that is in the scene but was not drawn this frame (out of view) from being released.</summary>
    public void Touch(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var e)) e.LastUsed = _frame;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        List<EngineMesh>? stale = null;
        foreach (var (k, e) in _meshes)
            if (!e.Keep && _frame - e.LastUsed > ReleaseAfterFrames) (stale ??= new()).Add(k);
        if (stale == null) return;
        foreach (var k in stale)
        {
            var e = _meshes[k];
            Raylib.UnloadMesh(e.Mesh);
            UploadedBytes -= e.Bytes;
            _meshes.Remove(k);
        }
    }

    /// <summary>Hands a mesh's arrays to the graphics driver (raylib's <c>UploadMesh</c>; a stand-in in tests).</summary>
    internal delegate void MeshUpload(ref Mesh mesh, bool dynamic);

    static readonly MeshUpload ToGpu = (ref Mesh mesh, bool dynamic) => Raylib.UploadMesh(ref mesh, dynamic);

    // Positions and normals as 3 floats, texture coordinates (which raylib uploads even when there are none) as 2,
    // colours as 4 bytes, indices as 2 bytes each.
    static long BytesOf(MeshGeometry g) =>
        (long)g.Positions.Length * (12 + 12 + 8 + (g.Colors != null ? 4 : 0)) + (g.Indices?.Length ?? 0) * 2L;

    /// <summary>
    /// Uploads the vertex attributes from pinned managed arrays: the driver copies them into its buffers during the
    /// call, and the mesh's pointers to them are cleared before anything could keep or free them. The indices stay in
    /// raylib's own array: drawing asks whether the mesh has one to choose an indexed draw, and they are the smallest
    /// part (2 bytes a corner against 36 of attributes a vertex).
    /// </summary>
    internal static Mesh Upload(MeshGeometry g, MeshUpload upload)
    {
        var m = new Mesh(g.Positions.Length, g.TriangleCount);
        if (g.Indices != null)
        {
            m.AllocIndices();
            g.Indices.CopyTo(new Span<ushort>(m.Indices, g.Indices.Length));
        }
        var colors = g.Colors != null ? new Color[g.Colors.Length] : null;
        if (colors != null)
            for (int i = 0; i < colors.Length; i++) colors[i] = Convert.ToRaylib(g.Colors![i]);
        fixed (Vector3* pos = g.Positions)
        fixed (Vector3* nrm = g.Normals)
        fixed (Color* col = colors)
        {
            m.Vertices = (float*)pos;
            m.Normals = (float*)nrm;
            m.Colors = (byte*)col;
            upload(ref m, false);
            m.Vertices = null;
            m.Normals = null;
            m.Colors = null;
        }
        return m;
    }

    static Mesh UploadWithCopy(MeshGeometry g)
    {
        var m = new Mesh(g.Positions.Length, g.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        for (int i = 0; i < g.Positions.Length; i++) { pos[i] = g.Positions[i]; nrm[i] = g.Normals[i]; }
        if (g.Indices != null)
        {
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < g.Indices.Length; i++) idx[i] = g.Indices[i];
        }
        if (g.Colors != null)
        {
            m.AllocColors();
            var col = m.ColorsAs<Color>();
            for (int i = 0; i < g.Colors.Length; i++) col[i] = Convert.ToRaylib(g.Colors[i]);
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Raylib.UnloadMesh(e.Mesh);
        _meshes.Clear();
        UploadedBytes = 0;
    }
}
