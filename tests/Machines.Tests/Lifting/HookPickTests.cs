/*
 * Checks which load a HookPick takes and how it carries it. Yard hangs a trigger sphere at height
 * 2, Load sets boxes at the same height along x, and SwingTo sweeps the hook through them so that
 * contact alone decides the pick. The outcome is read from HookPick's static members as well as
 * from the loads, so a test works with one hook at a time.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Tweening;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class HookPickTests
{
    sealed class Yard : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly SceneObject Hook;

        public Yard(params string[] tags)
        {
            Hook = T.Create("Hook");
            Hook.transform.position = new Vector3(0, 2, 0);
            Hook.AddComponent<SphereCollider>(c => { c.radius = 0.4f; c.isTrigger = true; });
            Hook.AddComponent<HookPick>(h => h.tagsToBePicked = tags);
            T.Step(2);
        }

        public SceneObject Load(string name, string tag, float x, bool marker = true)
        {
            var load = T.Create(name);
            load.tag = tag;
            load.transform.position = new Vector3(x, 2, 0);
            load.transform.eulerAngles = new Vector3(0, 25, 0);
            load.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 1, 1));
            // The marker is created before the crate, which makes it child 0 and the crate child
            // 1. The tests look the two up by those indexes.
            if (marker) T.Create("Marker", load).transform.localPosition = new Vector3(0, 1, 0);
            T.Create("Crate", load);
            return load;
        }

        /// <summary>Swings the hook along x to <paramref name="x"/> in one second, as a crane would.</summary>
        public void SwingTo(float x)
        {
            // The sweep lasts 1 s and the run 1.2 s, so the hook has come to rest and the load has
            // caught up when the test looks.
            Hook.transform.TweenPosition(new Vector3(x, 2, 0), 1).SetEase(Ease.Linear);
            T.RunSeconds(1.2f);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_first_tagged_load_met_is_held_at_the_hook_every_step_and_loses_its_marker()
    {
        using var y = new Yard("Crate", "PickAble");
        var first = y.Load("First", "PickAble", 3);
        var second = y.Load("Second", "Crate", 6);
        // The sphere's 0.4 and the box's half width of 0.5 touch from x = 2.1 on, while the second
        // load starts at 5.5 and is out of reach.
        y.SwingTo(3);
        Assert.True(HookPick.picked);
        Assert.False(HookPick.once);
        Assert.Same(first.transform, HookPick.instance!.temp);
        Assert.False(first.transform.GetChild(0).sceneObject.activeSelf);
        Assert.True(first.transform.GetChild(1).sceneObject.activeSelf);

        // Carried on through the second load, which stays where it is.
        y.SwingTo(8);
        Assert.True(Vector3.Distance(y.Hook.transform.position, first.transform.position) < 0.2f);
        Assert.Equal(25f, first.transform.eulerAngles.Y, 2);   // the hook leaves the rotation alone
        // Exact equality: the second load was neither picked nor pushed as the hook and its load
        // passed through.
        Assert.Equal(new Vector3(6, 2, 0), second.transform.position);
        Assert.True(second.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(new string[0], "PickAble")]
    [InlineData(new[] { "PickAble" }, "pickable")]   // tags match exactly
    public void A_hook_picks_nothing_without_a_matching_tag(string[] tags, string loadTag)
    {
        using var y = new Yard(tags);
        var load = y.Load("Load", loadTag, 3);
        // Passes right through the load at 3, so contact is certain and the tags decide. An empty
        // list matches nothing.
        y.SwingTo(6);
        // The flag is static, so this also relies on no earlier hook's pick being left in it.
        Assert.False(HookPick.picked);
        Assert.Equal(new Vector3(3, 2, 0), load.transform.position);
        Assert.True(load.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void A_load_without_children_is_picked_all_the_same()
    {
        using var y = new Yard("PickAble");
        var bare = y.T.Create("Bare");
        bare.tag = "PickAble";
        bare.transform.position = new Vector3(3, 2, 0);
        bare.AddComponent<BoxCollider>();
        y.SwingTo(3);
        // Swinging back shows that the load is carried, not merely met: it has to follow from 3 to
        // -2.
        y.SwingTo(-2);
        Assert.True(Vector3.Distance(new Vector3(-2, 2, 0), bare.transform.position) < 0.2f);
    }
}
