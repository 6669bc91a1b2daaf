using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>What the follow camera shows of a truck carrying a house: the cab, not the back of the load.</summary>
public class FollowViewTests
{
    /// <summary>
    /// True when the straight line from the camera to the middle of the cab's roof passes through the house's box
    /// (walls to ridge, with the base slab's overhang), taken in the house's own frame.
    /// </summary>
    static bool Hides(Transform house, HouseLoadDesign d, Vector3 from, Vector3 to)
    {
        var a = house.InverseTransformPoint(from);
        var b = house.InverseTransformPoint(to);
        var min = new Vector3(-d.Width / 2 - 0.1f, -d.EyeHeight, -d.Depth / 2 - 0.1f);
        var max = new Vector3(d.Width / 2 + 0.1f, -d.EyeAboveRidge, d.Depth / 2 + 0.1f);
        // Slab test of the segment against the box.
        float t0 = 0, t1 = 1;
        for (int i = 0; i < 3; i++)
        {
            float s = a[i], e = b[i] - a[i];
            if (MathF.Abs(e) < 1e-6f) { if (s < min[i] || s > max[i]) return false; continue; }
            float u = (min[i] - s) / e, v = (max[i] - s) / e;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u); t1 = MathF.Min(t1, v);
            if (t0 > t1) return false;
        }
        return true;
    }

    [Fact]
    public void Driving_the_house_to_the_city_the_follow_camera_sees_the_cab_over_the_load()
    {
        var run = new GameRun(level: 9, levelUnlock: 9, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        var truck = gm.Troller9.GetComponentInChildren<Vehicle>(includeInactive: true)!;
        static Transform? Find(Transform t, string name)
        {
            if (t.sceneObject.name == name) return t;
            for (int i = 0; i < t.childCount; i++)
                if (Find(t.GetChild(i), name) is { } found) return found;
            return null;
        }
        Transform Named(SceneObject under, string name) => Find(under.transform, name) ?? throw new InvalidOperationException($"no {name}");
        var house = Named(gm.level[9], "PlacingPos");
        var cab = Named(truck.sceneObject, "CabBody");
        // The cab's eight corners and the middle of its roof, in the cab body's unit box.
        var points = new List<Vector3> { new(0, 0.5f, 0) };
        foreach (var x in new[] { -0.5f, 0.5f }) foreach (var y in new[] { -0.5f, 0.5f }) foreach (var z in new[] { -0.5f, 0.5f }) points.Add(new(x, y, z));
        var camera = gm.vehicleCamera.transform;
        while (gm.task - 1 < 4 && w.Time.time < 200) w.Step();
        Assert.Equal(4, gm.task - 1);
        Assert.True(house.sceneObject.activeInHierarchy, "the house rides the trailer");

        // From pulling out of the lay-by to the city, until the zone takes the truck.
        int frames = 0, hidden = 0, pointsHidden = 0;
        while (!gm.isCompleted && w.Time.time < 260)
        {
            w.Step();
            if (!gm.vehicleCamera.activeInHierarchy || truck.speedKmh < 5) continue;
            frames++;
            int n = points.Count(p => Hides(house, HouseLoadDesign.Default, camera.position, cab.TransformPoint(p)));
            pointsHidden += n;
            if (n > points.Count / 4) hidden++;
        }
        Assert.True(gm.isCompleted, "the level did not complete");
        Assert.True(frames > 300, $"only {frames} frames of driving");
        // Behind a tall load seen from too low, a fifth of the cab is hidden on average and the back of the house fills
        // the picture; looked over, the whole cab shows all the way.
        float share = (float)pointsHidden / (frames * points.Count);
        Assert.True(hidden == 0 && share < 0.05f,
            $"the house hid more than a quarter of the cab in {hidden} of {frames} frames of the drive; {100 * share:0}% of it on average");
    }
}
