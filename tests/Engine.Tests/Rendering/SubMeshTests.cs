/*
 * Checks how a mesh made of several triangle lists is split into parts, which index lists its
 * constructor refuses, and what a copied renderer shares with its source. The tests use one
 * six-vertex strip, whose two quads share vertices 2 and 3.
 */
using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Tests.Rendering;

public class SubMeshTests
{
    // Two quads side by side sharing their middle edge: vertices 0-1-2-3 on the left, 2-3-4-5 on the right.
    static readonly Vector3[] Strip =
    {
        new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0), new(2, 0, 0), new(2, 1, 0),
    };

    [Fact]
    public void Each_part_keeps_only_its_own_triangles_and_the_vertices_they_use()
    {
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray();
        var mesh = new Mesh(Strip, new[] { new[] { 0, 1, 3, 0, 3, 2 }, new[] { 2, 3, 5, 2, 5, 4 } }, normals, name: "strip");

        Assert.Equal(2, mesh.subMeshCount);
        Assert.Equal(12, mesh.Triangles!.Length);
        // Vertices are kept in order of first use and renumbered: 2, 3, 5, 4 become 0, 1, 2, 3, so
        // 2,3,5,2,5,4 turns into 0,1,2,0,2,3.
        var right = mesh.GetSubMesh(1);
        Assert.Equal(new[] { Strip[2], Strip[3], Strip[5], Strip[4] }, right.Vertices);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, right.Triangles);
        Assert.Equal(4, right.Normals!.Length);
        Assert.Equal(1, right.subMeshCount);
        // Measured from the mesh's origin, not its middle: the strip spans 0 to 2 in x, which
        // gives 2 and not 1.
        Assert.Equal(new Vector3(2, 1, 0), mesh.HalfExtents);
    }

    [Fact]
    public void Single_part_meshes_and_primitives_are_their_own_only_part()
    {
        var one = new Mesh(Strip, new[] { 0, 1, 3 });
        var wrapped = new Mesh(Strip, new[] { new[] { 0, 1, 3 } });
        foreach (var m in new[] { one, wrapped, Mesh.Cube })
        {
            Assert.Equal(1, m.subMeshCount);
            Assert.Same(m, m.GetSubMesh(0));
            Assert.Throws<ArgumentOutOfRangeException>(() => m.GetSubMesh(1));
        }
    }

    [Fact]
    public void Parts_that_are_not_whole_triangles_or_point_past_the_vertices_are_refused()
    {
        // The first part is valid in both cases, so checking only that one would miss the error.
        // Index 9 is past the six vertices.
        Assert.Throws<ArgumentException>(() => new Mesh(Strip, new[] { new[] { 0, 1, 3 }, new[] { 0, 1 } }));
        Assert.Throws<ArgumentException>(() => new Mesh(Strip, new[] { new[] { 0, 1, 3 }, new[] { 0, 1, 9 } }));
        Assert.Throws<ArgumentException>(() => new Mesh(Strip, Array.Empty<int[]>()));
    }

    [Fact]
    public void A_copied_renderer_recolours_its_own_materials_only()
    {
        var w = new World();
        var o = w.Create("House");
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = new Mesh(Strip, new[] { new[] { 0, 1, 3 }, new[] { 2, 3, 5 } });
        r.materials = new[] { new Material(Color.White), new Material(Color.Red) };
        var copy = w.Instantiate(o).GetComponent<MeshRenderer>()!;
        // Materials must be copied one by one; a copied array holding the same Material objects
        // would turn the source blue too.
        copy.materials[1].color = Color.Blue;
        Assert.Equal(Color.Red, r.materials[1].color);
        Assert.Same(r.mesh, copy.mesh);
    }
}
