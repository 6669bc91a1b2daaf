using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Scenes.Kit;

/// <summary>
/// The low-poly props every scene shares: ground, roads, houses, trees, fences, street furniture and the guidance
/// marks (arrows, parking frames). Each prop is a named group of primitives; lengths in metres, +z forward.
/// </summary>
public static class Props
{
    internal static SceneObject Box(World w, string name, Color c, SceneObject? parent, Vector3 pos, Vector3 scale, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cube, name, c, parent, pos, scale, euler);

    internal static SceneObject Group(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var o = w.Create(name, parent);
        o.transform.localPosition = pos;
        o.transform.localEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    /// <summary>A flat plane of grass, drawn only (menus and backdrops).</summary>
    public static SceneObject Ground(World w, SceneObject? parent, float size = 60, Color? color = null) =>
        Primitives.Create(w, PrimitiveType.Plane, "Ground", color ?? Palette.Grass, parent, Vector3.Zero, new Vector3(size, 1, size));

    /// <summary>A slab of ground one metre thick whose top is at y = 0, with a collider the wheels stand on.</summary>
    public static SceneObject SolidGround(World w, SceneObject? parent, float sizeX, float sizeZ, Vector3 centre, Color? color = null)
    {
        var g = Box(w, "Ground", color ?? Palette.Grass, parent, centre + new Vector3(0, -0.5f, 0), new Vector3(sizeX, 1, sizeZ));
        g.AddComponent<BoxCollider>();
        return g;
    }

    /// <summary>An asphalt strip with a dashed middle line and solid edge lines; drawn only, the ground carries the wheels.</summary>
    public static SceneObject Road(World w, string name, SceneObject? parent, Vector3 center, float length, float yaw, float width = 9)
    {
        var road = Group(w, name, parent, center, yaw);
        Box(w, "Asphalt", Palette.Asphalt, road, new Vector3(0, 0.015f, 0), new Vector3(width, 0.01f, length));
        for (float z = -length / 2 + 3; z < length / 2 - 2; z += 6)
            Box(w, "Line", Palette.Marking, road, new Vector3(0, 0.025f, z), new Vector3(0.25f, 0.01f, 2.5f));
        Box(w, "EdgeL", Palette.Marking, road, new Vector3(-width / 2 + 0.25f, 0.025f, 0), new Vector3(0.16f, 0.01f, length));
        Box(w, "EdgeR", Palette.Marking, road, new Vector3(width / 2 - 0.25f, 0.025f, 0), new Vector3(0.16f, 0.01f, length));
        return road;
    }

    /// <summary>A gabled house; <paramref name="scale"/> 1 is a 6 × 5 m cottage.</summary>
    public static SceneObject House(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color walls, Color roof, float scale = 1)
    {
        var h = Group(w, name, parent, pos, yaw);
        h.transform.localScale = new Vector3(scale);
        Box(w, "Walls", walls, h, new Vector3(0, 1.6f, 0), new Vector3(6, 3.2f, 5)).GetComponent<MeshRenderer>()!.blobShadow = true;
        Box(w, "Roof left", roof, h, new Vector3(0, 3.9f, -1.25f), new Vector3(6.6f, 0.35f, 3.3f), new Vector3(-35, 0, 0));
        Box(w, "Roof right", roof, h, new Vector3(0, 3.9f, 1.25f), new Vector3(6.6f, 0.35f, 3.3f), new Vector3(35, 0, 0));
        Box(w, "Gable", walls, h, new Vector3(0, 3.6f, 0), new Vector3(5.8f, 0.9f, 2.2f));
        Box(w, "Door", Palette.Wood, h, new Vector3(0, 1f, 2.52f), new Vector3(1.1f, 2f, 0.1f));
        Box(w, "Window left", Palette.Glass, h, new Vector3(-1.9f, 1.9f, 2.52f), new Vector3(1.1f, 1f, 0.1f));
        Box(w, "Window right", Palette.Glass, h, new Vector3(1.9f, 1.9f, 2.52f), new Vector3(1.1f, 1f, 0.1f));
        Box(w, "Chimney", Palette.Terracotta, h, new Vector3(1.8f, 4.6f, -1f), new Vector3(0.6f, 1.2f, 0.6f));
        return h;
    }

    /// <summary>A city block: a tower with window bands and a flat roof.</summary>
    public static SceneObject Tower(World w, string name, SceneObject? parent, Vector3 pos, float height, Color walls)
    {
        var t = Group(w, name, parent, pos, 0);
        Box(w, "Block", walls, t, new Vector3(0, height / 2, 0), new Vector3(9, height, 9)).GetComponent<MeshRenderer>()!.blobShadow = true;
        for (float y = 2.2f; y < height - 1; y += 3)
        {
            Box(w, "Windows", Palette.Glass, t, new Vector3(0, y, 4.52f), new Vector3(7.6f, 1.2f, 0.05f));
            Box(w, "Windows", Palette.Glass, t, new Vector3(0, y, -4.52f), new Vector3(7.6f, 1.2f, 0.05f));
            Box(w, "Windows", Palette.Glass, t, new Vector3(4.52f, y, 0), new Vector3(0.05f, 1.2f, 7.6f));
            Box(w, "Windows", Palette.Glass, t, new Vector3(-4.52f, y, 0), new Vector3(0.05f, 1.2f, 7.6f));
        }
        Box(w, "Roof", Palette.Steel, t, new Vector3(0, height + 0.15f, 0), new Vector3(9.2f, 0.3f, 9.2f));
        return t;
    }

    /// <summary>
    /// A round-crowned tree; <paramref name="size"/> 1 stands 4 m. The trunk is solid and stops a vehicle; the crown
    /// is drawn only, so cameras and crane loads pass through the leaves above it.
    /// </summary>
    public static SceneObject Tree(World w, SceneObject? parent, Vector3 pos, float size = 1)
    {
        var t = Group(w, "Tree", parent, pos, 0);
        var trunk = Primitives.Create(w, PrimitiveType.Cylinder, "Trunk", Palette.Trunk, t, new Vector3(0, 1f * size, 0), new Vector3(0.4f * size, 1f * size, 0.4f * size));
        trunk.AddComponent<CapsuleCollider>();
        var crown = Primitives.Create(w, PrimitiveType.Sphere, "Crown", size > 1.1f ? Palette.Leaf : Palette.LeafLight, t, new Vector3(0, 2.8f * size, 0), new Vector3(2.4f * size));
        crown.GetComponent<MeshRenderer>()!.blobShadow = true;
        return t;
    }

    public static SceneObject Cone(World w, SceneObject? parent, Vector3 pos)
    {
        var c = Primitives.Create(w, PrimitiveType.Cylinder, "Cone", Palette.SiteOrange, parent, pos + new Vector3(0, 0.4f, 0), new Vector3(0.45f, 0.4f, 0.45f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Stripe", Palette.White, c, new Vector3(0, 0.1f, 0), new Vector3(1.02f, 0.25f, 1.02f));
        return c;
    }

    /// <summary>
    /// A wooden fence from <paramref name="from"/> to <paramref name="to"/> (on the ground), a post every 2.5 m. One
    /// solid slab round its posts and rails stops a vehicle along its whole length.
    /// </summary>
    public static SceneObject Fence(World w, string name, SceneObject? parent, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var f = Group(w, name, parent, (from + to) / 2, yaw);
        int posts = Math.Max(1, (int)(length / 2.5f));
        for (int i = 0; i <= posts; i++)
            Box(w, "Post", Palette.Wood, f, new Vector3(0, 0.55f, -length / 2 + i * length / posts), new Vector3(0.14f, 1.1f, 0.14f));
        Box(w, "Rail", Palette.Timber, f, new Vector3(0, 0.85f, 0), new Vector3(0.08f, 0.12f, length));
        Box(w, "Rail", Palette.Timber, f, new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.12f, length));
        f.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 0.55f, 0); c.size = new Vector3(SolidPostThickness, 1.1f, length + 0.14f); });
        return f;
    }

    // How thick (m) a fence or lamp post is to the wheels' bodies: more than the drawn 0.14 m post or 0.16 m pole, so
    // that a hull moving a quarter of a metre a physics step (a truck at 40 km/h) meets it in one step and cannot slip
    // through it between two.
    const float SolidPostThickness = 0.3f;

    /// <summary>A street lamp whose arm reaches over +z; the pole is solid, the arm and the lamp 4.8 m up are drawn
    /// only.</summary>
    public static SceneObject StreetLamp(World w, SceneObject? parent, Vector3 pos, float yaw)
    {
        var l = Group(w, "StreetLamp", parent, pos, yaw);
        var pole = Primitives.Create(w, PrimitiveType.Cylinder, "Pole", Palette.Steel, l, new Vector3(0, 2.5f, 0), new Vector3(0.16f, 2.5f, 0.16f));
        // The capsule's radius is in the pole's own units, which its 0.16 m width scales.
        pole.AddComponent<CapsuleCollider>(c => c.radius = SolidPostThickness / 2 / 0.16f);
        Box(w, "Arm", Palette.Steel, l, new Vector3(0, 4.95f, 0.6f), new Vector3(0.12f, 0.12f, 1.3f));
        var lamp = Box(w, "Lamp", Palette.HeadLamp, l, new Vector3(0, 4.8f, 1.15f), new Vector3(0.4f, 0.18f, 0.5f));
        lamp.GetComponent<MeshRenderer>()!.material.unlit = true;
        return l;
    }

    public static SceneObject Bench(World w, SceneObject? parent, Vector3 pos, float yaw)
    {
        var b = Group(w, "Bench", parent, pos, yaw);
        Box(w, "Seat", Palette.Wood, b, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f));
        Box(w, "Back", Palette.Wood, b, new Vector3(0, 0.8f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f));
        Box(w, "LegL", Palette.DarkSteel, b, new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
        Box(w, "LegR", Palette.DarkSteel, b, new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
        return b;
    }

    /// <summary>A row of glowing chevrons on the road, pointing along +z of the row; one every 4 m.</summary>
    public static SceneObject Arrows(World w, string name, SceneObject? parent, Vector3 pos, float yaw, int count = 4)
    {
        var a = Group(w, name, parent, pos, yaw);
        for (int i = 0; i < count; i++)
        {
            var arrow = w.Create("Arrow " + (i + 1), a);
            arrow.transform.localPosition = new Vector3(0, 0.1f, i * 4f);
            foreach (var side in new[] { -1f, 1f })
            {
                var bar = Box(w, "Chevron", Palette.Zone, arrow, new Vector3(side * 0.55f, 0, 0), new Vector3(0.35f, 0.05f, 1.8f), new Vector3(0, side * -40, 0));
                bar.GetComponent<MeshRenderer>()!.material.unlit = true;
            }
        }
        return a;
    }

    /// <summary>
    /// A parking frame painted on the ground with two tall posts and a floating marker, so it can be seen from afar.
    /// The returned object is the frame (the zone's "parking" marker); its parent is the caller's zone.
    /// </summary>
    public static SceneObject ParkingMark(World w, string name, SceneObject? parent, Vector3 pos, float yaw, float width, float length, Color? colour = null)
    {
        var c = colour ?? Palette.Zone;
        var m = Group(w, name, parent, pos, yaw);
        void Paint(string n, Vector3 p, Vector3 s) => Box(w, n, c, m, p, s).GetComponent<MeshRenderer>()!.material.unlit = true;
        Paint("Front", new Vector3(0, 0.04f, length / 2), new Vector3(width, 0.02f, 0.35f));
        Paint("Back", new Vector3(0, 0.04f, -length / 2), new Vector3(width, 0.02f, 0.35f));
        Paint("Left", new Vector3(-width / 2, 0.04f, 0), new Vector3(0.35f, 0.02f, length));
        Paint("Right", new Vector3(width / 2, 0.04f, 0), new Vector3(0.35f, 0.02f, length));
        foreach (var side in new[] { -1f, 1f })
            Primitives.Create(w, PrimitiveType.Cylinder, "Post", c, m, new Vector3(side * (width / 2 + 0.5f), 1.5f, length / 2), new Vector3(0.3f, 1.5f, 0.3f))
                .GetComponent<MeshRenderer>()!.material.unlit = true;
        var beacon = Primitives.Create(w, PrimitiveType.Sphere, "Beacon", c, m, new Vector3(0, 6f, 0), new Vector3(1.2f));
        beacon.GetComponent<MeshRenderer>()!.material.unlit = true;
        beacon.transform.TweenLocalPositionY(7f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return m;
    }

    /// <summary>A dirt building plot with a low fence round it.</summary>
    public static SceneObject SitePatch(World w, string name, SceneObject? parent, Vector3 pos, float width, float depth)
    {
        var s = Group(w, name, parent, pos, 0);
        Box(w, "Dirt", Palette.Dirt, s, new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, depth));
        for (float x = -width / 2; x <= width / 2 + 0.01f; x += 3)
        {
            Box(w, "Post", Palette.White, s, new Vector3(x, 0.6f, -depth / 2), new Vector3(0.15f, 1.2f, 0.15f));
            Box(w, "Post", Palette.White, s, new Vector3(x, 0.6f, depth / 2), new Vector3(0.15f, 1.2f, 0.15f));
        }
        Box(w, "Rail", Palette.SiteOrange, s, new Vector3(0, 0.9f, -depth / 2), new Vector3(width, 0.15f, 0.08f));
        Box(w, "Rail", Palette.SiteOrange, s, new Vector3(0, 0.9f, depth / 2), new Vector3(width, 0.15f, 0.08f));
        return s;
    }

    /// <summary>A strip of water whose surface lies just above the ground.</summary>
    public static SceneObject Water(World w, string name, SceneObject? parent, Vector3 centre, Vector3 size)
    {
        var water = Box(w, name, Palette.Water, parent, centre + new Vector3(0, 0.03f, 0), new Vector3(size.X, 0.02f, size.Z));
        water.GetComponent<MeshRenderer>()!.material.glossiness = 0.8f;
        return water;
    }
}
