/*
 * Assembles machine shapes from cubes and cylinders, with colours taken from Palette. Group makes
 * the root at the given position and yaw, Box and Wheel add parts in its local metres, and the
 * root is returned. Truck is the shared base: TruckWithTrailer puts one ahead of a Trailer, and
 * MobileCrane builds its crane on top of one. Nothing here moves by itself; a caller that wants
 * motion turns the empty child pivots named Slewing, Boom and Arm.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Kit;

/// <summary>
/// Static stand-in shapes of the machines for backdrops (splash, menu, loading) and for level content whose
/// working machine is not built yet: each a named group of primitives, moving parts as separate children.
/// </summary>
public static class MachineArt
{

    static SceneObject Box(World w, string name, Color c, SceneObject parent, Vector3 pos, Vector3 scale, Vector3? euler = null) =>
        Primitives.Create(w, PrimitiveType.Cube, name, c, parent, pos, scale, euler);

    static SceneObject Group(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var o = w.Create(name, parent);
        o.transform.localPosition = pos;
        o.transform.localEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }

    static void Wheel(World w, SceneObject parent, string name, Vector3 pos, float size = 1f)
    {
        Primitives.Create(w, PrimitiveType.Cylinder, name, Palette.Rubber, parent, pos, new Vector3(size, 0.2f, size), new Vector3(0, 0, 90));
        // At 0.22 against the tyre's 0.2 the hub is 0.44 m wide and shows 0.02 m on either side;
        // with equal widths the end faces would coincide.
        Primitives.Create(w, PrimitiveType.Cylinder, name + " hub", Palette.Steel, parent, pos, new Vector3(size * 0.45f, 0.22f, size * 0.45f), new Vector3(0, 0, 90));
    }

    /// <summary>A lorry cab and chassis; with <paramref name="bed"/> a short load bed behind the cab.</summary>
    public static SceneObject Truck(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color paint, bool bed = true)
    {
        var t = Group(w, name, parent, pos, yaw);
        Box(w, "Chassis", Palette.Steel, t, new Vector3(0, 0.9f, 0), new Vector3(2.3f, 0.4f, 6.5f));
        var cab = Box(w, "Cab", paint, t, new Vector3(0, 2.1f, 2.2f), new Vector3(2.4f, 2f, 2f));
        Box(w, "Windscreen", Palette.Glass, cab, new Vector3(0, 0.15f, 0.51f), new Vector3(0.9f, 0.45f, 0.02f));
        Box(w, "Bumper", Palette.Steel, t, new Vector3(0, 0.8f, 3.3f), new Vector3(2.4f, 0.35f, 0.2f));
        // The bed covers z from -3.2 to 0.6 and so stays clear of the cab's back at 1.2.
        // MobileCrane leaves it out and puts its turret there.
        if (bed) Box(w, "Bed", paint, t, new Vector3(0, 1.3f, -1.3f), new Vector3(2.3f, 0.3f, 3.8f));
        // One front axle and two rear ones. Wheels on the same side share a name, so a lookup by
        // name cannot tell the axles apart.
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
        Box(w, "Deck", Palette.SiteYellow, t, new Vector3(0, 1.2f, 0), new Vector3(2.6f, 0.3f, 8f));
        Box(w, "Drawbar", Palette.Steel, t, new Vector3(0, 1.0f, 4.6f), new Vector3(0.3f, 0.25f, 1.4f));
        foreach (var z in new[] { -2.2f, -3.3f })
        {
            Wheel(w, t, "Wheel L", new Vector3(-1.2f, 0.55f, z), 1.1f);
            Wheel(w, t, "Wheel R", new Vector3(1.2f, 0.55f, z), 1.1f);
        }
        // The height of 1.35 is the deck's top, 1.2 plus half its 0.3 m thickness; a thicker or
        // higher deck needs the same change here.
        if (load) Props.House(w, "Load", t, new Vector3(0, 1.35f, 0), 90, Palette.White, Palette.Terracotta, 0.42f);
        return t;
    }

    /// <summary>A truck pulling a trailer, as one object.</summary>
    public static SceneObject TruckWithTrailer(World w, string name, SceneObject? parent, Vector3 pos, float yaw, Color paint, bool load = false)
    {
        var rig = Group(w, name, parent, pos, yaw);
        Truck(w, "Truck", rig, new Vector3(0, 0, 5.5f), 0, paint, bed: false);
        // Both parts keep a yaw of 0 inside the rig, so they stay in line and turn as one with it;
        // there is no joint at the drawbar.
        Trailer(w, "Trailer", rig, new Vector3(0, 0, -1.5f), 0, load);
        return rig;
    }

    /// <summary>A tower crane: mast, slewing jib with counter-jib, trolley, rope and hook.</summary>
    public static SceneObject TowerCrane(World w, string name, SceneObject? parent, Vector3 pos, float yaw, float height = 18)
    {
        var c = Group(w, name, parent, pos, yaw);
        Box(w, "Base", Palette.Steel, c, new Vector3(0, 0.4f, 0), new Vector3(3, 0.8f, 3));
        // A centre at height / 2 stands the mast on the ground and ends it at height, where the
        // slewing part is placed.
        Box(w, "Mast", Palette.SiteYellow, c, new Vector3(0, height / 2, 0), new Vector3(1.2f, height, 1.2f));
        // For the default height of 18 the braces sit at 2, 4 and so on to 16; a height of 2 or
        // less has none.
        for (float y = 2; y < height; y += 2)
            Box(w, "Brace", Palette.SiteOrange, c, new Vector3(0, y, 0), new Vector3(1.3f, 0.15f, 1.3f));
        // An unscaled pivot on the mast's axis: turning it about y swings the jibs, counterweight,
        // cab, trolley and hook together, while base and mast stand still.
        var top = w.Create("Slewing", c);
        top.transform.localPosition = new Vector3(0, height, 0);
        Box(w, "Cab", Palette.White, top, new Vector3(0.9f, -0.4f, 0.6f), new Vector3(1.2f, 1.2f, 1.4f));
        // Covers z from -0.5 to 14.5 and the counter jib from -6.5 to -0.5, so the two meet end to
        // end.
        Box(w, "Jib", Palette.SiteYellow, top, new Vector3(0, 0.6f, 7f), new Vector3(0.9f, 0.9f, 15f));
        Box(w, "Counter jib", Palette.SiteYellow, top, new Vector3(0, 0.6f, -3.5f), new Vector3(0.9f, 0.7f, 6f));
        Box(w, "Counterweight", Palette.Steel, top, new Vector3(0, 0.1f, -5.8f), new Vector3(1.8f, 1.4f, 1.4f));
        Box(w, "Peak", Palette.SiteYellow, top, new Vector3(0, 2.4f, 0), new Vector3(0.6f, 3f, 0.6f));
        var trolley = Box(w, "Trolley", Palette.Steel, top, new Vector3(0, 0, 10f), new Vector3(1.1f, 0.4f, 1.2f));
        // From the trolley's underside down to the hook (7.2 m): a cylinder is two units tall and the trolley's
        // own scale (0.4 high) applies to its children.
        Primitives.Create(w, PrimitiveType.Cylinder, "Rope", Palette.Rubber, trolley, new Vector3(0, -9f, 0), new Vector3(0.08f, 9f, 0.1f));
        // With a height of 0.6 its top is at -7.5 + 0.3 = -7.2, exactly where the rope ends: 2 × 9
        // × 0.4 = 7.2 m long, centred at -9 × 0.4 = -3.6. Moving the hook up or down needs a new
        // rope length and centre.
        var hook = Box(w, "Hook", Palette.SiteOrange, top, new Vector3(0, -7.5f, 10f), new Vector3(0.7f, 0.6f, 0.7f));
        Box(w, "Hook tip", Palette.Steel, hook, new Vector3(0, -0.8f, 0), new Vector3(0.3f, 0.8f, 0.3f));
        return c;
    }

    /// <summary>A mobile crane: a wheeled carrier with a raised telescopic boom and hook.</summary>
    public static SceneObject MobileCrane(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        // The truck's root is also the crane's root, so name, position and yaw go straight to
        // Truck, and turret and outriggers are added beside its chassis and cab.
        var c = Truck(w, name, parent, pos, yaw, Palette.SiteYellow, bed: false);
        var turret = Box(w, "Turret", Palette.SiteYellow, c, new Vector3(0, 1.7f, -1.5f), new Vector3(2.2f, 1.2f, 2.6f));
        // The boom's parent is the scaled turret, in whose units y = 0.5 is the top face, 0.6 m
        // above the turret's centre.
        var boom = w.Create("Boom", turret);
        boom.transform.localPosition = new Vector3(0, 0.5f, 0);
        boom.transform.localEulerAngles = new Vector3(-38, 0, 0);
        Box(w, "Boom section", Palette.SiteOrange, boom, new Vector3(0, 0, 5f), new Vector3(0.6f, 0.6f, 10f));
        Box(w, "Boom tip", Palette.Steel, boom, new Vector3(0, 0, 10.2f), new Vector3(0.5f, 0.5f, 0.6f));
        // Each outrigger reaches out to x = ±2.2, past the tyres' outer faces at ±1.4.
        foreach (var x in new[] { -1.6f, 1.6f })
            Box(w, "Outrigger", Palette.Steel, c, new Vector3(x, 0.3f, -1.5f), new Vector3(1.2f, 0.3f, 0.5f));
        return c;
    }

    /// <summary>A tracked excavator with boom, arm and bucket.</summary>
    public static SceneObject Excavator(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var e = Group(w, name, parent, pos, yaw);
        Box(w, "Track L", Palette.Rubber, e, new Vector3(-1.2f, 0.5f, 0), new Vector3(0.8f, 1f, 4.2f));
        Box(w, "Track R", Palette.Rubber, e, new Vector3(1.2f, 0.5f, 0), new Vector3(0.8f, 1f, 4.2f));
        var body = Box(w, "Body", Palette.SiteYellow, e, new Vector3(0, 1.6f, -0.3f), new Vector3(2.6f, 1.2f, 3f));
        Box(w, "Cab", Palette.SiteYellow, e, new Vector3(-0.6f, 2.8f, 0.4f), new Vector3(1.2f, 1.4f, 1.4f));
        // A child of the root, not of the cab, so it is given in metres: its centre at 1.11 lies
        // just in front of the cab's face at 0.4 + 0.7 = 1.1.
        Box(w, "Cab glass", Palette.Glass, e, new Vector3(-0.6f, 2.9f, 1.11f), new Vector3(1f, 0.9f, 0.02f));
        var boom = w.Create("Boom", e);
        boom.transform.localPosition = new Vector3(0.6f, 2f, 1f);
        boom.transform.localEulerAngles = new Vector3(-40, 0, 0);
        Box(w, "Boom arm", Palette.SiteOrange, boom, new Vector3(0, 0, 2f), new Vector3(0.5f, 0.5f, 4f));
        // The arm's pivot sits at z = 4, the far end of the 4 m boom, so the elbow stays joined at
        // any angle; a longer boom has to move it too.
        var arm = w.Create("Arm", boom);
        arm.transform.localPosition = new Vector3(0, 0, 4f);
        // Angles add up along the chain: -40° raises the boom, and 100° from there points the
        // stick 60° below the horizontal, which brings the bucket down in front.
        arm.transform.localEulerAngles = new Vector3(100, 0, 0);
        Box(w, "Stick", Palette.SiteOrange, arm, new Vector3(0, 0, 1.5f), new Vector3(0.4f, 0.4f, 3f));
        Box(w, "Bucket", Palette.Steel, arm, new Vector3(0, -0.3f, 3.1f), new Vector3(1f, 0.8f, 0.8f));
        _ = body;
        return e;
    }

    /// <summary>A small wheel loader (the hand-over machines of the first level).</summary>
    public static SceneObject Loader(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        var l = Group(w, name, parent, pos, yaw);
        Box(w, "Body", Palette.SiteYellow, l, new Vector3(0, 1.2f, -0.4f), new Vector3(1.8f, 1f, 2.6f));
        Box(w, "Cab", Palette.SiteYellow, l, new Vector3(0, 2.2f, -0.6f), new Vector3(1.3f, 1.2f, 1.3f));
        Box(w, "Bucket", Palette.Steel, l, new Vector3(0, 0.7f, 1.8f), new Vector3(2.2f, 0.9f, 0.8f));
        // Two axles 2.3 m apart; the wheels' height of 0.6 is half the 1.2 m diameter, so both
        // have to change together.
        foreach (var z in new[] { 0.9f, -1.4f })
        {
            Wheel(w, l, "Wheel L", new Vector3(-1.05f, 0.6f, z), 1.2f);
            Wheel(w, l, "Wheel R", new Vector3(1.05f, 0.6f, z), 1.2f);
        }
        return l;
    }
}
