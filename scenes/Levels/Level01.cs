using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Maps;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Scenes.Prefabs.Vehicles;
using static Hoistworks.Scenes.Levels.LevelKit;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Level 1, "Take truck to village". After the talk the driver walks across the building yard to the loader
/// (a tag trigger hands over to it), drives the loader to the truck (a second trigger cuts to the truck), and backs
/// the truck up to the waiting trailer (the first level's parking zone). Then the truck with its trailer drives
/// out of the yard and up the road to the village lay-by.
/// </summary>
public sealed class Level01 : ILevelBuilder
{
    // Placements (world metres, yaw in degrees). The yard lies west of the road's south end.
    static readonly Vector3 PersonStart = new(-20, 0, -62);
    static readonly Vector3 Loader1 = new(-24, 0, -50);
    static readonly Vector3 Loader2 = new(-19.5f, 0, -50);
    static readonly Vector3 LoaderDoor = new(-21.2f, 0, -51);        // where the driver climbs into loader 2
    static readonly Vector3 TruckParked = new(-12, 0, -37);          // the truck before the hand-over, facing north
    static readonly Vector3 TruckDoor = new(-16.5f, 0, -37);          // where the loader leaves the driver at the truck
    static readonly Vector3 TruckHitched = new(-12, 0, -46);         // the truck backed up to the trailer
    const float HitchZoneZ = -49.2f;                                 // the truck's rear bumper when hitched
    static readonly Vector3 DropZone = MapAnchors.VillageLayBy;
    const float Yaw = 0;
    // The telescopic crane parked in the yard's north-west corner; on its first frame in this level it goes to its
    // level-one place and gives up player control.
    static readonly Vector3 CranePark = new(-25, 0, -40);

    public int Number => 1;

    public void Build(LevelSite site)
    {
        var (w, gm, root) = (site.World, site.Gm, site.Root);
        MobileTowerCranePrefab.Create(w, root, CranePark, Yaw, site.Hud);

        // The truck with its real trailer, switched in for the task-3 truck and the dummy trailer in task 4.
        var rig = Truck(site, "Trollerlevl1", TruckHitched, Yaw);
        gm.Trollerlevl1 = Off(rig.Rig);
        // The trailer waiting where the real one will stand (drawn only).
        gm.dumytrollr = Off(MachineArt.Trailer(w, "dumytrollr", root, rig.Trailer!.transform.position, Yaw));

        gm.task2 = Off(w.Create("task2", root));
        var t2 = gm.task2;
        using (w.SuspendLifecycle())
        {
            var person = Person(w, "Driver", t2, PersonStart, Yaw);
            var loader1 = LoaderPrefab.Create(w, "loader1", t2, Loader1, Yaw);
            var loader2 = Off(LoaderPrefab.Create(w, "loader2", t2, Loader2, Yaw, tag: "Loader"));
            loader2.GetComponent<Vehicle>()!.playerControlled = false;
            loader1.GetComponent<Vehicle>()!.playerControlled = false;
            var parked = MachineArt.Truck(w, "Trollernewwww1", t2, TruckParked, Yaw, Palette.SiteOrange);
            var truck = TruckPrefab(site, t2, "Trollernewwww", TruckParked);

            // The follow rig of the hand-over: behind the driver, then the loader, then the truck.
            var rigObject = w.Create("HandOverCamera", t2);
            rigObject.transform.position = PersonStart + new Vector3(0, 5, -8);
            Sky.Paint(rigObject.AddComponent<Camera>(c => { c.depth = 2; c.fieldOfView = 55; }));
            // Backing the truck up to the trailer it looks back past the cab, towards the trailer and its frame.
            rigObject.AddComponent<FollowCamera>(f => { f.distance = 9; f.height = 5; f.lookHeight = 1.2f; f.reverseLookBehind = 3.5f; f.SetTarget(person.transform); });

            var handOver = t2.AddComponent<Hoistworks.Game.Level1>(l =>
            {
                l.vehicleCamera = rigObject; l.loader1 = loader1; l.loader2 = loader2; l.vehicleUi = gm.vehicleUi;
                l.Trollernewwww1 = parked; l.Trollernewwww = truck;
            });
            // Step 1: the driver at the loader's door. Its ring goes with the driver, so the only ring left on the
            // ground is the next one, at the truck.
            var door = Marker(w, t2, "LoaderDoorMark", LoaderDoor);
            TagZone(w, t2, "LoaderDoor", LoaderDoor, "PlayerBody", person, () => { handOver.OnPark1(); door.SetActive(false); }, new Vector3(2, 2.4f, 2));
            // Step 2: the loader at the truck.
            var truckMark = Marker(w, t2, "TruckDoorMark", TruckDoor);
            TagZone(w, t2, "TruckDoor", TruckDoor, "Loader", truckMark, handOver.OnPark2, new Vector3(3, 3, 3));
            // Step 3: the truck backed up to the trailer, which ends the walk task.
            var arrow = Props.Arrows(w, "BackArrow", t2, TruckParked + new Vector3(0, 0, -4), 180, 2);
            var zone = Zone<freezelevl1>(w, t2, "HitchZone", new Vector3(TruckHitched.X, 0, HitchZoneZ), Yaw, 3.2f, 1.2f);
            zone.arrow = arrow;
        }

        // Task 4: the drive to the village; only the task-4 truck carries "vehicle".
        Props.Arrows(w, "ToRoad", root, TruckHitched + new Vector3(4, 0, 8), 40, 3);
        Zone<animfreezebody>(w, root, "VillageZone", DropZone, 0);

        root.AddComponent<LevelCameras>(c =>
        {
            c.mainCamera = site.MainCamera; c.eye = MapAnchors.YardPlot + new Vector3(24, 16, -24); c.lookAt = MapAnchors.YardPlot;
            c.follow = site.Follow; c.followTarget = rig.Truck.transform;
            c.freeLook = site.FreeLook; c.freeLookTarget = gm.dumytrollr.transform; c.freeLookDistance = 16; c.freeLookYaw = 30;
        });
    }

