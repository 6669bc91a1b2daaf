using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class CopyAndMessageTests
{
    sealed class Part : Behaviour { }

    sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        void OnHit(string what) => Got.Add("string:" + what);
        void OnHit(int n) => Got.Add("int:" + n);
        public void Ping() => Got.Add("ping");
        void Fail(object _) => throw new InvalidOperationException("bad message");
    }

    [Fact]
    public void A_copy_of_a_live_object_updates_beside_its_original()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var original = t.Create("Worker");
        var probe = original.AddComponent<LifecycleProbe>(p => p.Journal = journal);
        t.Step(2);
        var copyObject = t.World.Instantiate(original);
        Assert.Equal("Worker", copyObject.name);                        // a copy keeps the name it was copied from
        copyObject.name = "Worker copy";
        var copy = copyObject.GetComponent<LifecycleProbe>()!;
        t.Step(3);
        Assert.Equal(5, probe.Updates);
        Assert.Equal(3, copy.Updates);
        copy.sceneObject.SetActive(false);                              // switching the copy off leaves the original running
        t.Step(2);
        Assert.Equal(7, probe.Updates);
        Assert.Equal(3, copy.Updates);
        Assert.Equal("Start", journal.Of("Worker copy")[0]);            // woke inside the copy call, started on its first frame
    }

    [Fact]
    public void Parts_of_templates_are_not_scene_objects()
    {
        using var t = new TestWorld();
        var template = t.World.CreateTemplate("Truck");
        t.World.Create("Cabin", template).AddComponent<Part>();
        Assert.Null(t.World.FindIncludingInactive("Cabin"));
        Assert.Empty(t.World.FindObjectsOfType<Part>(includeInactive: true));
        Assert.DoesNotContain(t.World.Objects, o => o.name == "Cabin");

        var copy = t.World.Instantiate(template);
        Assert.Same(copy.transform.Find("Cabin")!.sceneObject, t.World.FindIncludingInactive("Cabin"));
        Assert.Single(t.World.FindObjectsOfType<Part>(includeInactive: true));
    }

    [Fact]
    public void Messages_go_up_the_hierarchy_to_methods_that_take_the_argument()
    {
        using var t = new TestWorld();
        var root = t.Create("root");
        var mid = t.Create("mid", root);
        var leaf = t.Create("leaf", mid);
        var r = root.AddComponent<Receiver>();
        var m = mid.AddComponent<Receiver>();
        var l = leaf.AddComponent<Receiver>();

        leaf.SendMessageUpwards("OnHit", "rock");
        leaf.SendMessageUpwards("OnHit", 3);
        mid.SendMessageUpwards("Ping", null);
        Assert.Equal(new[] { "string:rock", "int:3" }, l.Got);
        Assert.Equal(new[] { "string:rock", "int:3", "ping" }, m.Got);
        Assert.Equal(new[] { "string:rock", "int:3", "ping" }, r.Got);

        m.enabled = false;                                              // a disabled receiver is skipped, the rest still get it
        leaf.SendMessageUpwards("Ping", null);
        Assert.Equal(3, m.Got.Count);
        Assert.Equal("ping", r.Got[^1]);

        leaf.SendMessageUpwards("Fail", "x");
        Assert.Contains("Exception in Fail of 'leaf': InvalidOperationException: bad message", t.Log.Lines);
        Assert.Contains("Exception in Fail of 'root': InvalidOperationException: bad message", t.Log.Lines);

        leaf.SendMessage("Ping");
        Assert.Equal("ping", l.Got[^1]);
        leaf.SendMessageUpwards("NoSuchMethod", 1);                     // nothing to call: nothing happens
    }

    class BaseReceiver : Behaviour
    {
        public readonly List<string> Got = new();
        protected virtual void OnStep(float metres) => Got.Add("base:" + metres);
        bool Count() { Got.Add("counted"); return true; }
        void Adjust(ref int value) => value++;
        void Spawn() => sceneObject.AddComponent<LateReceiver>();
    }

    sealed class DerivedReceiver : BaseReceiver
    {
        protected override void OnStep(float metres) => Got.Add("derived:" + metres);
    }

    sealed class LateReceiver : Behaviour
    {
        public int Spawns;
        void Spawn() => Spawns++;
    }

    /// <summary>
    /// Methods found on a base class are called on the object's own override, with a value-type argument, whatever
    /// they return; one that cannot take the message's argument is passed over. A receiver added while a message goes
    /// out waits for the next one. A method taking a reference to a variable cannot be sent to and is left alone.
    /// Sent again and again, a message makes no garbage.
    /// </summary>
    [Fact]
    public void Messages_reach_inherited_methods_and_cost_nothing_once_sent()
    {
        using var t = new TestWorld();
        var o = t.Create("o");
        var r = o.AddComponent<DerivedReceiver>();
        o.SendMessage("OnStep", 2.5f);
        o.SendMessage("Count");
        o.SendMessage("Adjust", 1);
        Assert.Equal(new[] { "derived:2.5", "counted" }, r.Got);

        o.SendMessage("Spawn");
        var late = o.GetComponent<LateReceiver>()!;
        Assert.Equal(0, late.Spawns);
        o.SendMessage("Spawn");
        Assert.Equal(1, late.Spawns);
        Assert.Equal(2, o.Components.Count(c => c is LateReceiver));

        r.Got.Clear();
        r.Got.Capacity = 128;
        o.SendMessageUpwards("Count", null);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) o.SendMessageUpwards("Count", null);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(101, r.Got.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Copies made over and over (a flower per lap) are whole copies each time, references inside pointing inside,
    /// and destroying them, children first, makes no garbage of its own.
    /// </summary>
    [Fact]
    public void Copies_come_out_whole_each_time_and_destroying_them_makes_no_garbage()
    {
        using var t = new TestWorld();
        var template = t.World.CreateTemplate("Flower");
        var stem = t.World.Create("Stem", template);
        t.World.Create("Petal", stem);
        var part = template.AddComponent<Part>();
        var receiver = stem.AddComponent<Receiver>();
        var copies = new List<SceneObject>();
        for (int i = 0; i < 20; i++) copies.Add(t.World.Instantiate(template));
        t.Step(1);
        foreach (var c in copies)
        {
            Assert.Equal("Petal", c.transform.GetChild(0).GetChild(0).name);
            Assert.NotSame(receiver, c.transform.GetChild(0).sceneObject.GetComponent<Receiver>());
        }
        Assert.Same(part, template.GetComponent<Part>());

        t.World.DestroyImmediate(copies[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < copies.Count; i++) t.World.DestroyImmediate(copies[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.DoesNotContain(t.World.Objects, o => o.name == "Petal");
    }
}
