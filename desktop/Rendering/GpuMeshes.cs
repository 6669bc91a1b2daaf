using System.Numerics;
using Raylib_cs;
using EngineMesh = Hoistworks.Engine.Rendering.Mesh;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// Meshes uploaded to the GPU, one per engine mesh instance. Primitives stay for the whole run; a custom mesh
/// that has not been drawn for a while (fracture pieces, a previous scene's models) is released.
/// </summary>
sealed unsafe class GpuMeshes : IDisposable
{
    sealed class Entry { public Mesh Mesh; public long LastUsed; public bool Keep; }

    readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    long _frame;

    /// <summary>Frames a custom mesh may go undrawn before it is released.</summary>
    public const int ReleaseAfterFrames = 600;

    public int Count => _meshes.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new Entry { Mesh = Upload(MeshGeometry.For(mesh)), Keep = mesh.Kind != Engine.Rendering.PrimitiveType.Custom };
            _meshes.Add(mesh, e);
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
            Raylib.UnloadMesh(_meshes[k].Mesh);
            _meshes.Remove(k);
        }
    }

    static Mesh Upload(MeshGeometry g)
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
    }
}
