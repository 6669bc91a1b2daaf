using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yard;

/// <summary>The yard's free-look camera, driven as a player does: keys to the brick wall, C, a mouse drag.</summary>
public class YardCameraTests
{
    [Fact]
    public void The_free_look_camera_looks_over_the_brick_wall_rather_than_hide_the_truck_behind_it()
    {
        using var t = new TestWorld(shareStore: false);
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("Yard");
        t.Step(30);
        var truck = t.World.FindObjectOfType<Vehicle>()!;
        var wall = t.World.Find("BreakableWall")!.transform.position;

        // Drive up to 7 m short of the wall's middle, steering with A and D, and stop.
        var stop = new Vector3(wall.X, 0, wall.Z - 7);
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            var p = truck.transform.position;
            var to = stop - p; to.Y = 0;
            var f = truck.transform.forward;
            float bearing = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z), 2 * MathF.PI);
            Hold(t, Key.D, to.Length() > 3 && bearing > 0.05f);
            Hold(t, Key.A, to.Length() > 3 && bearing < -0.05f);
            bool arrived = to.Length() < 1.5f || Vector3.Dot(to, f) < 0;
            Hold(t, Key.W, !arrived && truck.speedKmh < 18);
            Hold(t, Key.Space, arrived);
            if (arrived && truck.speedKmh < 0.5f) break;
            t.Step();
        }
        t.Input.Reset();
        t.Step(30);
        Assert.True(Vector3.Distance(truck.transform.position with { Y = 0 }, stop) < 2.5f, $"the truck stopped at {truck.transform.position}");

        // C for the free-look camera, then drag until it looks from the far side of the wall back at the truck, and
        // up, to tilt the view down as low as it goes: the wall is then between the camera and the truck.
        t.Input.Tap(Key.C);
        t.Step(2);
        var cam = t.World.FindObjectOfType<FreeLookCamera>()!;
        var guard = cam.GetComponent<WallClipGuard>()!;
        float turn = MathF.IEEERemainder(180f - cam.yaw, 360f);
        int steps = (int)MathF.Ceiling(MathF.Abs(turn / cam.sensitivity) / 20);
        var mouse = new Vector2(200, 300);
        t.Input.MoveMouse(mouse);
        t.Step();
        t.Input.PressMouse();
        t.Step();
        float perStep = turn / cam.sensitivity / steps;
        for (int i = 0; i < steps; i++)
        {
            mouse.X += perStep;
            mouse.Y -= 100f / steps;
            t.Input.MoveMouse(mouse);
            t.Step();
        }
        t.Input.ReleaseMouse();
        t.Step(2);
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(cam.yaw - 180f, 360f)), 0, 10f);
        Assert.Equal(cam.minPitch, cam.pitch);

        var focus = truck.transform.position + Vector3.UnitY * cam.lookHeight;
        var eye = cam.transform.position;
        Assert.True(Vector3.Distance(eye, focus) >= guard.closestDistance - 0.01f, $"the camera came within {Vector3.Distance(eye, focus)} m");
        var own = truck.sceneObject.GetComponentsInChildren<Rigidbody>().ToList();
        var sight = focus - eye;
        bool blocked = t.World.Physics.Raycast(eye, Vector3.Normalize(sight), sight.Length(), out var hit, null, own);
        Assert.False(blocked, $"the camera at {eye} sees {hit.collider?.name} instead of the truck");
        Assert.True(eye.Y > wall.Y + 3, $"the camera at {eye} is not above the 3 m wall");
    }

    static void Hold(TestWorld t, Key key, bool down)
    {
        if (down) t.Input.Press(key); else t.Input.Release(key);
    }
}
