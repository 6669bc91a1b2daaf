using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Tests.Rendering;

public class CameraRayTests
{
    static readonly Vector2 Screen = new(1280, 720);

    static Camera At(Vector3 position, Vector3 euler, float fov = 60)
    {
        var w = new World();
        var o = w.Create("Cam");
        o.transform.position = position;
        o.transform.eulerAngles = euler;
        return o.AddComponent<Camera>(c => c.fieldOfView = fov);
    }

    // The host draws with a vertical field of view over the whole window and the camera's +x on the screen's right
    // (its projection mirrors raylib's x); screen rows run downwards. So, looking along +z with 60°, the top edge
    // of the screen lies tan 30° up and the right edge tan 30° × 16/9 to the right, one unit ahead.
    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(1280, 360, 1, 0)]
    [InlineData(0, 360, -1, 0)]
    [InlineData(640, 0, 0, 1)]
    [InlineData(640, 720, 0, -1)]
    [InlineData(1280, 0, 1, 1)]
    public void A_ray_through_the_screen_edges_runs_along_the_edges_of_the_view(float sx, float sy, float right, float up)
    {
        var cam = At(new Vector3(2, 3, 4), Vector3.Zero);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy), Screen);
        float t = MathF.Tan(30 * MathF.PI / 180);
        var expected = Vector3.Normalize(new Vector3(right * t * 16 / 9, up * t, 1));
        Assert.Equal(new Vector3(2, 3, 4), ray.origin);
        Assert.True(Vector3.Distance(expected, ray.direction) < 1e-5f, $"{ray.direction} != {expected}");
    }

    [Fact]
    public void A_turned_camera_hits_a_known_point_and_projects_it_back_to_the_same_pixel()
    {
        // Turned 90° about y the camera looks along +x, and its right is -z.
        var cam = At(new Vector3(0, 10, 0), new Vector3(30, 90, 0), fov: 50);
        var target = new Vector3(14, 1.5f, -3);
        var pixel = cam.WorldToScreenPoint(target, Screen);
        Assert.True(pixel.X > 640, "a point at -z lies right of the middle for a camera looking along +x");
        Assert.InRange(pixel.Y, 0, 720);
        var ray = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), Screen);
        var onRay = ray.GetPoint(Vector3.Distance(ray.origin, target));
        Assert.True(Vector3.Distance(target, onRay) < 1e-3f, $"{onRay} != {target}");
        Assert.Equal(Vector3.Dot(target - cam.transform.position, cam.transform.forward), pixel.Z, 3);
    }

    [Fact]
    public void Without_a_size_the_ray_uses_the_window_of_the_input_state()
    {
        var cam = At(Vector3.Zero, Vector3.Zero);
        var mid = cam.ScreenPointToRay(cam.World.Input.ScreenSize / 2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, mid.direction) < 1e-5f);
    }
}
