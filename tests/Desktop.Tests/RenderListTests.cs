/*
 * Checks how RenderList turns a world's mesh renderers into what a frame draws: opaque batches
 * grouped by mesh and look, see-through items sorted by distance, and blob shadows on the ground.
 * Each test fills a World, calls Build with a camera position and, in some cases, a ViewCone that
 * leaves out what is not in view, then reads the lists. Build refills the same lists on each call,
 * so results must be read before the next one. The last test relies on that reuse to show that a
 * warmed-up list allocates nothing.
 */
using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Tests;

public class RenderListTests
{
    static readonly Color Orange = Color.FromHex("#F27405");

    [Fact]
    public void Identical_looks_share_a_batch_and_anything_that_differs_splits_it()
    {
        var w = new World();
        for (int i = 0; i < 5; i++) Primitives.Create(w, PrimitiveType.Cube, "crate", Orange, localPosition: new Vector3(i, 0, 0));
        Primitives.Create(w, PrimitiveType.Sphere, "ball", Orange);
        Primitives.Create(w, PrimitiveType.Cube, "blue", Color.Blue);
        var glossy = Primitives.Create(w, PrimitiveType.Cube, "glossy", Orange);
        // The change must reach this renderer alone; if the material were shared with the crates,
        // their batch would fail the glossiness filter below.
        glossy.GetComponent<MeshRenderer>()!.material.glossiness = 0.9f;
        Primitives.Create(w, PrimitiveType.Cube, "hidden", Orange).SetActive(false);
        var off = Primitives.Create(w, PrimitiveType.Cube, "off", Orange);
        off.GetComponent<MeshRenderer>()!.enabled = false;

        var list = new RenderList();
        list.Build(w, Vector3.Zero);

        var crates = Assert.Single(list.Batches, b => b.Mesh == Mesh.Cube && b.Material.color == Orange && b.Material.glossiness < 0.5f);
        Assert.Equal(5, crates.Transforms.Count);
        // Transforms stay in creation order within a batch, so index 3 is the crate placed at x =
        // 3.
        Assert.Equal(new Vector3(3, 0, 0), crates.Transforms[3].Translation);
        // Crates, ball, blue cube and glossy cube make four; the inactive object and the disabled
        // renderer add none.
        Assert.Equal(4, list.Batches.Count);
    }

    [Fact]
    public void A_rebuilt_list_shows_only_this_frame_when_looks_change_between_frames()
    {
        var w = new World();
        var crates = Enumerable.Range(0, 5)
            .Select(i => Primitives.Create(w, PrimitiveType.Cube, "crate", Orange, localPosition: new Vector3(i, 0, 0)).GetComponent<MeshRenderer>()!)
            .ToList();
        Primitives.Create(w, PrimitiveType.Sphere, "ball", Color.Blue);
        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        // Five orange cubes in one batch and the blue ball in another.
        Assert.Equal(2, list.Batches.Count);

        // Next frame: one crate recoloured, one switched off, the ball gone, a cylinder added.
        crates[0].material.color = Color.Blue;
        crates[4].sceneObject.SetActive(false);
        w.DestroyImmediate(w.Find("ball")!);
        Primitives.Create(w, PrimitiveType.Cylinder, "post", Orange, localPosition: new Vector3(0, 0, 9));
        // The same list is built again on purpose: transforms or batches left from the first build
        // would show up in the comparison below.
        list.Build(w, Vector3.Zero);

        // Batch order is not part of the contract, so the batches are sorted by kind and then by
        // the text of their positions, which puts the blue cube at 0 ahead of the orange ones
        // starting at 1.
        var seen = list.Batches.Select(b => (b.Mesh.Kind, b.Material.color, string.Join(" ", b.Transforms.Select(m => m.Translation))))
            .OrderBy(b => b.Kind).ThenBy(b => b.Item3).ToList();
        Assert.Equal(new[]
        {
            (PrimitiveType.Cube, Color.Blue, new Vector3(0, 0, 0).ToString()),
            (PrimitiveType.Cube, Orange, string.Join(" ", new[] { 1, 2, 3 }.Select(x => new Vector3(x, 0, 0)))),
            (PrimitiveType.Cylinder, Orange, new Vector3(0, 0, 9).ToString()),
        }, seen);
    }

