/*
 * Builds houses through HousePrefab in a bare world and inspects the mesh, materials and collider
 * that come out. The geometry tests treat a sub-mesh index and a material index as the same
 * number, so a part can be recoloured through the materials listed for it. The last two tests
 * cover what houses share and what they own, and how colours in the store reach a restored house.
 * Worlds are not shared between tests, so a test may recolour or store what it likes.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Tests.Prefabs;

public class HousePrefabTests
{
    /// <summary>
    /// A row holds a layout, its expected material count and a table of material indices by part.
    /// The theory reads entries 1 to 4 of that table and leaves entry 0 alone.
    /// </summary>
    public static TheoryData<HouseLayout, int, int[][]> Layouts => new()
    {
        { HouseLayout.A, 7, HouseColours.LayoutA },
        { HouseLayout.B, 14, HouseColours.LayoutB },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_colourable_part_is_a_part_of_the_mesh_of_its_own_with_its_own_material(HouseLayout layout, int materials, int[][] parts)
    {
        var w = new World();
        var house = HousePrefab.Build(w, "House", null, Vector3.Zero, 0, layout);
        var r = house.GetComponent<MeshRenderer>()!;
        Assert.Equal(materials, r.materials.Length);
        Assert.Equal(materials, r.mesh.subMeshCount);
        // One set spans all four parts, so an index that turns up again, in another part or twice
        // in the same one, makes Add return false and fails.
        var used = new HashSet<int>();
        for (int part = 1; part <= 4; part++)
            foreach (var i in parts[part])
            {
                Assert.True(used.Add(i), $"material {i} serves two parts");
                Assert.True(r.mesh.GetSubMesh(i).Triangles!.Length >= 12, $"part {part} (material {i}) has no shape");
            }
        // Every material has geometry to colour, and the house stands on the ground with a collider.
        for (int i = 0; i < materials; i++) Assert.NotEmpty(r.mesh.GetSubMesh(i).Triangles!);
        Assert.NotNull(house.GetComponent<BoxCollider>());
        Assert.InRange(r.mesh.Vertices!.Min(v => v.Y), -0.001f, 0.001f);
    }

    [Fact]
    public void The_front_windows_and_door_face_the_front_and_the_roof_slopes_face_away_from_each_other()
    {
        var w = new World();
        var mesh = HousePrefab.Build(w, "House", null, Vector3.Zero, 0, HouseLayout.B).GetComponent<MeshRenderer>()!.mesh;
        // The mean is taken in mesh space, where the front is −z, so its sign tells which side of
        // the house a sub-mesh lies on.
        float MeanZ(int part) => mesh.GetSubMesh(part).Vertices!.Average(v => v.Z);
        Assert.True(MeanZ(2) < -3, "the door is on the front (−z)");
        Assert.True(MeanZ(11) < -3, "windows 11 are on the front");
        Assert.True(MeanZ(8) < 0 && MeanZ(13) > 0, "the roof's two materials are its two slopes");
        // Keeps the normals within about 45° of straight up, which leaves out undersides and
        // edges. The NotEmpty check matters because Assert.All passes on an empty list.
        var up = mesh.GetSubMesh(8).Normals!.Where(n => n.Y > 0.7f).ToArray();
        Assert.NotEmpty(up);
        Assert.All(up, n => Assert.True(n.Z < 0, "the front slope's top faces forward"));
    }

    [Fact]
    public void A_house_carried_as_a_load_can_go_without_its_collider_and_houses_of_one_design_share_a_mesh()
    {
        var w = new World();
        var a = HousePrefab.Build(w, "A", null, Vector3.Zero, 0, HouseLayout.A, HouseDesign.Cottage with { Collider = false });
        var b = HousePrefab.Build(w, "B", null, new Vector3(20, 0, 0), 90, HouseLayout.A);
        Assert.Null(a.GetComponent<BoxCollider>());
        // The two designs differ in Collider, and the mesh must still be the same instance.
        // Materials are per house, so the red given to A must not show on B.
        Assert.Same(a.GetComponent<MeshRenderer>()!.mesh, b.GetComponent<MeshRenderer>()!.mesh);
        a.GetComponent<MeshRenderer>()!.materials[0].color = Color.Red;
        Assert.NotEqual(Color.Red, b.GetComponent<MeshRenderer>()!.materials[0].color);
    }

    [Fact]
    public void A_restored_house_shows_the_stored_colours_from_its_first_frame()
    {
        using var t = new Hoistworks.Testing.TestWorld();
        // The store is filled before the houses are built, and one step follows, so the colours
        // must be there after the first frame.
        foreach (var (k, v) in new[] { ("RR", 0.1f), ("RG", 0.2f), ("RB", 0.3f), ("DR", 0.9725f), ("DG", 0.7411f), ("DB", 0.7647f) })
            t.Store.SetFloat(k, v);
        var a = HousePrefab.BuildRestored(t.World, "Carried", null, Vector3.Zero, 0, HouseLayout.A, HouseDesign.Cottage with { Collider = false });
        var b = HousePrefab.BuildRestored(t.World, "Delivered", null, new Vector3(30, 0, 0), 0, HouseLayout.B);
        t.Step();
        var ma = a.GetComponent<MeshRenderer>()!.materials;
        var mb = b.GetComponent<MeshRenderer>()!.materials;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), ma[1].color);
        Assert.Equal(new Color(0.9725f, 0.7411f, 0.7647f), ma[6].color);
        Assert.Equal(Color.Black, ma[0].color);   // walls were never stored
        // The stored R triple goes to material 1 in layout A but to both roof slopes, 8 and 13, in
        // layout B; the D triple goes to 6 and to 2.
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f), new Color(0.1f, 0.2f, 0.3f)), (mb[8].color, mb[13].color));
        Assert.Equal(new Color(0.9725f, 0.7411f, 0.7647f), mb[2].color);
    }
}
