using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Kit;
using Hoistworks.Scenes.Prefabs;
using Hoistworks.Scenes.Prefabs.Vehicles;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Maps;

/// <summary>The street furniture as a driver meets it: trunks, lamp posts and fences stop a machine; crowns do not.</summary>
public class PropCollisionTests
{
    public static IEnumerable<object[]> Cases() =>
        from machine in new[] { "truck", "loader" }
        from prop in new[] { "tree", "lamp", "fence", "fence at an angle" }
        select new object[] { machine, prop };

    /// <summary>
    /// A machine held at full throttle with W for eight seconds towards a prop 20 m ahead on flat ground: it must end
    /// the run in front of the prop's near face, not beside or beyond it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_machine_driven_at_a_prop_stops_against_it(string machine, string prop)
    {
        var w = new World();
        var input = new FakeInputSource();
        w.Input.Source = input;
        Vehicle vehicle;
        var at = new Vector3(0, 0, 20);
        List<string> touches;
        using (w.SuspendLifecycle())
        {
            var map = w.Create("Map");
            Props.SolidGround(w, null, 200, 200, Vector3.Zero);
            _ = prop switch
            {
                "tree" => Props.Tree(w, map, at),
                "lamp" => Props.StreetLamp(w, map, at, 90),
                "fence" => Props.Fence(w, "Fence", map, at + new Vector3(-6, 0, 0), at + new Vector3(6, 0, 0)),
                _ => Props.Fence(w, "Fence", map, at + new Vector3(-6, 0, -4), at + new Vector3(6, 0, 4)),
            };
            touches = PropTouches.WatchMap(w);
            var o = machine == "truck"
                ? TruckPrefab.Create(w, new Vector3(0, 0.05f, 0))
                : LoaderPrefab.Create(w, "Loader", null, new Vector3(0, 0.05f, 0), 0);
            vehicle = o.GetComponent<Vehicle>()!;
        }
        vehicle.StartEngine();
        w.RunSeconds(1);
        input.Press(Key.W);
        w.RunSeconds(8);

        var p = vehicle.transform.position;
        // The front of the machine is at least its half length ahead of its origin; its origin must stay short of
        // the prop's centre line, and it must have driven most of the way there.
        Assert.True(p.Z < at.Z - 1, $"the {machine} went through the {prop}: it is at {p}");
        Assert.True(p.Z > at.Z - 12, $"the {machine} never reached the {prop}: it is at {p}");
        // What the played levels rely on to show that they keep clear of the props: the run-in is seen.
        Assert.NotEmpty(touches);
    }

    [Fact]
    public void A_tree_s_crown_stands_clear_above_its_solid_trunk()
    {
        var w = new World();
        using (w.SuspendLifecycle()) Props.Tree(w, null, Vector3.Zero, 1.3f);
        w.Step();
        // A ray across at crown height finds nothing; one at the height of a cab meets the trunk.
        Assert.False(w.Physics.Raycast(new Vector3(-5, 3.6f, 0), Vector3.UnitX, 10, out _));
        Assert.True(w.Physics.Raycast(new Vector3(-5, 1.5f, 0), Vector3.UnitX, 10, out var hit));
        Assert.InRange(hit.distance, 4.6f, 4.9f);
    }
}
