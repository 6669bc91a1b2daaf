using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class PlacingObjectTests
{
    [Theory]
    // the load's tag, its distance ahead of the camera, whether the press finds a pickable object
    [InlineData("PickAble", 20f, true)]
    [InlineData("Untagged", 20f, false)]
    [InlineData("PickAble", 120f, false)]   // beyond the 100-unit reach
    public void A_press_looks_through_the_pointer_for_a_pickable_object(string tag, float distance, bool expected)
    {
        using var t = new TestWorld();
        var cam = t.Create("Camera");
        cam.transform.eulerAngles = new Vector3(0, 90, 0);   // looking along +x
        var camera = cam.AddComponent<Camera>();
        var load = t.Create("Load");
        load.tag = tag;
        load.transform.position = new Vector3(distance, 2, -3);
        load.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 2, 2));
        var placing = t.Create("Placing").AddComponent<PlacingObject>(p => p.camera = camera);
        t.Step(2);

        var pixel = camera.WorldToScreenPoint(load.transform.position, t.World.Input.ScreenSize);
        t.Input.MoveMouse(pixel.X, pixel.Y);
        t.Input.PressMouse();
        t.Step();
        Assert.Equal(expected, placing.PointingAtPickable);

        // A press beside the load finds nothing.
        t.Input.ReleaseMouse();
        t.Step();
        t.Input.MoveMouse(pixel.X + 300, pixel.Y);
        t.Input.PressMouse();
        t.Step();
        Assert.False(placing.PointingAtPickable);
    }
}
