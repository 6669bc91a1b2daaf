using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>What a player sees of the next goal before taking the controls.</summary>
public class LevelGuideTests
{
    [Fact]
    public void The_crane_levels_banner_shows_the_trailer_it_names_and_the_truck_stands_still_under_it()
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(1.5f);
        var gm = GameManager.instance!;
        Assert.True(gm.pnMission.activeInHierarchy);
        Assert.Equal(2, gm.task);   // row 1: the banner

        // "Place house on trailer": the trailer is in the lay-by while the banner is up, and the truck neither
        // runs nor rolls there, nor shows its dashboard.
        var truck = gm.troller2.GetComponentInChildren<Vehicle>()!;
        Assert.True(truck.sceneObject.activeInHierarchy);
        var parked = truck.transform.position;
        w.RunSeconds(3f);
        Assert.True(Vector3.Distance(parked, truck.transform.position) < 0.05f,
            $"the truck moved from {parked} to {truck.transform.position}");
        Assert.False(gm.vehicleUi.activeInHierarchy);
        Assert.False(gm.trollerhouse.activeInHierarchy);

        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.Step();
        Assert.Equal(3, gm.task);   // row 2: the crane; the truck is where it stood
        Assert.True(truck.sceneObject.activeInHierarchy);
        Assert.True(Vector3.Distance(parked, truck.transform.position) < 0.05f);
    }

    [Fact]
    public void The_excavators_view_shows_the_house_and_its_arrow_below_the_speed_readout_and_clear_of_the_boom()
    {
        var run = new GameRun(level: 5, levelUnlock: 5);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        w.Ui.Click(gm.skipbtn3);
        w.Step();
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunSeconds(3f);   // the follow rig settles behind the excavator
        Assert.Equal(4, gm.task);   // row 3: the excavator

        var screen = new Vector2(1280, 720);
        var camera = Camera.Active(w)!;
        var arrow = w.Find("HouseMarker")!;
        var house = w.Find("HouseToBreak")!;
        foreach (var point in new[] { arrow.transform.position, house.transform.position })
        {
            var p = camera.WorldToScreenPoint(point, screen);
            // The speed readout and the progress bar take the top 110 px; the machine's levers the right 310 px.
            Assert.True(p.Z > 0 && p.X > 280 && p.X < 970 && p.Y > 130 && p.Y < 520, $"{point} shows at {p}");
        }

        // The raised boom is not between the camera and the arrow: seen from the camera, the arrow and the boom's
        // tip stand apart on the screen.
        var machine = camera.GetComponent<Hoistworks.Engine.CameraRigs.FollowCamera>()!.target!;
        var arrowOnScreen = camera.WorldToScreenPoint(arrow.transform.position, screen);
        var machineOnScreen = camera.WorldToScreenPoint(machine.position + Vector3.UnitY * 6, screen);
        Assert.True(MathF.Abs(arrowOnScreen.X - machineOnScreen.X) > 40, $"arrow at {arrowOnScreen}, boom top at {machineOnScreen}");
    }

    [Fact]
    public void The_tower_crane_in_level_9_stands_clear_of_the_house_and_the_trailer_in_the_first_view()
    {
        var run = new GameRun(level: 9, levelUnlock: 9);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        w.Ui.Click(gm.skipbt4);
        w.Step();
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunSeconds(1.5f);
        Assert.Equal(4, gm.task);   // row 3: the tower crane

        var screen = new Vector2(1280, 720);
        var camera = Camera.Active(w)!;
        var mastFoot = camera.WorldToScreenPoint(w.Find("Mast")!.transform.position, screen);
        var mastTop = camera.WorldToScreenPoint(w.Find("Mast")!.transform.position + Vector3.UnitY * 18, screen);
        var deck = gm.Troller9.GetComponentInChildren<Vehicle>()!.transform.position - gm.Troller9.GetComponentInChildren<Vehicle>()!.transform.forward * 7;
        foreach (var (what, point) in new[] { ("house", w.Find("VillageHouse")!.transform.position), ("trailer", deck) })
        {
            var p = camera.WorldToScreenPoint(point, screen);
            // Clear of the progress bar at the top and the crane's panels along the bottom.
            Assert.True(p.Z > 0 && p.X > 0 && p.X < 1280 && p.Y > 100 && p.Y < 530, $"the {what} shows at {p}");
            float fromMast = DistanceToSegment(new Vector2(p.X, p.Y), new Vector2(mastFoot.X, mastFoot.Y), new Vector2(mastTop.X, mastTop.Y));
            Assert.True(fromMast > 60, $"the {what} at {p} is {fromMast:0} px from the mast ({mastFoot} to {mastTop})");
        }
    }

    [Theory]
    [InlineData(3, "OldHouse")]
    [InlineData(7, "NewHouse")]
    public void The_colouring_view_faces_the_front_door_the_player_paints(int level, string houseName)
    {
        var run = new GameRun(level: level, levelUnlock: level);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.5f);
        var gm = GameManager.instance!;
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunSeconds(1f);
        Assert.True((level == 3 ? gm.levl3btn : gm.levl7btn).activeInHierarchy);   // row 2: the colouring panel

        var screen = new Vector2(1280, 720);
        var camera = Camera.Active(w)!;
        var house = w.Find(houseName)!.transform;
        // The front door faces the house's −z: the camera stands on that side, not behind the house.
        var toCamera = camera.transform.position - house.position;
        toCamera.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), -house.forward) > 0.4f, $"camera at {camera.transform.position}, door facing {-house.forward}");
        // Door and house show between the part buttons on the left and the done button on the right, above the colours.
        var door = camera.WorldToScreenPoint(house.position - house.forward * 3 + Vector3.UnitY, screen);
        Assert.True(door.Z > 0 && door.X > 280 && door.X < 990 && door.Y > 220 && door.Y < 560, $"the door shows at {door}");
    }

    [Fact]
    public void The_level_4_tower_crane_swings_from_anywhere_in_the_lay_by_to_the_plot_the_short_way_without_meeting_its_stop()
    {
        var run = new GameRun(level: 4, levelUnlock: 4);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var crane = w.FindObjectsOfType<Hoistworks.Machines.Lifting.TowerCraneController>()
            .Single(c => c.sceneObject.name == "crane4");
        var jib = crane.rotatPart;
        var frame = jib.parent!;
        // The angle the jib is read at (the controller's own wrap at 180) when it points at a world point.
        float Angle(Vector3 point)
        {
            var local = Vector3.Transform(point - jib.position, Quaternion.Inverse(frame.rotation));
            return MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        }
        float plot = Angle(w.Find("Plot")!.transform.position);
        Assert.InRange(plot, crane.minRotatePart, crane.maxRotatePart);
        var zone = w.Find("VillageZone")!;
        var size = zone.GetComponent<Hoistworks.Engine.Physics.BoxCollider>()!.size;
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1), (0, 0) })
        {
            var corner = zone.transform.TransformPoint(new Vector3(x * size.X / 2, 0, z * size.Z / 2));
            float deck = Angle(corner);
            Assert.InRange(deck, crane.minRotatePart, crane.maxRotatePart);
            // Between its stops the jib turns only one way from one to the other: that way must be the short one.
            Assert.True(MathF.Abs(deck - plot) <= 180f, $"from {deck:0}° (lay-by at {corner}) to {plot:0}° (plot) the jib must swing the long way round");
        }
    }

    [Fact]
    public void Under_the_shop_levels_banner_the_truck_does_not_drive_off_on_the_keys()
    {
        var run = new GameRun(level: 6, levelUnlock: 6);
        var w = run.World;
        var keys = new FakeInputSource();
        w.Input.Source = keys;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        Assert.True(gm.pnMission.activeInHierarchy);
        var truck = gm.Truck.GetComponentInChildren<Vehicle>()!;
        var parked = truck.transform.position;

        keys.Press(Key.W);
        w.RunSeconds(3f);
        Assert.True(Vector3.Distance(parked, truck.transform.position) < 0.05f, $"the truck moved from {parked} to {truck.transform.position}");

        // Enter closes the banner; the same held key then drives.
        keys.Press(Key.Enter);
        w.Step();
        keys.Release(Key.Enter);
        w.RunSeconds(3f);
        Assert.Equal(3, gm.task);
        Assert.True(truck.transform.position.Z - parked.Z > 5, $"the truck only reached {truck.transform.position}");
        keys.Release(Key.W);
    }

    [Fact]
    public void The_shop_cut_shows_a_truck_standing_in_the_bay_and_hands_over_the_loaded_one_in_its_place()
    {
        var run = new GameRun(level: 6, levelUnlock: 6, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        while (gm.task - 1 < 3 && w.Time.time < 120) w.Step();
        Assert.Equal(3, gm.task - 1);   // row 3: the cut at the shop
        w.Step();

        var parked = w.Find("TruckInBay")!;
        Assert.True(parked.activeInHierarchy);
        var camera = Camera.Active(w)!;
        var p = camera.WorldToScreenPoint(parked.transform.position, new Vector2(1280, 720));
        Assert.True(p.Z > 0 && p.X > 100 && p.X < 1180 && p.Y > 100 && p.Y < 620, $"the truck in the bay shows at {p}");
        var at = parked.transform.position;
        w.RunSeconds(3f);
        Assert.True(Vector3.Distance(at, parked.transform.position) < 0.01f, "the parked truck moved");

        while (gm.task - 1 < 5 && w.Time.time < 150) w.Step();
        Assert.False(parked.activeInHierarchy);
        var loaded = gm.Truck2.GetComponentInChildren<Vehicle>()!;
        Assert.True(Vector3.Distance(at, loaded.transform.position) < 1f, $"the loaded truck is handed over at {loaded.transform.position}, not where the cut showed it ({at})");
    }

    [Theory]
    [InlineData(6, 5, "Truck2")]
    [InlineData(9, 4, "Troller9")]
    public void A_truck_handed_over_mid_level_is_the_one_the_follow_camera_shows(int level, int row, string rig)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        while (gm.task - 1 < row && w.Time.time < 150) w.Step();
        Assert.Equal(row, gm.task - 1);
        w.RunSeconds(2f);   // the rig settles behind the truck

        var truck = w.Find(rig)!.GetComponentInChildren<Vehicle>()!;
        var camera = Camera.Active(w)!;
        Assert.Same(truck.transform, camera.GetComponent<Hoistworks.Engine.CameraRigs.FollowCamera>()!.target);
        var p = camera.WorldToScreenPoint(truck.transform.position, new Vector2(1280, 720));
        Assert.True(p.Z > 0 && p.X > 320 && p.X < 960 && p.Y > 120 && p.Y < 600, $"the truck shows at {p}");
    }

    [Fact]
    public void Once_the_driver_boards_the_loader_only_the_ring_at_the_truck_is_left_on_the_ground()
    {
        var run = new GameRun(level: 1, levelUnlock: 1, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        SceneObject Part(string name) => gm.task2.transform.Find(name)!.sceneObject;
        var loader = Part("loader2");
        while (!loader.activeInHierarchy && w.Time.time < 60) w.Step();
        Assert.True(loader.activeInHierarchy, "the driver never reached the loader");
        w.Step();
        Assert.False(Part("LoaderDoorMark").activeInHierarchy);
        Assert.True(Part("TruckDoorMark").activeInHierarchy);
        Assert.Equal(4, gm.task);   // still the walk and hand-over row
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}

