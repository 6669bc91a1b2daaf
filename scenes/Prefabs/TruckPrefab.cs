/*
 * Builds a six-wheeled site truck out of primitives and gathers its tunable numbers in one static
 * class. Create makes a root object with collider and rigid body, hangs chassis, cab, bed and
 * wheels under it, adds an empty hitch point, and adds the Vehicle component last. The shape
 * helpers work in metres local to the object they are given, so the pose set on the root carries
 * the rest along. AddWheel and Part are internal because the loader prefab builds with them too,
 * so a change to either reshapes both machines.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs;

/// <summary>
/// The site truck's designer values, in one place. Lengths in metres, the truck's origin on the ground under the
/// middle of its chassis, +z forward.
/// </summary>
public static class TruckDesign
{
    // Driving.
    public const float TopSpeedKmh = 40f;
    /// <summary>
    /// Vehicle receives this as a positive figure; the sign is not used to mark reverse.
    /// </summary>
    public const float ReverseSpeedKmh = 12f;
    public const float Acceleration = 2.6f;        // m/s² at standstill
    public const float BrakeDeceleration = 7f;     // m/s²
    public const float MaxSteerAngle = 34f;        // degrees at standstill
    /// <summary>
    /// Goes to Vehicle together with MaxSteerAngle as the other end of the steering range: 34
    /// degrees at rest, 9 at 40 km/h.
    /// </summary>
    public const float SteerAngleAtTopSpeed = 9f;
    public const float Mass = 6000f;               // kg
    /// <summary>
    /// Lies ahead of the origin, between the front axle at z 2.15 and the first rear axle at -1.15,
    /// and low at 0.85 m, below the frame rails' centre line at 0.95.
    /// </summary>
    public static readonly Vector3 CenterOfMass = new(0, 0.85f, 0.4f);

    // Wheels and suspension.
    public const float WheelRadius = 0.52f;
    /// <summary>
    /// Tyres are centred on TrackHalf, so they cover x from 0.79 to 1.21: clear of the frame rails,
    /// which end at 0.66, and inside half the body width of 1.225.
    /// </summary>
    public const float WheelWidth = 0.42f;
    /// <summary>
    /// AddWheel reads this directly instead of taking it as a parameter, so the wheel loader's
    /// suspension changes with it.
    /// </summary>
    public const float SuspensionTravel = 0.16f;
    public const float TrackHalf = 1.0f;           // wheel centre from the middle line
    public const float FrontAxleZ = 2.15f;
    public const float RearAxleZ = -1.15f;
    /// <summary>
    /// The tandem axles stand 1.2 m apart and a tyre is 1.04 m across, which leaves 0.16 m between
    /// them. A larger WheelRadius or a closer axle soon makes the tyres overlap.
    /// </summary>
    public const float SecondRearAxleZ = -2.35f;

    // Body.
    public const float Length = 6.6f;
    public const float Width = 2.45f;
    /// <summary>The coupling at the rear bumper, where a trailer's drawbar eye sits.</summary>
    public static readonly Vector3 HitchLocal = new(0, 0.75f, -3.45f);

    // Colours, from the one palette.
    public static readonly Color Cab = Palette.CabYellow;
    public static readonly Color Accent = Palette.SiteOrange;
    public static readonly Color Steel = Palette.Steel;
    public static readonly Color DarkSteel = Palette.DarkSteel;
    public static readonly Color Rubber = Palette.Rubber;
    public static readonly Color Hub = Palette.Hub;
    /// <summary>
    /// BuildCab also uses this colour as a key: cab parts whose material has exactly this value are
    /// made glossy. Another cab part painted with it would turn glossy as well.
    /// </summary>
    public static readonly Color Glass = Palette.Glass;
    public static readonly Color Chrome = Palette.Chrome;
    public static readonly Color HeadLamp = Palette.HeadLamp;
    public static readonly Color TailLamp = Palette.TailLamp;
}

/// <summary>
/// A low-poly site truck built from primitives: yellow cab with glass, dark steel chassis, orange tipper bed,
/// six black wheels (front pair steered, tandem rear driven), a drivable <see cref="Vehicle"/> with the values of
/// <see cref="TruckDesign"/>. The root carries the rigid body and the main chassis collider, tagged
/// <paramref name="tag"/> (one reporting collider per truck).
/// </summary>
public static class TruckPrefab
{
    /// <summary>
    /// Position and yaw are applied in world space after parenting, so the truck stands where asked
    /// whatever its parent's pose. Yaw is in degrees about +y: 90 turns the truck's nose from +z to
    /// +x. The caller gets the root, from which the parts can be reached by name.
    /// </summary>
    public static SceneObject Create(World world, Vector3 position, float yawDegrees = 0, SceneObject? parent = null,
        string name = "Truck", string tag = "vehicle")
    {
        // Disposed when the method returns, so the suspension covers the whole assembly, down to
        // the Vehicle added at the end.
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        // Only the root gets the tag. The cab and bed objects have colliders too but are left
        // untagged, which keeps one tagged collider to a truck.
        root.tag = tag;
        root.transform.position = position;
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        // The box covers y 0.725 to 1.275 and z -3.35 to 2.55. Its underside stays well off the
        // ground, leaving the wheels to carry the truck; cab and bed bring their own boxes for the
        // volume above.
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.0f, -0.4f); c.size = new Vector3(2.2f, 0.55f, 5.9f); });
        root.AddComponent<Rigidbody>(r => { r.mass = TruckDesign.Mass; r.angularDrag = 0.4f; });

        BuildChassis(world, root);
        BuildCab(world, root);
        BuildBed(world, root);
        // Side is -1 for left and +1 for right and becomes the sign of the wheel's x. Steered
        // wheels get no handbrake, so with these flags the four rear wheels both drive and hold.
        AddWheel(world, root, "WheelFL", -1, TruckDesign.FrontAxleZ, steered: true, driven: false);
        AddWheel(world, root, "WheelFR", +1, TruckDesign.FrontAxleZ, steered: true, driven: false);
        AddWheel(world, root, "WheelRL1", -1, TruckDesign.RearAxleZ, steered: false, driven: true);
        AddWheel(world, root, "WheelRR1", +1, TruckDesign.RearAxleZ, steered: false, driven: true);
        AddWheel(world, root, "WheelRL2", -1, TruckDesign.SecondRearAxleZ, steered: false, driven: true);
        AddWheel(world, root, "WheelRR2", +1, TruckDesign.SecondRearAxleZ, steered: false, driven: true);

        // An empty marker, a direct child of the root named "Hitch", so the coupling point follows
        // the truck's pose.
        var hitch = world.Create("Hitch", root);
        hitch.transform.localPosition = TruckDesign.HitchLocal;

        // The Vehicle is handed numbers but no wheel references. The wheels are already in place
        // below the root when it is added; keep that order when adding parts.
        root.AddComponent<Vehicle>(v =>
        {
            v.topSpeedKmh = TruckDesign.TopSpeedKmh;
            v.reverseSpeedKmh = TruckDesign.ReverseSpeedKmh;
            v.acceleration = TruckDesign.Acceleration;
            v.brakeDeceleration = TruckDesign.BrakeDeceleration;
            v.maxSteerAngle = TruckDesign.MaxSteerAngle;
            v.steerAngleAtTopSpeed = TruckDesign.SteerAngleAtTopSpeed;
            v.centerOfMass = TruckDesign.CenterOfMass;
        });
        return root;
    }

    /// <summary>
    /// Positions are in the root's own space, with y measured from the ground. The parts made here
    /// are for looks; the collider that stands for the chassis was put on the root by Create.
    /// </summary>
    static void BuildChassis(World w, SceneObject root)
    {
        var s = TruckDesign.Steel; var d = TruckDesign.DarkSteel;
        // Two frame rails and cross members.
        Part(w, root, "RailL", d, new(-0.55f, 0.95f, -0.4f), new(0.22f, 0.32f, 6.1f));
        // Both rails run from z -3.45 to 2.65, so their rear ends finish level with the hitch
        // point and the back of the rear bumper.
        Part(w, root, "RailR", d, new(0.55f, 0.95f, -0.4f), new(0.22f, 0.32f, 6.1f));
        Part(w, root, "CrossFront", d, new(0, 0.95f, 2.4f), new(1.3f, 0.22f, 0.25f));
        Part(w, root, "CrossRear", d, new(0, 0.95f, -3.2f), new(1.3f, 0.22f, 0.25f));
        // Bumpers, fuel tank, battery box, mud flaps.
        Part(w, root, "FrontBumper", s, new(0, 0.78f, 3.22f), new(2.45f, 0.36f, 0.22f));
        Part(w, root, "RearBumper", TruckDesign.Accent, new(0, 0.72f, -3.38f), new(2.3f, 0.22f, 0.14f));
        // Shares its height of 0.75 with TruckDesign.HitchLocal and spans z -3.6 to -3.4, around
        // the hitch at -3.45. Move the two together, or a trailer will couple beside the visible
        // hook.
        Part(w, root, "Hook", TruckDesign.Chrome, new(0, 0.75f, -3.5f), new(0.18f, 0.18f, 0.2f));
        // A cylinder stands along y and is 2 high at scale 1, so 0.45 gives a tank 0.9 m long, and
        // the quarter turn about x lays it along the truck.
        Primitives.Create(w, PrimitiveType.Cylinder, "FuelTank", TruckDesign.Chrome, root,
            new Vector3(-1.0f, 0.85f, 0.45f), new Vector3(0.5f, 0.45f, 0.5f), new Vector3(90, 0, 0));
        Part(w, root, "BatteryBox", d, new(1.0f, 0.85f, 0.4f), new(0.4f, 0.4f, 0.7f));
        Part(w, root, "FlapL", TruckDesign.Rubber, new(-1.0f, 0.55f, -3.0f), new(0.45f, 0.55f, 0.04f));
        Part(w, root, "FlapR", TruckDesign.Rubber, new(1.0f, 0.55f, -3.0f), new(0.45f, 0.55f, 0.04f));
        Part(w, root, "TailLampL", TruckDesign.TailLamp, new(-0.95f, 0.85f, -3.47f), new(0.28f, 0.14f, 0.05f));
        Part(w, root, "TailLampR", TruckDesign.TailLamp, new(0.95f, 0.85f, -3.47f), new(0.28f, 0.14f, 0.05f));
    }

    /// <summary>
    /// The cab object sits over the front axle at ground height, so z in here is relative to 2.15
    /// while y still counts from the ground. The windscreen at z 0.97, for example, is at 3.12 on
    /// the truck.
    /// </summary>
    static void BuildCab(World w, SceneObject root)
    {
        var cab = w.Create("Cab", root);
        cab.transform.localPosition = new Vector3(0, 0, 2.15f);
        // Spans y 1.175 to 2.925, starting 0.1 m below the top of the chassis box so that no gap
        // opens between the two.
        cab.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 2.05f, 0.05f); c.size = new Vector3(2.4f, 1.75f, 1.9f); });
        var y = TruckDesign.Cab; var g = TruckDesign.Glass;
        Part(w, cab, "CabBody", y, new(0, 1.65f, 0.05f), new(2.4f, 1.0f, 1.9f));
        Part(w, cab, "CabRoof", y, new(0, 2.75f, -0.05f), new(2.34f, 0.16f, 1.72f));
        Part(w, cab, "RoofLight", TruckDesign.Accent, new(0, 2.9f, 0.3f), new(0.9f, 0.12f, 0.22f));
        // Window band: pillars with glass between.
        Part(w, cab, "Windscreen", g, new(0, 2.25f, 0.97f), new(2.1f, 0.8f, 0.06f));
        Part(w, cab, "BackWindow", g, new(0, 2.3f, -0.88f), new(1.6f, 0.5f, 0.05f));
        Part(w, cab, "SideWindowL", g, new(-1.2f, 2.25f, 0.25f), new(0.05f, 0.75f, 1.1f));
        Part(w, cab, "SideWindowR", g, new(1.2f, 2.25f, 0.25f), new(0.05f, 0.75f, 1.1f));
        Part(w, cab, "PillarFL", y, new(-1.15f, 2.25f, 0.95f), new(0.12f, 0.85f, 0.12f));
        Part(w, cab, "PillarFR", y, new(1.15f, 2.25f, 0.95f), new(0.12f, 0.85f, 0.12f));
        Part(w, cab, "PillarRL", y, new(-1.15f, 2.25f, -0.75f), new(0.12f, 0.85f, 0.32f));
        Part(w, cab, "PillarRR", y, new(1.15f, 2.25f, -0.75f), new(0.12f, 0.85f, 0.32f));
        // Grille, lamps, steps, mirrors, exhaust.
        Part(w, cab, "Grille", TruckDesign.DarkSteel, new(0, 1.45f, 1.01f), new(1.5f, 0.55f, 0.05f));
        Part(w, cab, "HeadLampL", TruckDesign.HeadLamp, new(-0.92f, 1.35f, 1.02f), new(0.34f, 0.2f, 0.05f));
        Part(w, cab, "HeadLampR", TruckDesign.HeadLamp, new(0.92f, 1.35f, 1.02f), new(0.34f, 0.2f, 0.05f));
        Part(w, cab, "StepL", TruckDesign.Steel, new(-1.18f, 0.95f, 0.5f), new(0.12f, 0.1f, 0.5f));
        Part(w, cab, "StepR", TruckDesign.Steel, new(1.18f, 0.95f, 0.5f), new(0.12f, 0.1f, 0.5f));
        Part(w, cab, "MirrorArmL", TruckDesign.DarkSteel, new(-1.38f, 2.3f, 0.8f), new(0.36f, 0.05f, 0.05f));
        Part(w, cab, "MirrorL", TruckDesign.DarkSteel, new(-1.55f, 2.2f, 0.8f), new(0.06f, 0.45f, 0.2f));
        Part(w, cab, "MirrorArmR", TruckDesign.DarkSteel, new(1.38f, 2.3f, 0.8f), new(0.36f, 0.05f, 0.05f));
        Part(w, cab, "MirrorR", TruckDesign.DarkSteel, new(1.55f, 2.2f, 0.8f), new(0.06f, 0.45f, 0.2f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Exhaust", TruckDesign.Chrome, cab,
            new Vector3(1.05f, 2.45f, -1.02f), new Vector3(0.14f, 0.8f, 0.14f));
        // Fenders over the front wheels.
        Part(w, cab, "FenderL", TruckDesign.Accent, new(-1.0f, 1.12f, 0.0f), new(0.5f, 0.1f, 1.15f));
        Part(w, cab, "FenderR", TruckDesign.Accent, new(1.0f, 1.12f, 0.0f), new(0.5f, 0.1f, 1.15f));
        // Runs after the parts exist, since it searches the cab's children. It picks out the four
        // windows by colour, so glass added below this loop would stay at the default gloss.
        foreach (var r in cab.GetComponentsInChildren<MeshRenderer>())
            if (r.material.color == TruckDesign.Glass) r.material.glossiness = 0.9f;
        // Looks the part up by the name given above; renaming "CabBody" there makes Find come back
        // empty and this line throw.
        var body = cab.transform.Find("CabBody")!.sceneObject.GetComponent<MeshRenderer>()!;
        body.blobShadow = true;
    }

    /// <summary>
    /// The bed object is offset to z -1.45 and keeps ground height, so z 0 in here is the middle of
    /// the bed. Its floor starts at y 1.28, above the rails' top at 1.11.
    /// </summary>
    static void BuildBed(World w, SceneObject root)
    {
        var bed = w.Create("Bed", root);
        bed.transform.localPosition = new Vector3(0, 0, -1.45f);
        // One solid box from y 1.3 to 2.2 stands for the whole bed, so for collisions it is a
        // filled block and not an open tray.
        bed.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, 1.75f, 0); c.size = new Vector3(2.4f, 0.9f, 3.9f); });
        var o = TruckDesign.Accent;
        Part(w, bed, "BedFloor", o, new(0, 1.35f, 0), new(2.4f, 0.14f, 3.9f));
        Part(w, bed, "BedSideL", o, new(-1.16f, 1.8f, 0), new(0.08f, 0.8f, 3.9f));
        Part(w, bed, "BedSideR", o, new(1.16f, 1.8f, 0), new(0.08f, 0.8f, 3.9f));
        Part(w, bed, "BedFront", o, new(0, 1.95f, 1.9f), new(2.4f, 1.1f, 0.1f));
        Part(w, bed, "Tailgate", o, new(0, 1.8f, -1.92f), new(2.4f, 0.8f, 0.08f));
        // Ribs stand 1 m apart at z -1.5, -0.5, 0.5 and 1.5. Centred at x 1.21 they sink 0.01 m
        // into the side panel and stand 0.03 m proud of it.
        for (int i = 0; i < 4; i++)
            Part(w, bed, "Rib" + i, TruckDesign.Cab, new(-1.21f, 1.8f, -1.5f + i), new(0.04f, 0.8f, 0.08f));
        for (int i = 0; i < 4; i++)
            Part(w, bed, "RibR" + i, TruckDesign.Cab, new(1.21f, 1.8f, -1.5f + i), new(0.04f, 0.8f, 0.08f));
        bed.transform.Find("BedFloor")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
    }

    /// <summary>A wheel pivot at the resting wheel centre with a tyre, a hub and (for the left side) the hub facing out.</summary>
    internal static Wheel AddWheel(World w, SceneObject body, string name, int side, float z, bool steered, bool driven,
        float radius = TruckDesign.WheelRadius, float width = TruckDesign.WheelWidth, float track = TruckDesign.TrackHalf)
    {
        var pivot = w.Create(name, body);
        // The height equals the radius, so the tyre just touches y 0 when the body's origin is on
        // the ground. The front left truck wheel lands at (-1.0, 0.52, 2.15).
        pivot.transform.localPosition = new Vector3(side * track, radius, z);
        var wheel = pivot.AddComponent<Wheel>(c =>
        {
            c.radius = radius; c.suspensionTravel = TruckDesign.SuspensionTravel;
            // The handbrake flag is derived, not passed: a wheel that does not steer gets it. A
            // driven front wheel, as on the loader, therefore still has none.
            c.steered = steered; c.driven = driven; c.handbrake = !steered;
        });
        // Cylinders stand along y: turned about z they lie along the axle.
        Primitives.Create(w, PrimitiveType.Cylinder, "Tyre", TruckDesign.Rubber, pivot,
            Vector3.Zero, new Vector3(radius * 2, width / 2, radius * 2), new Vector3(0, 0, 90));
        // The hub's centre lies 0.005 m outside the tyre's face and it is 0.06 m thick, so it
        // shows 0.035 m proud. Side puts it on the outer face for left and right alike.
        Primitives.Create(w, PrimitiveType.Cylinder, "Hub", TruckDesign.Hub, pivot,
            new Vector3(side * (width / 2 + 0.005f), 0, 0), new Vector3(radius * 1.1f, 0.03f, radius * 1.1f), new Vector3(0, 0, 90));
        // A spoke block shows the wheel turning.
        Part(w, pivot, "Lug", TruckDesign.DarkSteel, new(side * (width / 2 + 0.03f), 0, 0), new(0.04f, radius * 0.9f, 0.14f));
        return wheel;
    }

    /// <summary>
    /// Position is local to the parent. A cube has unit edges, so its scale is simply its size in
    /// metres, provided the parent is unscaled.
    /// </summary>
    internal static SceneObject Part(World w, SceneObject parent, string name, Color color, Vector3 pos, Vector3 size) =>
        Primitives.Create(w, PrimitiveType.Cube, name, color, parent, pos, size);
}