    /// <summary>The task-3 truck: drivable, tagged "Player" for the hitch zone, switched on at the hand-over.</summary>
    static SceneObject TruckPrefab(LevelSite site, SceneObject parent, string name, Vector3 at)
    {
        var truck = Prefabs.TruckPrefab.Create(site.World, at, Yaw, parent, name, "Player");
        truck.transform.Find("Cab")!.sceneObject.tag = "body";
        truck.SetActive(false);
        return truck;
    }

    /// <summary>The driver: a worker in a hi-vis vest and a hard hat, walked by the person controls.</summary>
    static SceneObject Person(World w, string name, SceneObject parent, Vector3 at, float yaw)
    {
        var p = Props.Group(w, name, parent, at, yaw);
        p.tag = "PlayerBody";
        p.AddComponent<CharacterController>(c => { c.center = new Vector3(0, 0.9f, 0); c.radius = 0.35f; c.height = 1.8f; });
        p.AddComponent<PersonWalker>();
        Primitives.Create(w, PrimitiveType.Cylinder, "Legs", Palette.Steel, p, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.45f, 0.3f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Vest", Palette.SiteOrange, p, new Vector3(0, 1.2f, 0), new Vector3(0.55f, 0.32f, 0.38f))
            .GetComponent<MeshRenderer>()!.blobShadow = true;
        Primitives.Create(w, PrimitiveType.Sphere, "Head", Palette.Plaster, p, new Vector3(0, 1.65f, 0), new Vector3(0.32f));
        Primitives.Create(w, PrimitiveType.Sphere, "HardHat", Palette.SiteYellow, p, new Vector3(0, 1.78f, 0), new Vector3(0.38f, 0.2f, 0.38f));
        Props.Box(w, "Nose", Palette.Plaster, p, new Vector3(0, 1.65f, 0.16f), new Vector3(0.06f, 0.06f, 0.08f));
        return p;
    }

    /// <summary>A glowing ring on the ground where the player is to go.</summary>
    static SceneObject Marker(World w, SceneObject parent, string name, Vector3 at)
    {
        var m = Primitives.Create(w, PrimitiveType.Cylinder, name, Palette.Target, parent, at + new Vector3(0, 0.05f, 0), new Vector3(1.8f, 0.04f, 1.8f));
        m.GetComponent<MeshRenderer>()!.material.unlit = true;
        return m;
    }

    /// <summary>A trigger volume that raises <paramref name="onEnter"/> for an object tagged <paramref name="tag"/>, hiding <paramref name="blink"/>.</summary>
    static void TagZone(World w, SceneObject parent, string name, Vector3 at, string tag, SceneObject blink, Action onEnter, Vector3 size)
    {
        var z = w.Create(name, parent);
        z.transform.localPosition = at;
        z.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, size.Y / 2, 0); c.size = size; });
        z.AddComponent<TagTrigger>(t => { t.othertag = tag; t.houseblink = blink; t.onTagEnter.AddListener(onEnter); });
    }
}
