/*
 * Builds the yard in one call to Build, working from the layout constants through static helpers
 * that place the scenery. The truck comes next, because the trailer, both cameras and the
 * dashboard are given references to it or to its Vehicle. The cameras and touch pad are then
 * handed to YardCameraSwitch, which does the toggling while the scene runs. Heights share one
 * convention: y = 0 is the ground's top face, and paint lies above it in thin layers that get no
 * collider here.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Fracture;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs;

namespace Hoistworks.Scenes.Yard;

/// <summary>
/// A test yard for the vehicle package: a flat yard with a road, a gentle ramp, walls and a breakable brick wall,
/// the site truck with its trailer (keyboard, gamepad or the on-screen dashboard), a zone that logs each entry of
/// the truck, and C to switch between the follow camera and the free-look camera.
/// </summary>
public sealed class YardScene : ISceneBuilder
{
    public string SceneName => "Yard";

    // Layout of the yard (metres; +z runs along the road).
    static readonly Vector3 TruckStart = new(0, 0.05f, -30);
    const float YardSize = 160f;
    const float RoadWidth = 9f;
    /// <summary>
    /// RampLength is measured along the slope, not along the ground, and RampStartZ is where the
    /// slope's low edge meets the yard. RampAngle is in degrees.
    /// </summary>
    const float RampStartZ = 20f, RampLength = 22f, RampAngle = 6f, RampTopLength = 10f, RampX = -18f;
    static readonly Vector3 ZoneCentre = new(0, 2, 10);
    /// <summary>
    /// As wide as the road, and 4 m high about a centre at y = 2, so the volume reaches from the
    /// ground to y = 4 and from z = 7 to z = 13.
    /// </summary>
    static readonly Vector3 ZoneSize = new(9, 4, 6);
    /// <summary>
    /// The y is 0 because the rows of bricks are stacked upwards from this point.
    /// </summary>
    static readonly Vector3 WallCentre = new(16, 0, 30);
    const int BrickColumns = 8, BrickRows = 5;
    const float FreeLookClosestDistance = 8f;


    public void Build(World world)
    {
        // Set here so that the yard runs at normal speed whatever value the world's clock held
        // before.
        world.Time.timeScale = 1;
        Lights(world);
        var ground = Ground(world);
        Road(world, ground);
        Ramp(world);
        Walls(world);
        BreakableWall(world);
        Zone(world);

        var truck = TruckPrefab.Create(world, TruckStart);
        TrailerPrefab.Create(world, truck);
        var vehicle = truck.GetComponent<Vehicle>()!;
        vehicle.StartEngine();
        // The truck's chassis knocks bricks out of the breakable wall.
        truck.AddComponent<FractureBreaker>();

        var follow = world.Create("VehicleCamera");
        follow.AddComponent<Camera>(c => { c.fieldOfView = 55; c.depth = 1; });
        // Up and a little to the right behind the rig, looking down at the hitch: truck and trailer both in the
        // picture, the cab seen from three quarters, the whole rig above the dashboard.
        follow.AddComponent<FollowCamera>(f =>
        {
            f.distance = 22; f.height = 11.5f; f.sideOffset = 3.5f;
            f.lookAhead = TruckDesign.HitchLocal.Z - 1.5f; f.lookHeight = 0;
            f.SetTarget(truck.transform);
        });

        var free = world.Create("FreeLookCam");
        free.AddComponent<Camera>(c => { c.fieldOfView = 55; c.depth = 1; });
        free.AddComponent<WallClipGuard>(g => g.closestDistance = FreeLookClosestDistance);
        var freeLook = free.AddComponent<FreeLookCamera>(f => { f.target = truck.transform; f.distance = 16; f.yaw = 0; f.pitch = 22; });
        // Must start off while the follow camera is on: YardCameraSwitch reads this object's
        // active state to decide which way C goes, and both cameras have the same depth.
        free.SetActive(false);

        var canvas = UiBuilder.Canvas(world, "YardUi", sortingOrder: 1);
        VehicleDashboard.Create(world, canvas, vehicle, "vehicleUi");
        var pad = UiBuilder.HitArea(canvas, "trackPad", Place.At(TextAnchor.UpperRight, -24, 24, 360, 260));
        pad.color = new Color(1, 1, 1, 0.12f);
        pad.sceneObject.AddComponent<TouchPad>(t => t.freeLook = freeLook);
        // Off together with the free-look camera; the switch turns the two on and off as a pair.
        pad.sceneObject.SetActive(false);

        var rig = world.Create("CameraSwitch");
        rig.AddComponent<YardCameraSwitch>(s => { s.follow = follow; s.freeLook = free; s.trackPad = pad.sceneObject; });
        rig.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Truck";
            l.lines = new[]
            {
                "W / S or arrows: drive, brake, reverse",
                "A / D: steer",
                "Space: handbrake",
                "R: recover the truck",
                "C: follow / free-look camera",
                "Drag: look around (free-look)",
            };
        });
    }

    static void Lights(World world)
    {
        var sun = world.Create("Sun");
        sun.transform.eulerAngles = new Vector3(48, 35, 0);
        sun.AddComponent<Light>(l => { l.color = Palette.SunLight; l.intensity = 1.05f; l.ambient = Palette.Ambient; });
    }

    static SceneObject Ground(World world)
    {
        // The slab is 1 m thick and centred at y = -0.5, which puts its top face at y = 0.
        var g = Primitives.Create(world, PrimitiveType.Cube, "Ground", Palette.Grass, null,
            new Vector3(0, -0.5f, 0), new Vector3(YardSize, 1, YardSize));
        g.AddComponent<BoxCollider>();
        // Bare earth around the working area.
        Primitives.Create(world, PrimitiveType.Cube, "Dirt", Palette.Dirt, null, new Vector3(0, 0.005f, 10), new Vector3(70, 0.01f, 110));
        return g;
    }

    static void Road(World world, SceneObject ground)
    {
        // Spans y = 0.01 to 0.02, directly on top of the dirt layer, and the markings span 0.02 to
        // 0.03. Keeping a separate height for each layer stops overlapping faces from flickering.
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, null, new Vector3(0, 0.015f, 0), new Vector3(RoadWidth, 0.01f, YardSize - 10));
        // Marks 3 m long on a 6 m step leave gaps of equal length. Centres run from z = -70 to 68,
        // inside the road's ends at -75 and 75.
        for (float z = -70; z < 70; z += 6)
            Primitives.Create(world, PrimitiveType.Cube, "RoadMark", Palette.Marking, null, new Vector3(0, 0.025f, z), new Vector3(0.25f, 0.01f, 3));
        Primitives.Create(world, PrimitiveType.Cube, "EdgeL", Palette.Marking, null, new Vector3(-RoadWidth / 2 + 0.2f, 0.025f, 0), new Vector3(0.18f, 0.01f, YardSize - 10));
        Primitives.Create(world, PrimitiveType.Cube, "EdgeR", Palette.Marking, null, new Vector3(RoadWidth / 2 - 0.2f, 0.025f, 0), new Vector3(0.18f, 0.01f, YardSize - 10));
    }

    /// <summary>A concrete ramp up to a platform and down again, beside the road.</summary>
    static void Ramp(World world)
    {
        float a = RampAngle * MathF.PI / 180f;
        // With 22 m at 6 degrees the rise is about 2.30 m and the run about 21.88 m. All three
        // pieces use these two values, so their edges meet if the angle or length is changed.
        float rise = RampLength * MathF.Sin(a), run = RampLength * MathF.Cos(a);
        SlopedSlab(world, "RampUp", new Vector3(RampX, 0, RampStartZ), a, run, rise);
        // Centred half its thickness below the rise, so its upper face is level with the top of
        // both slopes.
        var top = Primitives.Create(world, PrimitiveType.Cube, "RampTop", Palette.Concrete, null,
            new Vector3(RampX, rise - 0.5f, RampStartZ + run + RampTopLength / 2), new Vector3(8, 1, RampTopLength));
        top.AddComponent<BoxCollider>();
        // Begins at the far end of the platform, about z = 51.88, at full height. Angle and rise
        // are both negated to make it descend.
        SlopedSlab(world, "RampDown", new Vector3(RampX, rise, RampStartZ + run + RampTopLength), -a, run, -rise);
    }

    /// <summary>
    /// Start is the middle of the upper face's edge at the lower z. The angle is in radians and
    /// must agree with run and rise, sign included: the angle sets the tilt, while run and rise set
    /// the length and the midpoint.
    /// </summary>
    static void SlopedSlab(World world, string name, Vector3 start, float angle, float run, float rise)
    {
        float len = MathF.Sqrt(run * run + rise * rise);
        var slab = Primitives.Create(world, PrimitiveType.Cube, name, Palette.Concrete, null, null, new Vector3(8, 1, len));
        // A positive turn about +x tips the +z end down, so the angle is negated to make a
        // positive one climb.
        slab.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // Start plus half the run and rise is the middle of the upper face; the centre lies half
        // the thickness below that along the slab's own tilted axis. The rotation must therefore
        // be set first.
        slab.transform.position = start + new Vector3(0, rise / 2, run / 2) + slab.transform.TransformDirection(new Vector3(0, -0.5f, 0));
        slab.AddComponent<BoxCollider>();
    }

    static void Walls(World world)
    {
        // The centre's y has to be half the height for a wall to stand on the ground.
        void Wall(string name, Vector3 centre, Vector3 size)
        {
            var w = Primitives.Create(world, PrimitiveType.Cube, name, Palette.Concrete, null, centre, size);
            w.AddComponent<BoxCollider>();
        }
        float h = 2.4f, edge = 55f;
        Wall("WallNorth", new Vector3(0, h / 2, edge + 10), new Vector3(2 * edge, h, 0.6f));
        Wall("WallSouth", new Vector3(0, h / 2, -edge), new Vector3(2 * edge, h, 0.6f));
        // The side walls are centred at z = 5 and 120 m long, so they reach from -55 to 65 and
        // close the corners with the south and north walls.
        Wall("WallWest", new Vector3(-edge, h / 2, 5), new Vector3(0.6f, h, 2 * edge + 10));
        Wall("WallEast", new Vector3(edge, h / 2, 5), new Vector3(0.6f, h, 2 * edge + 10));
        // A low wall that the free-look camera meets when turned towards it.
        Wall("YardWall", new Vector3(12, 1.5f, -22), new Vector3(0.5f, 3, 18));
    }

    static void BreakableWall(World world)
    {
        var wall = world.Create("BreakableWall");
        wall.transform.position = WallCentre;
        float bw = 1.2f, bh = 0.6f, depth = 0.5f;
        for (int row = 0; row < BrickRows; row++)
            for (int col = 0; col < BrickColumns; col++)
            {
                // Odd rows shift by half a brick, 0.6 m, so that the joints are staggered as in
                // real brickwork.
                float offset = row % 2 == 0 ? 0 : bw / 2;
                // Across the lane beside the road, so a truck driving up the yard meets it face on.
                var p = new Vector3(-BrickColumns * bw / 2 + bw / 2 + col * bw + offset, bh / 2 + row * bh, 0);
                // Positions are relative to the wall object. In even rows the centres run from x =
                // -4.2 to 4.2. Each brick is slightly smaller than its cell, leaving gaps of about
                // 36 mm sideways and 24 mm between rows.
                var brick = Primitives.Create(world, PrimitiveType.Cube, $"Brick{row}_{col}",
                    (row + col) % 3 == 0 ? Palette.DarkBrick : Palette.Brick, wall, p, new Vector3(bw * 0.97f, bh * 0.96f, depth));
                brick.AddComponent<BoxCollider>();
                brick.AddComponent<FracturePiece>();
            }
        wall.AddComponent<Breakable>(b => { b.breakSpeed = 1.5f; b.pieceMass = 40f; });
    }

    static void Zone(World world)
    {
        var zone = world.Create("YardZone");
        zone.transform.position = ZoneCentre;
        // A trigger lets the truck drive through, and YardZone has to be on this same object to
        // receive its enter event.
        zone.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = ZoneSize; });
        zone.AddComponent<YardZone>();
        // Painted frame on the road marking the zone.
        float y = 0.03f - ZoneCentre.Y;
        Primitives.Create(world, PrimitiveType.Cube, "ZoneFront", Palette.Zone, zone, new Vector3(0, y, ZoneSize.Z / 2), new Vector3(ZoneSize.X, 0.01f, 0.3f));
        Primitives.Create(world, PrimitiveType.Cube, "ZoneBack", Palette.Zone, zone, new Vector3(0, y, -ZoneSize.Z / 2), new Vector3(ZoneSize.X, 0.01f, 0.3f));
        Primitives.Create(world, PrimitiveType.Cube, "ZoneLeft", Palette.Zone, zone, new Vector3(-ZoneSize.X / 2, y, 0), new Vector3(0.3f, 0.01f, ZoneSize.Z));
        Primitives.Create(world, PrimitiveType.Cube, "ZoneRight", Palette.Zone, zone, new Vector3(ZoneSize.X / 2, y, 0), new Vector3(0.3f, 0.01f, ZoneSize.Z));
        foreach (var side in new[] { -1, 1 })
        {
            // The posts stand 0.4 m outside the zone's sides, at x = -4.9 and 4.9, just off the 9
            // m road.
            Primitives.Create(world, PrimitiveType.Cylinder, "ZonePost", Palette.Zone, zone, new Vector3(side * (ZoneSize.X / 2 + 0.4f), 1.2f - ZoneCentre.Y, 0), new Vector3(0.25f, 1.2f, 0.25f));
        }
    }
}
