/*
 * Builds scenery and machines out of scaled cubes, cylinders, spheres and planes, holding no state
 * beyond its colours. A typical builder calls Group for a root at the given position and yaw, adds
 * parts in that root's frame with Box and Wheel, and returns the root so that the caller can move
 * the whole piece. Larger pieces reuse smaller ones: TruckWithTrailer calls Truck and Trailer,
 * Trailer calls House for its load, and MobileCrane starts from Truck. In a root's frame y = 0 is
 * the ground, +z is forward and numbers are metres, until a scaled ancestor multiplies them.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The low-poly building kit of the game scenes: ground, roads, houses, trees and the machines' stand-in
/// shapes, each a named group of primitives whose moving parts are separate children.
/// </summary>
public static class SiteArt
{
    /// <summary>
    /// These colours are separate from those in Palette, so a change to one set does not reach the
    /// other. Steel, Glass and Grass have different values there; the other names hold equal ones.
    /// </summary>
    public static readonly Color SiteYellow = Color.FromHex("#F2B705");
    public static readonly Color SiteOrange = Color.FromHex("#F5821F");
    public static readonly Color Steel = Color.FromHex("#3B4148");
    public static readonly Color Rubber = Color.FromHex("#1F2226");
    public static readonly Color Glass = Color.FromHex("#9CC9E8");
    public static readonly Color Asphalt = Color.FromHex("#4A4E54");
    public static readonly Color Dirt = Color.FromHex("#9C7A54");
    public static readonly Color Grass = Color.FromHex("#7DBF5A");
    public static readonly Color White = Color.FromHex("#F4F1EA");
    public static readonly Color Terracotta = Color.FromHex("#C8643B");
    public static readonly Color Wood = Color.FromHex("#8A5A35");
    public static readonly Color Leaf = Color.FromHex("#3E9A45");

    /// <summary>
    /// The cube has sides of one unit, so scale is the box's size and pos its centre: a box
    /// standing on the ground needs pos.Y at half its height. A box used as a parent passes its
    /// scale on to its children, whose positions and sizes then count in fractions of that box.
    /// </summary>
    static SceneObject Box(World w, string name, Color c, SceneObject parent, Vector3 pos, Vector3 scale, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cube, name, c, parent, pos, scale, euler);

    static SceneObject Group(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var o = w.Create(name, parent);
        o.transform.localPosition = pos;
        o.transform.localEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    /// <summary>
    /// The size is the diameter, so a wheel touches the ground when pos.Y is half of it, as with
    /// 1.1 at 0.55 in Truck. The cylinder stands along y and is two units tall; the 90° turn about
    /// z lays its axle along x, and 0.2 makes the tyre 0.4 m wide at any size.
    /// </summary>
    static void Wheel(World w, SceneObject parent, string name, Vector3 pos, float size = 1f)
    {
        Primitives.Create(w, PrimitiveType.Cylinder, name, Rubber, parent, pos, new Vector3(size, 0.2f, size), new Vector3(0, 0, 90));
        Primitives.Create(w, PrimitiveType.Cylinder, name + " hub", Steel, parent, pos, new Vector3(size * 0.45f, 0.22f, size * 0.45f), new Vector3(0, 0, 90));
    }

    /// <summary>Sunlight from the upper left and an overview camera; the camera is returned.</summary>
    public static Camera CameraAndSun(World w, Vector3 eye, Vector3 lookAt, float fieldOfView = 55)
    {
        var sun = w.Create("Sun");
        sun.transform.localEulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>();
        var cam = w.Create("Main Camera");
        cam.transform.position = eye;
        // LookAt works out the direction from the camera's present position, so the eye has to be
        // set first.
        cam.transform.LookAt(lookAt);
        return cam.AddComponent<Camera>(c => c.fieldOfView = fieldOfView);
    }

    public static SceneObject Ground(World w, SceneObject? parent, float size = 60, Color? color = null) =>
        Primitives.Create(w, PrimitiveType.Plane, "Ground", color ?? Grass, parent, Vector3.Zero, new Vector3(size, 1, size));

    public static SceneObject Road(World w, string name, SceneObject? parent, Vector3 center, float length, float yaw, float width = 8)
    {
        var road = Group(w, name, parent, center, yaw);
        Box(w, "Asphalt", Asphalt, road, new Vector3(0, 0.02f, 0), new Vector3(width, 0.04f, length));
        // Dashes are 2.5 m long and 6 m apart from centre to centre, and the bounds keep them
        // clear of both ends. A length of 60 gives centres -27, -21 and so on to 27, ten dashes,
        // the last ending at 28.25; a length of 5 or less gives none.
        for (float z = -length / 2 + 3; z < length / 2 - 2; z += 6)
            Box(w, "Line", White, road, new Vector3(0, 0.05f, z), new Vector3(0.25f, 0.02f, 2.5f));
        return road;
    }

    public static SceneObject House(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color walls, Color roof, float scale = 1)
    {
        var h = Group(w, name, parent, pos, yaw);
        // The scale sits on the root, so it shrinks offsets and sizes together about the middle of
        // the floor: 0.42 turns the 6 × 5 m walls into 2.52 × 2.1 m.
        h.transform.localScale = new Vector3(scale);
        Box(w, "Walls", walls, h, new Vector3(0, 1.6f, 0), new Vector3(6, 3.2f, 5));
        // The two slabs tilt 35° in opposite directions about x, so that each rises towards z = 0
        // and they meet there as the ridge; the angle's sign has to follow the sign of z.
        Box(w, "Roof left", roof, h, new Vector3(0, 3.9f, -1.25f), new Vector3(6.6f, 0.35f, 3.3f), new Vector3(-35, 0, 0));
        Box(w, "Roof right", roof, h, new Vector3(0, 3.9f, 1.25f), new Vector3(6.6f, 0.35f, 3.3f), new Vector3(35, 0, 0));
        Box(w, "Gable", walls, h, new Vector3(0, 3.6f, 0), new Vector3(5.8f, 0.9f, 2.2f));
        Box(w, "Door", Wood, h, new Vector3(0, 1f, 2.52f), new Vector3(1.1f, 2f, 0.1f));
        Box(w, "Window left", Glass, h, new Vector3(-1.9f, 1.9f, 2.52f), new Vector3(1.1f, 1f, 0.1f));
        Box(w, "Window right", Glass, h, new Vector3(1.9f, 1.9f, 2.52f), new Vector3(1.1f, 1f, 0.1f));
        Box(w, "Chimney", Terracotta, h, new Vector3(1.8f, 4.6f, -1f), new Vector3(0.6f, 1.2f, 0.6f));
        return h;
    }

    /// <summary>
    /// The size is multiplied into each offset and dimension, so the root's own scale stays one. At
    /// size 1 the trunk reaches 2 m, twice its y scale, and the crown spans 1.6 to 4 m, which hides
    /// the trunk's top.
    /// </summary>
    public static SceneObject Tree(World w, SceneObject? parent, Vector3 pos, float size = 1)
    {
        var t = Group(w, "Tree", parent, pos, 0);
        Primitives.Create(w, PrimitiveType.Cylinder, "Trunk", Wood, t, new Vector3(0, 1f * size, 0), new Vector3(0.4f * size, 1f * size, 0.4f * size));
        Primitives.Create(w, PrimitiveType.Sphere, "Crown", Leaf, t, new Vector3(0, 2.8f * size, 0), new Vector3(2.4f * size));
        return t;
    }

    /// <summary>
    /// Returns the cone's body itself, with no root around it: it sits 0.4 m above pos and its
    /// scale is not one, which matters to a caller that moves it or gives it children.
    /// </summary>
    public static SceneObject Cone(World w, SceneObject? parent, Vector3 pos)
    {
        var c = Primitives.Create(w, PrimitiveType.Cylinder, "Cone", SiteOrange, parent, pos + new Vector3(0, 0.4f, 0), new Vector3(0.45f, 0.4f, 0.45f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Stripe", White, c, new Vector3(0, 0.1f, 0), new Vector3(1.02f, 0.25f, 1.02f));
        return c;
    }

    /// <summary>A lorry cab and chassis; with <paramref name="bed"/> a short load bed behind the cab.</summary>
    public static SceneObject Truck(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color paint, bool bed = true)
    {
        var t = Group(w, name, parent, pos, yaw);
        Box(w, "Chassis", Steel, t, new Vector3(0, 0.9f, 0), new Vector3(2.3f, 0.4f, 6.5f));
        var cab = Box(w, "Cab", paint, t, new Vector3(0, 2.1f, 2.2f), new Vector3(2.4f, 2f, 2f));
        // Measured in the cab's scale of 2.4 × 2 × 2: z = 0.51 lies 1.02 m ahead of the cab's
        // centre, just beyond its front face at 1 m, and 0.9 × 0.45 becomes 2.16 × 0.9 m.
        Box(w, "Windscreen", Glass, cab, new Vector3(0, 0.15f, 0.51f), new Vector3(0.9f, 0.45f, 0.02f));
        Box(w, "Bumper", Steel, t, new Vector3(0, 0.8f, 3.3f), new Vector3(2.4f, 0.35f, 0.2f));
        if (bed) Box(w, "Bed", paint, t, new Vector3(0, 1.3f, -1.3f), new Vector3(2.3f, 0.3f, 3.8f));
        foreach (var z in new[] { 2.2f, -1.4f, -2.6f })
        {
            Wheel(w, t, "Wheel L", new Vector3(-1.2f, 0.55f, z), 1.1f);
            Wheel(w, t, "Wheel R", new Vector3(1.2f, 0.55f, z), 1.1f);
        }
        return t;
    }

    /// <summary>A flatbed trailer; with <paramref name="load"/> a house stands on it.</summary>
    public static SceneObject Trailer(World w, string name, SceneObject? parent, Vector3 pos, float yaw, bool load = false)
    {
        var t = Group(w, name, parent, pos, yaw);
        Box(w, "Deck", SiteYellow, t, new Vector3(0, 1.2f, 0), new Vector3(2.6f, 0.3f, 8f));
        Box(w, "Drawbar", Steel, t, new Vector3(0, 1.0f, 4.6f), new Vector3(0.3f, 0.25f, 1.4f));
        foreach (var z in new[] { -2.2f, -3.3f })
        {
            Wheel(w, t, "Wheel L", new Vector3(-1.2f, 0.55f, z), 1.1f);
            Wheel(w, t, "Wheel R", new Vector3(1.2f, 0.55f, z), 1.1f);
        }
        // The deck's top is at 1.2 + 0.15 = 1.35, where the house stands. Turned by 90° its 6 m
        // side runs along the trailer, so at 0.42 it takes 2.52 m of the deck's length and 2.1 m
        // of its 2.6 m width.
        if (load) House(w, "Load", t, new Vector3(0, 1.35f, 0), 90, White, Terracotta, 0.42f);
        return t;
    }

    /// <summary>A truck pulling a trailer, as one object.</summary>
    public static SceneObject TruckWithTrailer(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color paint, bool load = false)
    {
        var rig = Group(w, name, parent, pos, yaw);
        Truck(w, "Truck", rig, new Vector3(0, 0, 5.5f), 0, paint, bed: false);
        // At -1.5 the drawbar's tip comes to 3.8, inside the truck's chassis, whose rear end is at
        // 5.5 - 3.25 = 2.25, so the two look coupled. A change to either length needs new offsets.
        Trailer(w, "Trailer", rig, new Vector3(0, 0, -1.5f), 0, load);
        return rig;
    }

    /// <summary>A tower crane: mast, slewing jib with counter-jib, trolley, rope and hook.</summary>
    public static SceneObject TowerCrane(World w, string name, SceneObject? parent, Vector3 pos, float yaw, float height = 18)
    {
        var c = Group(w, name, parent, pos, yaw);
        Box(w, "Base", Steel, c, new Vector3(0, 0.4f, 0), new Vector3(3, 0.8f, 3));
        Box(w, "Mast", SiteYellow, c, new Vector3(0, height / 2, 0), new Vector3(1.2f, height, 1.2f));
        for (float y = 2; y < height; y += 2)
            Box(w, "Brace", SiteOrange, c, new Vector3(0, y, 0), new Vector3(1.3f, 0.15f, 1.3f));
        var top = w.Create("Slewing", c);
        top.transform.localPosition = new Vector3(0, height, 0);
        Box(w, "Cab", White, top, new Vector3(0.9f, -0.4f, 0.6f), new Vector3(1.2f, 1.2f, 1.4f));
        Box(w, "Jib", SiteYellow, top, new Vector3(0, 0.6f, 7f), new Vector3(0.9f, 0.9f, 15f));
        Box(w, "Counter jib", SiteYellow, top, new Vector3(0, 0.6f, -3.5f), new Vector3(0.9f, 0.7f, 6f));
        Box(w, "Counterweight", Steel, top, new Vector3(0, 0.1f, -5.8f), new Vector3(1.8f, 1.4f, 1.4f));
        Box(w, "Peak", SiteYellow, top, new Vector3(0, 2.4f, 0), new Vector3(0.6f, 3f, 0.6f));
        var trolley = Box(w, "Trolley", Steel, top, new Vector3(0, 0, 10f), new Vector3(1.1f, 0.4f, 1.2f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Rope", Rubber, trolley, new Vector3(0, -8f, 0), new Vector3(0.08f, 20f, 0.1f));
        // Hangs from the slewing part and not from the trolley, so the trolley's scale leaves it
        // alone, but both have to be moved to travel along the jib. The drop is fixed: the tip
        // ends 8.22 m below the mast's top, so height must be greater than that to keep it off the
        // ground.
        var hook = Box(w, "Hook", SiteOrange, top, new Vector3(0, -7.5f, 10f), new Vector3(0.7f, 0.6f, 0.7f));
        Box(w, "Hook tip", Steel, hook, new Vector3(0, -0.8f, 0), new Vector3(0.3f, 0.8f, 0.3f));
        return c;
    }

    /// <summary>A mobile crane: a wheeled carrier with a raised telescopic boom and hook.</summary>
    public static SceneObject MobileCrane(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var c = Truck(w, name, parent, pos, yaw, SiteYellow, bed: false);
        var turret = Box(w, "Turret", SiteYellow, c, new Vector3(0, 1.7f, -1.5f), new Vector3(2.2f, 1.2f, 2.6f));
        var boom = w.Create("Boom", turret);
        boom.transform.localPosition = new Vector3(0, 0.5f, 0);
        boom.transform.localEulerAngles = new Vector3(-38, 0, 0);
        Box(w, "Boom section", SiteOrange, boom, new Vector3(0, 0, 5f), new Vector3(0.6f, 0.6f, 10f));
        Box(w, "Boom tip", Steel, boom, new Vector3(0, 0, 10.2f), new Vector3(0.5f, 0.5f, 0.6f));
        foreach (var x in new[] { -1.6f, 1.6f })
            Box(w, "Outrigger", Steel, c, new Vector3(x, 0.3f, -1.5f), new Vector3(1.2f, 0.3f, 0.5f));
        return c;
    }

    /// <summary>A tracked excavator with boom, arm and bucket.</summary>
    public static SceneObject Excavator(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var e = Group(w, name, parent, pos, yaw);
        Box(w, "Track L", Rubber, e, new Vector3(-1.2f, 0.5f, 0), new Vector3(0.8f, 1f, 4.2f));
        Box(w, "Track R", Rubber, e, new Vector3(1.2f, 0.5f, 0), new Vector3(0.8f, 1f, 4.2f));
        var body = Box(w, "Body", SiteYellow, e, new Vector3(0, 1.6f, -0.3f), new Vector3(2.6f, 1.2f, 3f));
        Box(w, "Cab", SiteYellow, e, new Vector3(-0.6f, 2.8f, 0.4f), new Vector3(1.2f, 1.4f, 1.4f));
        Box(w, "Cab glass", Glass, e, new Vector3(-0.6f, 2.9f, 1.11f), new Vector3(1f, 0.9f, 0.02f));
        // An empty, unscaled pivot at the joint: its box is shifted forward by half its length, so
        // a change of angle turns the boom about its lower end and carries the arm along.
        var boom = w.Create("Boom", e);
        boom.transform.localPosition = new Vector3(0.6f, 2f, 1f);
        boom.transform.localEulerAngles = new Vector3(-40, 0, 0);
        Box(w, "Boom arm", SiteOrange, boom, new Vector3(0, 0, 2f), new Vector3(0.5f, 0.5f, 4f));
        var arm = w.Create("Arm", boom);
        arm.transform.localPosition = new Vector3(0, 0, 4f);
        arm.transform.localEulerAngles = new Vector3(100, 0, 0);
        Box(w, "Stick", SiteOrange, arm, new Vector3(0, 0, 1.5f), new Vector3(0.4f, 0.4f, 3f));
        Box(w, "Bucket", Steel, arm, new Vector3(0, -0.3f, 3.1f), new Vector3(1f, 0.8f, 0.8f));
        _ = body;
        return e;
    }

    /// <summary>A small wheel loader (the hand-over machines of the first level).</summary>
    public static SceneObject Loader(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var l = Group(w, name, parent, pos, yaw);
        Box(w, "Body", SiteYellow, l, new Vector3(0, 1.2f, -0.4f), new Vector3(1.8f, 1f, 2.6f));
        Box(w, "Cab", SiteYellow, l, new Vector3(0, 2.2f, -0.6f), new Vector3(1.3f, 1.2f, 1.3f));
        Box(w, "Bucket", Steel, l, new Vector3(0, 0.7f, 1.8f), new Vector3(2.2f, 0.9f, 0.8f));
        foreach (var z in new[] { 0.9f, -1.4f })
        {
            Wheel(w, l, "Wheel L", new Vector3(-1.05f, 0.6f, z), 1.2f);
            Wheel(w, l, "Wheel R", new Vector3(1.05f, 0.6f, z), 1.2f);
        }
        return l;
    }

    /// <summary>A row of glowing arrows on the road pointing the way.</summary>
    public static SceneObject Arrows(World w, string name, SceneObject? parent, Vector3 pos, float yaw, int count = 4)
    {
        var a = Group(w, name, parent, pos, yaw);
        // The row runs forward from pos and is not centred on it: a count of 4 puts arrows at 0,
        // 4, 8 and 12 m. A count of 0 or less leaves an empty root.
        for (int i = 0; i < count; i++)
        {
            var arrow = w.Create("Arrow " + (i + 1), a);
            arrow.transform.localPosition = new Vector3(0, 0.1f, i * 4f);
            foreach (var side in new[] { -1f, 1f })
            {
                // Each bar is turned 40° towards the middle, so its front end moves in by 0.9 ×
                // sin 40° ≈ 0.58 m from x = ±0.55 and the two meet in a tip pointing along +z.
                var bar = Box(w, "Chevron", SiteOrange, arrow, new Vector3(side * 0.55f, 0, 0), new Vector3(0.35f, 0.05f, 1.8f), new Vector3(0, side * -40, 0));
                bar.GetComponent<MeshRenderer>()!.material.unlit = true;
            }
        }
        return a;
    }

    /// <summary>A fenced building site: fence posts round a dirt patch.</summary>
    public static SceneObject SitePatch(World w, string name, SceneObject? parent, Vector3 pos, float width, float depth)
    {
        var s = Group(w, name, parent, pos, 0);
        Box(w, "Dirt", Dirt, s, new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, depth));
        // Rounding in the repeated steps could carry x just past the edge, and the extra 0.01
        // keeps the last post then. A width of 12 gives posts at -6, -3, 0, 3 and 6; a width of 10
        // stops at 4, short of the corner at 5.
        for (float x = -width / 2; x <= width / 2 + 0.01f; x += 3)
        {
            Box(w, "Post", White, s, new Vector3(x, 0.6f, -depth / 2), new Vector3(0.15f, 1.2f, 0.15f));
            Box(w, "Post", White, s, new Vector3(x, 0.6f, depth / 2), new Vector3(0.15f, 1.2f, 0.15f));
        }
        Box(w, "Rail", SiteOrange, s, new Vector3(0, 0.9f, -depth / 2), new Vector3(width, 0.15f, 0.08f));
        Box(w, "Rail", SiteOrange, s, new Vector3(0, 0.9f, depth / 2), new Vector3(width, 0.15f, 0.08f));
        return s;
    }
}
