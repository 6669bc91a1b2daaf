using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Lifecycle_order_with_objects_added_and_removed_mid_frame_and_a_throwing_handler()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var frames = new List<string>();
        LifecycleProbe Probe(string name, Action<LifecycleProbe>? configure = null) =>
            t.Create(name).AddComponent<LifecycleProbe>(p => { p.Journal = journal; configure?.Invoke(p); });
        string Frame()
        {
            journal.Clear();
            t.Step();
            return string.Join(" ", journal);
        }

        // Created outside a frame: woken and enabled at once; first frame hook before the first update.
        var a = Probe("A");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal);

        // An object switched off before its behaviour is added gets no calls at all.
        var off = t.Create("Off");
        off.SetActive(false);
        off.AddComponent<LifecycleProbe>(p => p.Journal = journal);
        Assert.Equal(2, journal.Count);

        Assert.Equal("A.Start A.Update A.LateUpdate", Frame());
        // Frame 2: the accumulator reaches 0.02 s of scaled time, so one physics step runs before the updates.
        Assert.Equal("A.FixedUpdate A.Update A.LateUpdate", Frame());

        // A behaviour created during A's update wakes at once, starts in the next frame and is not updated before it.
        LifecycleProbe? b = null;
        a.OnUpdateAction = _ => { b ??= Probe("B"); };
        Assert.Equal("A.FixedUpdate A.Update B.Awake B.OnEnable A.LateUpdate", Frame());
        a.OnUpdateAction = null;
        Assert.Equal("A.FixedUpdate B.Start A.Update B.Update A.LateUpdate B.LateUpdate", Frame());

        // A throwing update is logged with the object's name; the frame goes on, and the next frame runs it again.
        var c = Probe("C", p => p.ThrowIn.Add("Update"));
        var d = Probe("D");
        string frame = Frame();
        Assert.Contains("C.Start", frame);
        Assert.EndsWith("C.Update D.Update A.LateUpdate B.LateUpdate C.LateUpdate D.LateUpdate", frame);
        Assert.Single(t.Log.Lines, "Exception in LifecycleProbe.Update of 'C': InvalidOperationException: probe failure in Update");
        Assert.Contains("C.Update D.Update", Frame());
        Assert.Equal(2, t.Log.Lines.Count(l => l.Contains("of 'C'")));
        c.ThrowIn.Clear();

        // Removed mid-frame: D still finishes this frame, then is disabled and destroyed at its end.
        a.OnUpdateAction = _ => t.World.Destroy(d.sceneObject);
        frame = Frame();
        a.OnUpdateAction = null;
        Assert.EndsWith("D.Update A.LateUpdate B.LateUpdate C.LateUpdate D.LateUpdate D.OnDisable D.OnDestroy", frame);
        Assert.True(d.sceneObject.IsDestroyed);
        Assert.DoesNotContain("D.", Frame());

        // Deactivation, no calls while off, reactivation without a second Awake or Start.
        b!.sceneObject.SetActive(false);
        Assert.Equal("B.OnDisable", journal[^1]);
        Assert.DoesNotContain("B.", Frame());
        b.sceneObject.SetActive(true);
        Assert.Equal("B.OnEnable", journal[^1]);
        Assert.DoesNotContain("B.Start", Frame());
        Assert.Equal(1, journal.Count(e => e == "B.Update"));

        // A disabled component on an active object gets no frame calls either.
        b.enabled = false;
        Assert.DoesNotContain("B.Update", Frame());
        b.enabled = true;

        // The object that was off from the start wakes on its first activation.
        journal.Clear();
        off.SetActive(true);
        Assert.Equal(new[] { "Off.Awake", "Off.OnEnable" }, journal);
        Assert.Contains("Off.Start", Frame());

        // Physics steps: as many as the scaled time asks, none while the time scale is 0.
        int before = a.FixedUpdates;
        t.World.Time.timeScale = 0;
        t.Step(30);
        Assert.Equal(before, a.FixedUpdates);
        t.World.Time.timeScale = 1;
        t.RunSeconds(1);
        Assert.InRange(a.FixedUpdates - before, 49, 51);
    }

    [Fact]
    public void A_throwing_start_or_awake_does_not_stop_the_others_and_start_is_not_retried()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var x = t.Create("X").AddComponent<LifecycleProbe>(p => { p.Journal = journal; p.ThrowIn.Add("Awake"); p.ThrowIn.Add("Start"); });
        var y = t.Create("Y").AddComponent<LifecycleProbe>(p => p.Journal = journal);
        t.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate" }, journal.Of("X"));
        Assert.Equal(2, y.Updates);
        Assert.Contains(t.Log.Lines, l => l.Contains("Awake of 'X'"));
        Assert.Contains(t.Log.Lines, l => l.Contains("Start of 'X'"));
        Assert.NotNull(x);
    }

    [Fact]
    public void A_component_switched_off_before_it_is_attached_wakes_and_waits_to_be_switched_on()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var probe = t.Create("off").AddComponent<LifecycleProbe>(p => { p.Journal = journal; p.enabled = false; });
        t.Step(2);
        Assert.Equal(new[] { "Awake" }, journal.Of("off"));
        probe.enabled = true;
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, journal.Of("off").Where(h => h != "FixedUpdate"));
    }

    [Fact]
    public void Activation_is_hierarchical()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var root = t.Create("root");
        var mid = t.Create("mid", root);
        var leaf = t.Create("leaf", mid);
        leaf.tag = "Player";
        leaf.AddComponent<LifecycleProbe>(p => p.Journal = journal);
        t.Step();

        root.SetActive(false);
        Assert.True(leaf.activeSelf);
        Assert.False(leaf.activeInHierarchy);
        Assert.Null(t.World.FindWithTag("Player"));
        Assert.Equal("OnDisable", journal.Of("leaf")[^1]);

        mid.SetActive(false);                           // already inactive: no further calls
        root.SetActive(true);
        Assert.False(leaf.activeInHierarchy);
        Assert.Equal("OnDisable", journal.Of("leaf")[^1]);
        mid.SetActive(true);
        Assert.True(leaf.activeInHierarchy);
        Assert.Equal("OnEnable", journal.Of("leaf")[^1]);

        // Moving an active object under an inactive parent deactivates it.
        var shelf = t.Create("shelf");
        shelf.SetActive(false);
        leaf.transform.SetParent(shelf.transform);
        Assert.False(leaf.activeInHierarchy);
        Assert.Equal("OnDisable", journal.Of("leaf")[^1]);
        Assert.Null(t.World.Find("leaf"));
        Assert.Same(leaf, t.World.FindIncludingInactive("leaf"));
    }

    /// <summary>Counts its switches; switching on, it may switch another object (a nested switch).</summary>
    sealed class Switched : Behaviour
    {
        public int Enables, Disables;
        public SceneObject? AlsoSwitch;
        protected internal override void OnEnable() { Enables++; AlsoSwitch?.SetActive(true); }
        protected internal override void OnDisable() { Disables++; AlsoSwitch?.SetActive(false); }
        protected internal override void Update() { }
    }

    [Fact]
    public void Switching_objects_on_and_off_every_frame_costs_no_garbage_and_reaches_nested_switches()
    {
        using var t = new TestWorld();
        var root = t.Create("panel");
        var child = t.Create("label", root);
        var other = t.Create("light");
        var onRoot = root.AddComponent<Switched>(s => s.AlsoSwitch = other);
        root.AddComponent<Switched>();
        var onChild = child.AddComponent<Switched>();
        var onOther = other.AddComponent<Switched>();
        t.Step();

        void Cycle()
        {
            root.SetActive(false);
            t.Step();
            root.SetActive(true);
            t.Step();
        }
        for (int i = 0; i < 3; i++) Cycle();
        long bytes = 0;
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            root.SetActive(false);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(other.activeSelf);
            t.Step();
            before = GC.GetAllocatedBytesForCurrentThread();
            root.SetActive(true);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(other.activeSelf);
            t.Step();
        }
        Assert.Equal(0, bytes);
        Assert.Equal((24, 23), (onRoot.Enables, onRoot.Disables));
        Assert.Equal((24, 23), (onChild.Enables, onChild.Disables));
        Assert.Equal((24, 23), (onOther.Enables, onOther.Disables));
    }
}
