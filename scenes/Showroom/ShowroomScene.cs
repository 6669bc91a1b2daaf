/*
 * Builds the showroom scene in code: camera and sun, a yard, a toy mobile crane, scenery and the
 * interface over it. Build runs once and in order, since the canvas needs the crane's Spinner and
 * beacon to exist. After that the motion comes from components and tweens: the Spinner turns the
 * upper works, a looping tween moves the hook, and RopeSpan stretches the rope between boom tip
 * and hook. The crane is the intricate part, as its slewing pieces hang under a scaled turntable
 * whose scale has to be cancelled.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Audio;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Tweening;

using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Showroom;

/// <summary>
/// The engine's showroom: a toy mobile crane on a small yard, slewing slowly with its hook going up and down,
/// lit by a warm sun and a cool fill, with a little panel of interface pieces over it.
/// </summary>
public sealed class ShowroomScene : ISceneBuilder
{
    public string SceneName => "Showroom";


    /// <summary>
    /// Starting rate for the Spinner; the canvas slider takes over from this value and has to be
    /// able to show it, so keep it within 0 to ShowroomCanvas.SlewMax.
    /// </summary>
    public const float SlewDegreesPerSecond = 12f;
    /// <summary>
    /// Heights of the hook's origin above the crane's base, and the time for one way. A full down
    /// and up takes 5.2 seconds.
    /// </summary>
    public const float HookLow = 1.2f, HookHigh = 3.6f, HookSeconds = 2.6f;

    public void Build(World world)
    {
        BuildCameraAndLight(world);
        BuildYard(world);
        var crane = BuildCrane(world, new Vector3(0, 0, 0));
        // The whole crane is turned after assembly. Boom and hook hanger are both below it and
        // swing round together, and a turn about y leaves the tip height worked out in BuildCrane
        // unchanged.
        crane.transform.localEulerAngles = new Vector3(0, -20, 0);
        BuildScenery(world);
        // Depends on how BuildCrane lays things out: the turntable's Spinner is the one found, and
        // the beacon must be a direct child named "Beacon". Renaming or nesting it makes this line
        // throw.
        ShowroomCanvas.Build(world, crane.GetComponentInChildren<Spinner>()!, crane.transform.Find("Beacon")!.sceneObject.GetComponent<MeshRenderer>()!);
        var legend = world.Create("Legend").AddComponent<ControlsLegend>();
        legend.title = "Showroom";
        legend.lines = new[] { "F11 / Alt+Enter  full screen", "F12  screenshot", "Mouse  press the buttons" };
    }

    static void BuildCameraAndLight(World world)
    {
        var cam = world.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(11.5f, 7.2f, -12.5f);
        // The position has to be set first, because LookAt turns the camera from where it stands
        // towards the target.
        cam.transform.LookAt(new Vector3(0.5f, 2.4f, 1.5f));
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 50;
        // The crane is about 18 m from the camera and so in front of the fog, while the farthest
        // trees can stand some 57 m away, just inside it.
        c.fogStart = 45;
        c.fogEnd = 190;
        c.skyTop = Palette.SkyTop;
        c.skyHorizon = Palette.SkyHorizon;

        var sun = world.Create("Sun");
        sun.transform.eulerAngles = new Vector3(48, -35, 0);
        var l = sun.AddComponent<Light>();
        l.color = Palette.SunLight;
        l.intensity = 0.95f;
        // Ambient and fill are settings of this same Light, so the cool fill needs no second light
        // object.
        l.ambient = Palette.Ambient;
        l.fillColor = Palette.FillLight;
        l.fillIntensity = 0.28f;
    }

    static void BuildYard(World world)
    {
        var ground = Primitives.Create(world, PrimitiveType.Plane, "Ground", Palette.Grass, localScale: new Vector3(40, 1, 40));
        // The yard's surfaces lie just under y = 0, where the blob shadows fall.
        ground.transform.position = new Vector3(0, -0.06f, 0);
        // Centred at -0.02 and 0.04 thick, the pad has its top at exactly y 0, the height on which
        // wheels, crates and cones stand. It covers x -11 to 11 and z -9 to 11. The road markings
        // are centred on y 0 and so rise 5 mm above it.
        Primitives.Create(world, PrimitiveType.Cube, "Yard Pad", Palette.Asphalt, localPosition: new Vector3(0, -0.02f, 1), localScale: new Vector3(22, 0.04f, 20));
        Primitives.Create(world, PrimitiveType.Cube, "Dirt Heap Base", Palette.Dirt, localPosition: new Vector3(-8.5f, -0.01f, 7), localScale: new Vector3(6, 0.02f, 5));
        // The sphere's centre is at ground level, so its upper half shows as a mound.
        var heap = Primitives.Create(world, PrimitiveType.Sphere, "Dirt Heap", Palette.Dirt, localPosition: new Vector3(-8.5f, 0, 7), localScale: new Vector3(4.5f, 2.4f, 3.8f));
        heap.GetComponent<MeshRenderer>()!.material.glossiness = 0;

        // Road markings along the pad.
        for (int i = 0; i < 8; i++)
            Primitives.Create(world, PrimitiveType.Cube, "Marking", Palette.White, localPosition: new Vector3(-9 + i * 2.6f, 0.0f, -7.5f), localScale: new Vector3(1.4f, 0.01f, 0.22f));
    }

    /// <summary>
    /// Returns the crane's root. The hoist rope is the one piece made here that does not hang below
    /// it. The root keeps no turn of its own while the parts are placed, so world and crane axes
    /// agree until Build rotates it.
    /// </summary>
    static SceneObject BuildCrane(World world, Vector3 at)
    {
        var crane = world.Create("Mobile Crane");
        crane.transform.position = at;

        // Fixed parts are children of the crane root, which has no scale, so their positions and
        // sizes are plain metres.
        var carrier = Primitives.Create(world, PrimitiveType.Cube, "Carrier", Palette.SiteYellow, crane, new Vector3(0, 1.05f, 0), new Vector3(2.4f, 0.7f, 6.4f));
        carrier.GetComponent<MeshRenderer>()!.blobShadow = true;
        carrier.GetComponent<MeshRenderer>()!.material.glossiness = 0.45f;
        Primitives.Create(world, PrimitiveType.Cube, "Chassis Beam", Palette.Steel, crane, new Vector3(0, 0.62f, 0), new Vector3(1.5f, 0.3f, 6.2f));
        Primitives.Create(world, PrimitiveType.Cube, "Bumper", Palette.Steel, crane, new Vector3(0, 0.75f, 3.28f), new Vector3(2.5f, 0.3f, 0.2f));

        // Cab at the front with its glass.
        var cab = Primitives.Create(world, PrimitiveType.Cube, "Cab", Palette.SiteYellow, crane, new Vector3(-0.35f, 1.95f, 2.5f), new Vector3(1.5f, 1.1f, 1.2f));
        cab.GetComponent<MeshRenderer>()!.material.glossiness = 0.45f;
        var glass = Primitives.Create(world, PrimitiveType.Cube, "Windscreen", Palette.Glass, crane, new Vector3(-0.35f, 2.08f, 3.11f), new Vector3(1.3f, 0.6f, 0.04f));
        glass.GetComponent<MeshRenderer>()!.material.glossiness = 0.9f;
        Primitives.Create(world, PrimitiveType.Cube, "Side Window", Palette.Glass, crane, new Vector3(-1.11f, 2.08f, 2.5f), new Vector3(0.04f, 0.55f, 0.9f));
        Primitives.Create(world, PrimitiveType.Cube, "Beacon Base", Palette.Steel, crane, new Vector3(-0.35f, 2.55f, 2.5f), new Vector3(0.3f, 0.1f, 0.3f));
        // The name is what Build searches for, and the material colour is what the canvas button
        // changes.
        var beacon = Primitives.Create(world, PrimitiveType.Sphere, "Beacon", Palette.SiteOrange, crane, new Vector3(-0.35f, 2.68f, 2.5f), new Vector3(0.22f));
        // Unlit, so the lamp shows its full colour on the shaded side too.
        beacon.GetComponent<MeshRenderer>()!.material.unlit = true;

        // An exhaust stack behind the cab, puffing a little smoke.
        Primitives.Create(world, PrimitiveType.Cylinder, "Exhaust", Palette.Steel, crane, new Vector3(0.75f, 2.1f, 1.75f), new Vector3(0.16f, 0.35f, 0.16f));
        var smoke = world.Create("Exhaust Smoke", crane);
        // The stack is 0.7 m high around y 2.1 and ends at 2.45, so the smoke starts just above
        // its mouth.
        smoke.transform.localPosition = new Vector3(0.75f, 2.5f, 1.75f);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            e.rate = 10; e.lifetime = 2.4f; e.speed = 0.8f; e.spreadAngle = 16; e.gravity = -0.1f;
            e.startSize = 0.4f; e.endSize = 1.6f;
            // The end colour has alpha 0, so a puff fades out while it grows instead of vanishing
            // at once.
            e.startColor = new Color(0.3f, 0.31f, 0.33f, 0.9f); e.endColor = new Color(0.78f, 0.8f, 0.83f, 0f);
        });

        crane.AddComponent<AudioSource>(a => { a.clip = AudioClip.EngineHum(); a.loop = true; a.volume = 0.25f; });

        // Four axles of two wheels each.
        foreach (var z in new[] { -2.3f, -1.2f, 1.2f, 2.3f })
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                // Turned about z to lie along the axle, 1 m across and 0.44 m wide; a centre at y
                // 0.5 puts the tread on the ground.
                Primitives.Create(world, PrimitiveType.Cylinder, "Wheel", Palette.Rubber, crane, new Vector3(x, 0.5f, z), new Vector3(1f, 0.22f, 1f), new Vector3(0, 0, 90));
                Primitives.Create(world, PrimitiveType.Cylinder, "Hub", Palette.Steel, crane, new Vector3(x * 1.1f, 0.5f, z), new Vector3(0.45f, 0.02f, 0.45f), new Vector3(0, 0, 90));
            }

        // Outriggers down on pads.
        foreach (var z in new[] { -2.9f, 2.0f })
            foreach (var x in new[] { -1, 1 })
            {
                Primitives.Create(world, PrimitiveType.Cube, "Outrigger Beam", Palette.SiteOrange, crane, new Vector3(x * 1.7f, 0.9f, z), new Vector3(1.2f, 0.22f, 0.3f));
                // The leg reaches from y 0.9, the middle of the beam, down to 0.1 and so sinks
                // 0.02 m into the pad, whose top is at 0.12.
                Primitives.Create(world, PrimitiveType.Cylinder, "Outrigger Leg", Palette.Steel, crane, new Vector3(x * 2.25f, 0.5f, z), new Vector3(0.18f, 0.4f, 0.18f));
                Primitives.Create(world, PrimitiveType.Cube, "Outrigger Pad", Palette.Wood, crane, new Vector3(x * 2.25f, 0.06f, z), new Vector3(0.7f, 0.12f, 0.7f));
            }

        // Upper works: the part that slews.
        var turntable = Primitives.Create(world, PrimitiveType.Cylinder, "Turntable", Palette.Steel, crane, new Vector3(0, 1.55f, -0.9f), new Vector3(1.8f, 0.15f, 1.8f));
        // The Spinner turns the turntable, and whatever hangs below it slews along. The carrier
        // and outriggers are siblings and stay put.
        turntable.AddComponent<Spinner>(s => s.degreesPerSecond = SlewDegreesPerSecond);
        // An unseen frame between the turntable and its load. Without it the turntable's flat
        // scale of (1.8, 0.15, 1.8) would squash the parts above.
        var upper = world.Create("Upper Works", turntable);
        // Measured in the turntable's scaled units: 1 times 0.15 is half the cylinder's height, so
        // the frame rests on its top face, at y 1.55 + 0.15 = 1.70 above the crane's base.
        upper.transform.localPosition = new Vector3(0, 1, 0);
        // The inverse of the turntable's scale, axis by axis, so below here one unit is one metre
        // again. If the turntable is resized, these figures must change with it.
        upper.transform.localScale = new Vector3(1 / 1.8f, 1 / 0.15f, 1 / 1.8f);
        Primitives.Create(world, PrimitiveType.Cube, "Superstructure", Palette.SiteOrange, upper, new Vector3(0.35f, 0.45f, -0.6f), new Vector3(1.6f, 0.9f, 2.6f));
        Primitives.Create(world, PrimitiveType.Cube, "Counterweight", Palette.Steel, upper, new Vector3(0.35f, 0.55f, -2.2f), new Vector3(1.9f, 0.9f, 0.7f));
        Primitives.Create(world, PrimitiveType.Cube, "Crane Cab", Palette.SiteYellow, upper, new Vector3(-0.85f, 0.6f, 0.35f), new Vector3(0.8f, 1.1f, 1.1f));
        Primitives.Create(world, PrimitiveType.Cube, "Crane Cab Palette.Glass", Palette.Glass, upper, new Vector3(-0.85f, 0.75f, 0.92f), new Vector3(0.65f, 0.6f, 0.04f));

        var boomPivot = world.Create("Boom", upper);
        boomPivot.transform.localPosition = new Vector3(0.35f, 0.9f, 0.4f);
        // A negative turn about x lifts the +z end. At 34 degrees the 8.5 m boom reaches about
        // 7.05 m out and 4.75 m up from its foot.
        boomPivot.transform.localEulerAngles = new Vector3(-34, 0, 0);
        const float boomLength = 8.5f;
        // The base covers 0 to 5.1 m of the boom and the thinner tip section 4.76 to 8.5, so they
        // overlap by 0.34 m like a telescope. Being fractions of boomLength, the joints hold if
        // the length changes.
        Primitives.Create(world, PrimitiveType.Cube, "Boom Base", Palette.SiteYellow, boomPivot, new Vector3(0, 0, boomLength * 0.3f), new Vector3(0.62f, 0.62f, boomLength * 0.6f));
        Primitives.Create(world, PrimitiveType.Cube, "Boom Tip Section", Palette.SiteYellow, boomPivot, new Vector3(0, 0, boomLength * 0.78f), new Vector3(0.45f, 0.45f, boomLength * 0.44f));
        Primitives.Create(world, PrimitiveType.Cylinder, "Boom Foot", Palette.Steel, boomPivot, Vector3.Zero, new Vector3(0.7f, 0.4f, 0.7f), new Vector3(0, 0, 90));
        // Marks the end of the boom. Both the hook's height and the top of the rope are taken from
        // its transform, so it has to be made before them.
        var sheave = Primitives.Create(world, PrimitiveType.Cylinder, "Sheave", Palette.Steel, boomPivot, new Vector3(0, 0, boomLength), new Vector3(0.55f, 0.14f, 0.55f), new Vector3(0, 0, 90));
        Primitives.Create(world, PrimitiveType.Cylinder, "Lift Ram", Palette.Steel, upper, new Vector3(0.35f, 1.0f, 1.4f), new Vector3(0.28f, 0.9f, 0.28f), new Vector3(-56, 0, 0));

        // The hook hangs from the boom tip and goes up and down.
        var tipWorld = sheave.transform.position;
        // Hung from the upper works and not from the boom: it slews with the crane but stays free
        // of the boom's 34 degree tilt, so moving the hook along local y is a straight vertical
        // lift.
        var hookHanger = world.Create("Hook Hanger", upper);
        // Set in world space after parenting, which spares converting the boom's tilted tip into
        // the upper works' frame.
        hookHanger.transform.position = tipWorld;
        var hook = world.Create("Hook", hookHanger);
        // Turns heights above the crane's base into offsets from the tip. The tip is at about 1.70
        // + 0.90 + 4.75 = 7.35, so the hook starts at 3.6 - 7.35 = -3.75 and goes down to 1.2 -
        // 7.35 = -6.15.
        float tipHeight = tipWorld.Y - at.Y;
        hook.transform.localPosition = new Vector3(0, HookHigh - tipHeight, 0);
        var block = Primitives.Create(world, PrimitiveType.Cube, "Hook Block", Palette.SiteOrange, hook, new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.55f, 0.3f));
        block.GetComponent<MeshRenderer>()!.blobShadow = true;
        Primitives.Create(world, PrimitiveType.Cylinder, "Hook Shank", Palette.Steel, hook, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.2f, 0.12f));
        Primitives.Create(world, PrimitiveType.Capsule, "Hook Bend", Palette.Steel, hook, new Vector3(0.1f, -0.45f, 0), new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, 0, 60));
        // The tween starts from the position set above, so HookHigh is the upper turning point;
        // Yoyo brings the hook back up and repeats without end.
        hook.transform.TweenLocalPositionY(HookLow - tipHeight, HookSeconds)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // Made without a parent, as RopeSpan places it from the world positions of its two ends in
        // LateUpdate. The lower end is the hook's origin, which lies inside the hook block.
        var rope = Primitives.Create(world, PrimitiveType.Cylinder, "Hoist Rope", Palette.Rubber);
        rope.AddComponent<RopeSpan>(r => { r.top = sheave.transform; r.bottom = hook.transform; r.thickness = 0.05f; });
        return crane;
    }

    /// <summary>
    /// Places the surroundings, which are independent of the crane and stand still.
    /// </summary>
    static void BuildScenery(World world)
    {
        // A stack of crates: many identical boxes.
        int n = 0;
        // Layers of 4, 3 and 2 crates, two deep, make 18, numbered 0 to 17. The shift of 0.52 per
        // layer is about half the 1.05 spacing, so a crate rests across the two below it.
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 4 - layer; i++)
                for (int j = 0; j < 2; j++)
                    Primitives.Create(world, PrimitiveType.Cube, $"Crate {n++}", Palette.Wood,
                        localPosition: new Vector3(6.5f + i * 1.05f + layer * 0.52f, 0.5f + layer * 1.0f, 4.5f + j * 1.05f), localScale: new Vector3(1f));

        // Traffic cones along the pad.
        for (int i = 0; i < 7; i++)
        {
            // The parent sits on the ground and carries the spacing, so the pieces can use small
            // local offsets. The row at z -9.2 runs along the pad's front edge at -9.
            var cone = world.Create("Cone");
            cone.transform.position = new Vector3(-10 + i * 3.2f, 0, -9.2f);
            Primitives.Create(world, PrimitiveType.Cylinder, "Cone Body", Palette.SiteOrange, cone, new Vector3(0, 0.35f, 0), new Vector3(0.32f, 0.35f, 0.32f));
            Primitives.Create(world, PrimitiveType.Cylinder, "Cone Band", Palette.White, cone, new Vector3(0, 0.45f, 0), new Vector3(0.34f, 0.06f, 0.34f));
            Primitives.Create(world, PrimitiveType.Cube, "Cone Foot", Palette.Rubber, cone, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        }

        // The site office: a blue container and a little white house with a terracotta roof.
        Primitives.Create(world, PrimitiveType.Cube, "Site Office", Palette.ContainerBlue, localPosition: new Vector3(-8, 1.3f, -2), localScale: new Vector3(2.5f, 2.6f, 6), localEuler: new Vector3(0, 8, 0));
        // Not a child of the office, so it repeats the office's 8 degree turn; move or turn the
        // two together.
        Primitives.Create(world, PrimitiveType.Cube, "Office Door", Palette.White, localPosition: new Vector3(-6.73f, 1.1f, -1.6f), localScale: new Vector3(0.05f, 2f, 0.9f), localEuler: new Vector3(0, 8, 0));
        // Walls, roof, door and window are placed relative to this parent, so the house can be
        // moved or turned as one.
        var house = world.Create("House");
        house.transform.position = new Vector3(-3, 0, 14);
        house.transform.eulerAngles = new Vector3(0, 15, 0);
        Primitives.Create(world, PrimitiveType.Cube, "Walls", Palette.White, house, new Vector3(0, 1.6f, 0), new Vector3(5, 3.2f, 4));
        // The two slabs lean 38 degrees in opposite senses. With centres 1.3 m either side of the
        // middle, their upper edges meet at a ridge near y 4.9 and their lower edges end just
        // outside the walls.
        Primitives.Create(world, PrimitiveType.Cube, "Roof Left", Palette.Terracotta, house, new Vector3(-1.3f, 3.9f, 0), new Vector3(3.2f, 0.25f, 4.6f), new Vector3(0, 0, 38));
        Primitives.Create(world, PrimitiveType.Cube, "Roof Right", Palette.Terracotta, house, new Vector3(1.3f, 3.9f, 0), new Vector3(3.2f, 0.25f, 4.6f), new Vector3(0, 0, -38));
        Primitives.Create(world, PrimitiveType.Cube, "Front Door", Palette.Trunk, house, new Vector3(0.8f, 1.0f, -2.02f), new Vector3(0.9f, 2f, 0.05f));
        Primitives.Create(world, PrimitiveType.Cube, "Window", Palette.Glass, house, new Vector3(-1.2f, 1.8f, -2.02f), new Vector3(1.1f, 0.9f, 0.05f));

        // A ring of trees around the yard, and fence posts.
        var rnd = new EngineRandom(7);
        // The angles are even, a 22nd of a circle apart, and the generator varies distance and
        // size. Its seed is fixed, so a build gives the same trees; another draw inside the loop
        // would shift those that follow.
        for (int i = 0; i < 22; i++)
        {
            float a = i / 22f * MathF.Tau;
            // From 22 m to at most 36 m out, which keeps the ring outside the fence. The circle's
            // centre is moved 4 m along z.
            float r = 22 + rnd.Range(0, 100) / 100f * 14;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r + 4);
            var tree = world.Create("Tree");
            tree.transform.position = p;
            // Scales the whole tree from its foot, between 0.8 and at most 1.4, so trunk and crown
            // keep their proportions and the base stays on the ground.
            float s = 0.8f + rnd.Range(0, 60) / 100f;
            tree.transform.localScale = new Vector3(s);
            Primitives.Create(world, PrimitiveType.Cylinder, "Trunk", Palette.Trunk, tree, new Vector3(0, 1f, 0), new Vector3(0.45f, 1f, 0.45f));
            Primitives.Create(world, PrimitiveType.Sphere, "Crown", Palette.Leaf, tree, new Vector3(0, 3.1f, 0), new Vector3(2.6f, 3f, 2.6f));
        }
        for (int i = 0; i < 18; i++)
            Primitives.Create(world, PrimitiveType.Cylinder, "Fence Post", Palette.Wood, localPosition: new Vector3(-13 + i * 1.55f, 0.55f, 12f), localScale: new Vector3(0.14f, 0.55f, 0.14f));
        // The posts run from x -13 to 13.35, and a rail 26.5 m long centred on 0.2 passes just
        // beyond both ends. A change to the post count or spacing calls for a new rail length and
        // centre.
        Primitives.Create(world, PrimitiveType.Cube, "Fence Rail", Palette.Wood, localPosition: new Vector3(0.2f, 0.85f, 12f), localScale: new Vector3(26.5f, 0.1f, 0.06f));
        Primitives.Create(world, PrimitiveType.Cube, "Fence Rail", Palette.Wood, localPosition: new Vector3(0.2f, 0.45f, 12f), localScale: new Vector3(26.5f, 0.1f, 0.06f));
    }
}
