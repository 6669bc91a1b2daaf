using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Hoistworks.Engine.Color;
using EngineMesh = Hoistworks.Engine.Rendering.Mesh;

namespace Hoistworks.Desktop.Tests;

/// <summary>
/// What a mesh hands the graphics driver, and what it keeps on the CPU side afterwards: the vertex attributes are read
/// straight from the managed arrays during the upload and not kept; the indices are kept, because drawing chooses an
/// indexed draw by whether the mesh has them (without them every indexed mesh is drawn as a soup of wrong triangles).
/// </summary>
public sealed unsafe class GpuMeshUploadTests
{
    sealed record Seen(Vector3[] Positions, Vector3[] Normals, Color[]? Colors, ushort[]? Indices, int VertexCount, int TriangleCount);

    static (Seen Uploaded, Raylib_cs.Mesh Kept) UploadOf(MeshGeometry g)
    {
        Seen? seen = null;
        var kept = GpuMeshes.Upload(g, (ref Raylib_cs.Mesh m, bool dynamic) =>
        {
            Assert.False(dynamic);
            seen = new Seen(
                new Span<Vector3>(m.Vertices, m.VertexCount).ToArray(),
                new Span<Vector3>(m.Normals, m.VertexCount).ToArray(),
                m.Colors == null ? null : new Span<Color>(m.Colors, m.VertexCount).ToArray(),
                m.Indices == null ? null : new Span<ushort>(m.Indices, m.TriangleCount * 3).ToArray(),
                m.VertexCount, m.TriangleCount);
        });
        return (seen ?? throw new Xunit.Sdk.XunitException("nothing was uploaded"), kept);
    }

    [Fact]
    public void The_driver_gets_every_attribute_and_only_the_indices_stay_on_the_cpu_side()
    {
        var coloured = new EngineMesh(
            new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One },
            new[] { 0, 1, 2, 2, 1, 3 },
            new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { new EngineColor(1, 0, 0, 1), new EngineColor(0, 1, 0, 1), new EngineColor(0, 0, 1, 1), new EngineColor(1, 1, 1, 0.5f) });
        var cases = new (string What, MeshGeometry Geometry)[]
        {
            ("a cube", MeshGeometry.Cube()),
            ("a cylinder", MeshGeometry.For(EngineMesh.Cylinder)),
            ("a custom mesh with vertex colours", MeshGeometry.For(coloured)),
        };
        foreach (var (what, g) in cases)
        {
            var (uploaded, kept) = UploadOf(g);
            try
            {
                Assert.True(uploaded.Positions.SequenceEqual(g.Positions), $"{what}: positions");
                Assert.True(uploaded.Normals.SequenceEqual(g.Normals), $"{what}: normals");
                Assert.True(uploaded.Indices!.SequenceEqual(g.Indices!), $"{what}: indices");
                Assert.Equal((g.Positions.Length, g.TriangleCount), (uploaded.VertexCount, uploaded.TriangleCount));
                if (g.Colors == null) Assert.Null(uploaded.Colors);
                else Assert.True(uploaded.Colors!.SequenceEqual(g.Colors.Select(Rendering.Convert.ToRaylib)), $"{what}: colours");

                Assert.True(kept.Vertices == null && kept.Normals == null && kept.Colors == null, $"{what}: a CPU copy of the attributes was kept");
                Assert.True(kept.Indices != null && new Span<ushort>(kept.Indices, g.Indices!.Length).SequenceEqual(g.Indices), $"{what}: the indices are gone");
            }
            finally
            {
                Raylib.MemFree(kept.Indices);
            }
        }
    }
}
