/*
 * Checks the animations of the barrier truck and the flower truck against the objects they have to
 * work with. The first test reads the animator controllers as data, without stepping the world:
 * states, clip events and parameters. The second plays the barrier truck's placing state on real
 * ground and measures where the hook ends up.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Prefabs;

public class PlacingTruckPrefabTests
{
    [Fact]
    public void The_placing_states_play_once_and_call_their_two_events_on_the_behaviour_beside_the_animator()
    {
        using var t = new TestWorld(shareStore: false);
        var barrier = BarrierTruckPrefab.Create(t.World, new Vector3(0, 0.05f, 0));
        var flower = FlowerTruckPrefab.Create(t.World, new Vector3(10, 0.05f, 0));
        foreach (var (animator, state, behaviour) in new (Animator, string, Behaviour)[]
                 {
                     (barrier.Animator, "Barrierplacing", barrier.Controls),
                     (flower.Animator, "flowerplacing", flower.Flowers),
                 })
        {
            Assert.Same(animator.sceneObject, behaviour.sceneObject);   // events reach only the animator's own object
            // Searches the states of all layers; Single fails both when the state is missing and
            // when two carry the name.
            var s = animator.controller!.layers.SelectMany(l => l.states).Single(x => x.name == state);
            Assert.False(s.loop, $"{state} must not loop by itself");
            // The sequences are compared in order, so OnHook must come before OnPlacingPos and no
            // third event may be present.
            Assert.Equal(new[] { "OnHook", "OnPlacingPos" }, s.clip!.events.Select(e => e.functionName));
        }
        Assert.True(barrier.Animator.controller!.parameters.ContainsKey("trkcrane"));
        Assert.NotNull(barrier.Animator.controller.layers[0].Find("Truck Crane"));
        Assert.True(flower.Animator.controller!.parameters.ContainsKey("flower"));
    }

    [Fact]
    public void The_barrier_trucks_loading_point_is_where_its_hook_hangs_when_the_arm_takes_a_barrier()
    {
        using var t = new TestWorld(shareStore: false);
        var ground = t.Create("Ground");
        // The box is 1 m thick and centred at −0.5, which puts its top at y = 0, just under the
        // truck's start height of 0.05.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<Hoistworks.Engine.Physics.BoxCollider>(c => c.size = new Vector3(50, 1, 50));
        var truck = BarrierTruckPrefab.Create(t.World, new Vector3(0, 0.05f, 0));
        t.Step(2);
        truck.Animator.Play("Barrierplacing", -1, 0);
        // Stops 0.05 s after the moment of taking, while the hook should still be within 5 cm of
        // the loading point.
        t.RunSeconds(BarrierTruckDesign.Default.TakeAt + 0.05f);
        Assert.True(Vector3.Distance(truck.LoadingPoint.position, truck.Arm.Hook.transform.position) < 0.05f);
        // The rope hangs straight down from the raised boom.
        Assert.True(Vector3.Distance(Vector3.UnitY, truck.Arm.Rope.transform.up) < 1e-3f);
    }
}
