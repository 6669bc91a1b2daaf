/*
 * Checks the triangles MeshGeometry.For makes from an engine mesh: which way they wind, how far
 * they reach and whether they keep an index list. Facing is judged from the cross product of two
 * edges taken in index order, the same order that back-face culling goes by. Built-in shapes come
 * from Mesh.Primitive, while hand-made meshes cover missing normals and the limit of 16-bit
 * indices.
 */
using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Tests;

public class MeshGeometryTests
{
    /// <summary>
    /// Only solids around the origin suit the outward test; a flat sheet through the origin would
    /// give a dot product of 0 and count as inward.
    /// </summary>
    public static TheoryData<PrimitiveType> Closed => new() { PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere, PrimitiveType.Capsule };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Primitive_triangles_face_outwards_so_culling_keeps_the_outside(PrimitiveType kind)
    {
        var g = MeshGeometry.For(Mesh.Primitive(kind));
        int inward = 0, counted = 0;
        for (int t = 0; t < g.Indices!.Length; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f) continue;          // degenerate slivers at the poles
            counted++;
            // The triangle's centre serves as the outward direction, which holds because these
            // shapes are convex and surround the origin.
            if (Vector3.Dot(n, (a + b + c) / 3) <= 0) inward++;
        }
        // Without this, a mesh made up of slivers would pass with nothing checked.
        Assert.True(counted > 0);
        Assert.Equal(0, inward);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitive_fills_exactly_the_box_the_engine_promises(PrimitiveType kind)
    {
        var mesh = Mesh.Primitive(kind);
        var g = MeshGeometry.For(mesh);
        var max = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var min = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var he = mesh.HalfExtents;
        // Low-poly round shapes touch their box on the axes they have vertices on; allow the facet inset.
        Assert.Equal(he.Y, max.Y, 3);
        Assert.Equal(-he.Y, min.Y, 3);
        // With a half extent of 0.5 this accepts 0.485 to 0.5001, so a facet may fall short but
        // hardly stick out.
        Assert.InRange(max.X, he.X * 0.97f, he.X + 1e-4f);
        Assert.InRange(-min.Z, he.Z * 0.97f, he.Z + 1e-4f);
    }

    [Fact]
    public void Plane_faces_up()
    {
        var g = MeshGeometry.For(Mesh.Plane);
        var i = g.Indices!;
        var n = Vector3.Cross(g.Positions[i[1]] - g.Positions[i[0]], g.Positions[i[2]] - g.Positions[i[0]]);
        Assert.True(n.Y > 0);
    }

    [Fact]
    public void Custom_mesh_keeps_its_indices_or_expands_past_sixteen_bits()
    {
        var tri = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 2, 1 },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY });
        var small = MeshGeometry.For(tri);
        Assert.Equal(new ushort[] { 0, 2, 1 }, small.Indices);

        // Without normals each corner gets the face normal (from the winding).
        var bare = MeshGeometry.For(new Mesh(new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX }, new[] { 0, 1, 2 }));
        Assert.All(bare.Normals, n => Assert.Equal(1f, n.Y, 4));

        // 70 000 vertices cannot be addressed by 16-bit indices: one vertex per corner, drawn without indices.
        const int quads = 17_500;
        var v = new Vector3[quads * 4];
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            v[q * 4] = new Vector3(q, 0, 0); v[q * 4 + 1] = new Vector3(q, 0, 1); v[q * 4 + 2] = new Vector3(q + 1, 0, 1); v[q * 4 + 3] = new Vector3(q + 1, 0, 0);
            int[] idx = { 0, 1, 2, 0, 2, 3 };
            for (int k = 0; k < 6; k++) t[q * 6 + k] = q * 4 + idx[k];
        }
        var big = MeshGeometry.For(new Mesh(v, t));
        Assert.Null(big.Indices);
        Assert.Equal(t.Length, big.Positions.Length);
        Assert.Equal(quads * 2, big.TriangleCount);
        // The last corner refers to vertex 69 999, which cut to 16 bits would become 4 463, so a
        // wrapped index shows up here.
        Assert.Equal(v[t[^1]], big.Positions[^1]);
    }
}