    [Fact]
    public void Renderers_without_anything_to_draw_are_left_out()
    {
        var w = new World();
        // A null mesh and a mesh with no vertices are both legal states of a renderer; Build must
        // skip them without throwing and still list the cube after them.
        Primitives.Create(w, PrimitiveType.Cube, "no mesh", Orange).GetComponent<MeshRenderer>()!.mesh = null!;
        Primitives.Create(w, PrimitiveType.Cube, "empty mesh", Orange).GetComponent<MeshRenderer>()!.mesh =
            new Mesh(Array.Empty<Vector3>(), Array.Empty<int>());
        Primitives.Create(w, PrimitiveType.Cube, "drawn", Orange);
        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        Assert.Equal(Mesh.Cube, Assert.Single(list.Batches).Mesh);
    }

    [Fact]
    public void See_through_items_are_drawn_far_to_near_and_invisible_ones_not_at_all()
    {
        var w = new World();
        // The creation order 5, 20, 10 is sorted neither way, so the expected order cannot come
        // about by chance. With the camera at the origin, z is the distance.
        foreach (var z in new[] { 5f, 20f, 10f })
            Primitives.Create(w, PrimitiveType.Cube, $"glass {z}", Color.White.WithAlpha(0.5f), localPosition: new Vector3(0, 0, z));
        Primitives.Create(w, PrimitiveType.Cube, "ghost", Color.White.WithAlpha(0));
        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        // See-through items must stay out of the opaque batches, and the ghost with alpha 0 must
        // appear in neither list.
        Assert.Empty(list.Batches);
        Assert.Equal(new[] { 20f, 10f, 5f }, list.Transparent.Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void Blob_shadow_lies_on_the_ground_below_and_fades_with_height()
    {
        var w = new World();
        var low = Primitives.Create(w, PrimitiveType.Cube, "truck", Orange, localPosition: new Vector3(2, 1, 3), localScale: new Vector3(2, 1, 4));
        low.GetComponent<MeshRenderer>()!.blobShadow = true;
        var high = Primitives.Create(w, PrimitiveType.Cube, "hook", Orange, localPosition: new Vector3(-2, 5, 0));
        high.GetComponent<MeshRenderer>()!.blobShadow = true;
        // At 40 m the shadow has faded out altogether, so no entry is expected for it, not one
        // with zero opacity.
        var gone = Primitives.Create(w, PrimitiveType.Cube, "balloon", Orange, localPosition: new Vector3(0, 40, 0));
        gone.GetComponent<MeshRenderer>()!.blobShadow = true;
        Primitives.Create(w, PrimitiveType.Cube, "no shadow", Orange);

        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        // The truck and the hook cast one each. The last cube never asked for a shadow, so the
        // setting must be off by default.
        Assert.Equal(2, list.Shadows.Count);
        var truck = list.Shadows.Single(s => s.Centre.X > 0);
        // With no probe the ground is taken as y = 0, and the shadow is lifted 0.02 above it.
        Assert.Equal(new Vector3(2, 0.02f, 3), truck.Centre);
        // The footprint follows the size of the object (2 wide, 4 long).
        Assert.True(truck.AxisB.Length() > truck.AxisA.Length() * 1.9f);
        Assert.True(list.Shadows.Single(s => s.Centre.X < 0).Opacity < truck.Opacity);

        // With a ground probe the shadow sits at the height it reports, and none is drawn over a void.
        list.GroundProbe = (p, _) => p.X > 0 ? 0.5f : null;
        // The probe finds ground only where x is above 0, so the hook at -2 and the balloon at 0
        // lose their shadows. The truck's lands at 0.5 + 0.02 = 0.52.
        list.Build(w, Vector3.Zero);
        Assert.Equal(0.52f, Assert.Single(list.Shadows).Centre.Y, 4);
    }

    /// <summary>
    /// Two unit squares side by side, from x = 0 to 1 and from 1 to 2. They share vertices 2 and 3
    /// but have separate index lists, which makes them sub-meshes 0 and 1.
    /// </summary>
    static Mesh TwoPartStrip()
    {
        var v = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(2, 1, 0) };
        return new Mesh(v, new[] { new[] { 0, 1, 3, 0, 3, 2 }, new[] { 2, 3, 5, 2, 5, 4 } }, name: "house");
    }

    [Fact]
    public void Each_part_of_a_multi_material_mesh_is_drawn_in_its_own_material_and_like_parts_batch_together()
    {
        var w = new World();
        var mesh = TwoPartStrip();
        // Material i belongs to sub-mesh i. Every house gets new Material objects, so like parts
        // can only batch together if materials are compared by look, not by reference.
        MeshRenderer House(string name, Color walls, Color roof, float x)
        {
            var r = w.Create(name).AddComponent<MeshRenderer>();
            r.transform.position = new Vector3(x, 0, 0);
            r.mesh = mesh;
            r.materials = new[] { new Material(walls), new Material(roof) };
            return r;
        }
        House("a", Color.White, Orange, 0);
        House("b", Color.White, Color.Blue, 5);
        House("c", Color.White, Orange, 10);

        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        var looks = list.Batches.Select(b => (b.Mesh, b.Material.color, b.Transforms.Count)).ToList();
        // Three white walls share one batch, the two orange roofs a second, and the blue roof is
        // alone in the third.
        Assert.Equal(3, looks.Count);
        Assert.Contains((mesh.GetSubMesh(0), Color.White, 3), looks);
        Assert.Contains((mesh.GetSubMesh(1), Orange, 2), looks);
        Assert.Contains((mesh.GetSubMesh(1), Color.Blue, 1), looks);
        // The whole mesh must not be listed next to its parts, or the house would be drawn twice.
        Assert.DoesNotContain(list.Batches, b => b.Mesh == mesh);
    }

    [Fact]
    public void Parts_without_a_material_are_not_drawn_and_a_see_through_part_is_drawn_with_the_see_through_items()
    {
        var w = new World();
        var mesh = TwoPartStrip();
        var one = w.Create("one material").AddComponent<MeshRenderer>();
        one.mesh = mesh;
        // One material for two parts leaves sub-mesh 1 undrawn. The glass object below has the
        // reverse, three materials for two parts, and its red one must be ignored.
        one.materials = new[] { new Material(Orange) };
        var glass = w.Create("glass").AddComponent<MeshRenderer>();
        glass.mesh = mesh;
        glass.materials = new[] { new Material(Color.White), new Material(Color.Blue.WithAlpha(0.5f)), new Material(Color.Red) };

        var list = new RenderList();
        list.Build(w, Vector3.Zero);
        // Sorting by green gives a fixed order: orange has 0x74 / 255, about 0.45, and white has
        // 1.
        Assert.Equal(new[] { (mesh.GetSubMesh(0), Orange), (mesh.GetSubMesh(0), Color.White) },
            list.Batches.Select(b => (b.Mesh, b.Material.color)).OrderBy(x => x.color.g).ToArray());
        var item = Assert.Single(list.Transparent);
        Assert.Same(mesh.GetSubMesh(1), item.Mesh);
    }

    [Fact]
    public void Only_what_the_camera_can_see_is_listed_and_a_shadow_is_kept_while_the_ground_it_falls_on_is_in_view()
    {
        // The camera stands 2 m up looking along +z: 60° high, 16:9 wide (about 46° either side), 100 m deep.
        var view = new ViewSetup(new Vector3(0, 2, 0), Vector3.UnitZ, Vector3.UnitY, 60, 0.3f, 100, Color.White, Color.White, 50, 100);
        var cone = new ViewCone(view, 16f / 9);
        // At depth 10 the view reaches about 10.3 to either side, so the cube at x = 11 is out by
        // its centre but in by its corner at 10.5. The wall spans x = 8 to 68 and enters at depth
        // 12, where the edge is near 12.3. The hook's underside is at 4.5, while the view at z =
        // 3.5 ends near 4.02.
        var cases = new (string name, Vector3 at, Vector3 scale, bool shadow, bool drawn, bool shadowed)[]
        {
            ("ahead", new(0, 1, 10), Vector3.One, false, true, false),
            ("behind", new(0, 1, -5), Vector3.One, false, false, false),
            ("far off to the right", new(40, 1, 10), Vector3.One, false, false, false),
            // Its centre is just past the right edge, its corner is not.
            ("at the right edge", new(11, 1, 10), Vector3.One, false, true, false),
            ("past the far plane", new(0, 1, 150), Vector3.One, false, false, false),
            ("a long wall reaching in from the side", new(38, 1, 12), new(60, 2, 1), false, true, false),
            ("the car behind", new(0, 0.5f, -6), new(2, 1, 4), true, false, false),
            // A hook above the top edge of the picture: its shadow on the ground ahead still shows.
            ("the hook overhead", new(0, 5, 3), Vector3.One, true, false, true),
        };
        var w = new World();
        foreach (var c in cases)
            Primitives.Create(w, PrimitiveType.Cube, c.name, Orange, localPosition: c.at, localScale: c.scale)
                .GetComponent<MeshRenderer>()!.blobShadow = c.shadow;

        var list = new RenderList();
        list.Build(w, cone, view.Position);
        // Objects are recognised by position, so no two cases may share one.
        var drawn = list.Batches.SelectMany(b => b.Transforms).Select(m => m.Translation).ToList();
        foreach (var c in cases)
        {
            Assert.True(drawn.Contains(c.at) == c.drawn, $"{c.name}: {(c.drawn ? "left out" : "drawn")}");
            // Height is left out of the match because a shadow lies on the ground, not at its
            // object's y.
            bool shadowed = list.Shadows.Any(s => s.Centre.X == c.at.X && s.Centre.Z == c.at.Z);
            Assert.True(shadowed == c.shadowed, $"{c.name}: shadow {(c.shadowed ? "left out" : "drawn")}");
        }
        // Objects and shadows are counted separately. Five objects are out of view and the car's
        // shadow is too, which makes 6; the car therefore counts twice.
        Assert.Equal(cases.Count(c => !c.drawn) + cases.Count(c => c.shadow && !c.shadowed), list.Culled);

        // Without a cone everything is listed, as before.
        list.Build(w, view.Position);
        Assert.Equal(cases.Length, list.Batches.Sum(b => b.Transforms.Count));
        Assert.Equal(0, list.Culled);
    }

    [Fact]
    public void A_camera_turning_over_a_busy_scene_builds_its_list_without_garbage_once_every_look_has_been_seen()
    {
        var w = new World();
        var colours = new[] { Orange, Color.Blue, Color.Red, Color.White, Color.Green };
        // A ring of crates and posts in five colours, three deep, some with shadows.
        for (int i = 0; i < 120; i++)
        {
            float a = i * MathF.Tau / 120;
            // Kind repeats every 3 and colour every 5, so the ring holds all ten pairings of the
            // two. The radius follows the same remainder: posts stand at 10, cubes at 14 and 18.
            // The factor also scales the height, giving y = 5, 7 and 9.
            var kind = i % 3 == 0 ? PrimitiveType.Cylinder : PrimitiveType.Cube;
            var o = Primitives.Create(w, kind, $"crate {i}", colours[i % colours.Length],
                localPosition: new Vector3(MathF.Cos(a), 0.5f, MathF.Sin(a)) * (10 + i % 3 * 4));
            o.GetComponent<MeshRenderer>()!.blobShadow = i % 4 == 0;
        }
        var list = new RenderList();
        int drawnMost = 0, drawnLeast = int.MaxValue;
        void Turn(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Once round in 240 frames, so that every look leaves the view and comes back.
                float a = f * MathF.Tau / 240;
                var view = new ViewSetup(new Vector3(0, 2, 0), new Vector3(MathF.Sin(a), -0.1f, MathF.Cos(a)), Vector3.UnitY, 60, 0.3f, 100,
                    Color.White, Color.White, 50, 100);
                list.Build(w, new ViewCone(view, 16f / 9), view.Position);
                int drawn = list.Batches.Sum(b => b.Transforms.Count);
                drawnMost = Math.Max(drawnMost, drawn);
                drawnLeast = Math.Min(drawnLeast, drawn);
            }
        }
        // Two full turns let the list meet each look and grow its storage before anything is
        // measured.
        Turn(480);
        // The loop below repeats the builds without calling Turn, because the LINQ sum in there
        // allocates and would spoil the count. Only this thread's allocations are seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 2; round++)
            for (int f = 0; f < 240; f++)
            {
                float a = f * MathF.Tau / 240;
                var view = new ViewSetup(new Vector3(0, 2, 0), new Vector3(MathF.Sin(a), -0.1f, MathF.Cos(a)), Vector3.UnitY, 60, 0.3f, 100,
                    Color.White, Color.White, 50, 100);
                list.Build(w, new ViewCone(view, 16f / 9), view.Position);
            }
        // The total must be exactly zero, which also requires that making a ViewSetup and a
        // ViewCone allocates nothing.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The view really changed what was drawn: never all of the ring, never none of it.
        Assert.InRange(drawnMost, 1, 119);
        // The least must stay below the most; a view that always drew the same number would prove
        // nothing about looks leaving and returning.
        Assert.InRange(drawnLeast, 1, drawnMost - 1);
    }
}
