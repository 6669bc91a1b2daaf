/*
 * Exercises a world's object lookup, copying, destruction, scene loads and seeded random numbers,
 * with each test using its own TestWorld that is disposed when the test ends. Marker and Wired are
 * small behaviours that serve as search targets and as carriers of values and references to copy.
 * Many effects are deferred, so the order of calls matters: Destroy and LoadScene only record a
 * request, and t.Step() runs the frame whose end carries it out. LoadNow, Instantiate and
 * DestroyImmediate act at once, and their results are checked without a step in between.
 */
using System.Numerics;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Empty on purpose: the tests need only its type and identity, for searches by type and as the
    /// target of a reference in Wired.
    /// </summary>
    sealed class Marker : Behaviour { }

    /// <summary>A behaviour with designer-set values and references of every shape a prefab uses.</summary>
    sealed class Wired : Behaviour
    {
        /// <summary>
        /// The defaults here and below differ from the values the template sets, so a field left
        /// out of the copy shows up as its default and fails the comparison.
        /// </summary>
        public float speed = 1;
        public int[] limits = [0, 0];
        public string label = "";
        public Transform arm = null!;
        public SceneObject self = null!;
        /// <summary>
        /// Points at an object that is not below the template, so a copy has to keep this reference
        /// instead of redirecting it.
        /// </summary>
        public SceneObject outside = null!;
        public Marker marker = null!;
        public List<Transform> parts = new();
        public Transform[] slots = [];
        /// <summary>
        /// A reference inside a value type: redirecting it means rewriting the tuple stored in the
        /// field, not just following a reference field.
        /// </summary>
        public (Transform t, float w) pair;
        /// <summary>
        /// Stays 0 on a template and becomes 1 on a copy, which shows which of the two was woken.
        /// </summary>
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    [Fact]
    public void Finding_by_name_tag_and_type_is_exact_and_sees_active_objects_only()
    {
        using var t = new TestWorld();
        // Two objects share a name and their tags differ only in case, so creation order decides
        // the search by name and exact case decides the search by tag.
        var v1 = t.Create("Truck"); v1.tag = "vehicle";
        var v2 = t.Create("Truck"); v2.tag = "Vehicle";
        var v3 = t.Create("Trailer"); v3.tag = "vehicle";
        // Switched off after it got its tag and Marker, so it matches both searches in everything
        // but being active.
        var hidden = t.Create("Hidden"); hidden.tag = "vehicle"; hidden.AddComponent<Marker>(); hidden.SetActive(false);
        var shown = t.Create("Shown"); var m = shown.AddComponent<Marker>();

        Assert.Same(v1, t.World.Find("Truck"));
        Assert.Null(t.World.Find("truck"));
        Assert.Null(t.World.Find("Hidden"));
        Assert.Same(hidden, t.World.FindIncludingInactive("Hidden"));
        Assert.Same(v1, t.World.FindWithTag("vehicle"));
        Assert.Same(v2, t.World.FindWithTag("Vehicle"));
        Assert.Null(t.World.FindWithTag("VEHICLE"));
        // The array comparison also fixes the order, v1 before v3. Hidden carries the same tag but
        // is left out because it is inactive.
        Assert.Equal(new[] { v1, v3 }, t.World.FindAllWithTag("vehicle"));
        Assert.True(v1.CompareTag("vehicle") && !v1.CompareTag("Vehicle"));
        Assert.Equal("Untagged", shown.tag);
        Assert.Same(m, t.World.FindObjectOfType<Marker>());
        Assert.Single(t.World.FindObjectsOfType<Marker>());
        // Two Markers exist, on Hidden and on Shown; the flag adds the one on the inactive object.
        Assert.Equal(2, t.World.FindObjectsOfType<Marker>(includeInactive: true).Length);

        // With the first match switched off, a search moves on to the next active one: v2 by name,
        // and v3 by tag because v2's tag has a capital V.
        v1.SetActive(false);
        Assert.Same(v2, t.World.Find("Truck"));
        Assert.Same(v3, t.World.FindWithTag("vehicle"));
    }

    [Fact]
    public void Copying_a_template_copies_children_components_and_values_with_inner_references_pointing_inside_the_copy()
    {
        using var t = new TestWorld();
        var outside = t.Create("Outside");
        var template = t.World.CreateTemplate("Crane");
        template.tag = "crane";
        var arm = t.World.Create("Arm", template);
        var hook = t.World.Create("Hook", arm);
        // Switched off so that the copy can be checked for keeping a child's own active state.
        hook.SetActive(false);
        var marker = hook.AddComponent<Marker>();
        var wired = template.AddComponent<Wired>(w =>
        {
            w.speed = 2.5f; w.limits = [-30, 60]; w.label = "jib";
            w.arm = arm.transform; w.self = template; w.outside = outside; w.marker = marker;
            // Mixes inner and outer references in one list, so the decision to redirect has to be
            // made for each element and not for the list as a whole.
            w.parts = [arm.transform, hook.transform, outside.transform];
            w.slots = [hook.transform];
            w.pair = (arm.transform, 0.5f);
        });
        arm.transform.localPosition = new Vector3(0, 3, 0);
        // Gives the template a frame in which it would wake if it were treated as a scene object;
        // the zero count below relies on this step.
        t.Step();
        Assert.Equal(0, wired.awakes);                                  // a template is not part of the scene
        Assert.Null(t.World.Find("Crane"));

        // No step follows before the checks, so the copy's single Awake must have happened inside
        // Instantiate.
        var copy = t.World.Instantiate(template, new Vector3(10, 0, 0));
        var w2 = copy.GetComponent<Wired>()!;
        Assert.Equal("Crane", copy.name);
        Assert.Equal("crane", copy.tag);
        Assert.Equal(1, w2.awakes);
        Assert.Equal(new Vector3(10, 0, 0), copy.transform.position);
        var arm2 = copy.transform.Find("Arm")!;
        var hook2 = copy.transform.Find("Arm/Hook")!;
        // The copy's root stands at (10, 0, 0) and the arm's local offset (0, 3, 0) is copied,
        // which gives (10, 3, 0) in the world.
        Assert.Equal(new Vector3(10, 3, 0), arm2.position);
        Assert.False(hook2.sceneObject.activeSelf);

        Assert.Equal((2.5f, "jib"), (w2.speed, w2.label));
        Assert.Equal(new[] { -30, 60 }, w2.limits);
        // Equal content in a different array: if the two shared one, changing a limit on the copy
        // would change the template as well.
        Assert.NotSame(wired.limits, w2.limits);
        Assert.Same(arm2, w2.arm);
        Assert.Same(copy, w2.self);
        Assert.Same(outside, w2.outside);                               // references outside stay as they are
        Assert.Same(hook2.sceneObject.GetComponent<Marker>(), w2.marker);
        // The first two elements now point into the copy, while the third is still the original
        // outside transform, in the same order as in the template.
        Assert.Equal(new[] { arm2, hook2, outside.transform }, w2.parts);
        Assert.NotSame(wired.parts, w2.parts);
        Assert.Same(hook2, Assert.Single(w2.slots));
        Assert.Same(arm2, w2.pair.t);

        // The template is untouched by the copy.
        Assert.Same(arm.transform, wired.arm);
        // Fails if the redirected references were written into the template's own list instead of
        // a new one.
        Assert.Equal(new[] { arm.transform, hook.transform, outside.transform }, wired.parts);

        // Copying a live object works the same way.
        var third = t.World.Instantiate(copy);
        // The source is itself a copy, so the arm must be the one below third, neither the
        // template's nor the one in copy.
        Assert.Same(third.transform.Find("Arm"), third.GetComponent<Wired>()!.arm);
    }

    /// <summary>
    /// With a PrefabBuilder set, Instantiate runs the builder instead of copying fields. The build
    /// counter is written into speed, so each result tells which run made it.
    /// </summary>
    [Fact]
    public void A_prefab_builder_builds_each_copy_afresh()
    {
        using var t = new TestWorld();
        int builds = 0;
        var template = t.World.CreateTemplate("Barrier");
        template.PrefabBuilder = w =>
        {
            builds++;
            var o = w.Create("Barrier");
            // Reads the captured counter after its increment, so the first build stores 1 and the
            // second stores 2.
            o.AddComponent<Wired>(x => x.speed = builds);
            return o;
        };
        var a = t.World.Instantiate(template);
        // The source is a built object, not the template, yet the builder runs again: b has speed
        // 2, where a plain copy of a would have kept 1.
        var b = t.World.Instantiate(a, new Vector3(0, 0, 5));
        Assert.Equal(2, builds);
        Assert.Equal((1f, 2f), (a.GetComponent<Wired>()!.speed, b.GetComponent<Wired>()!.speed));
        Assert.Equal(new Vector3(0, 0, 5), b.transform.position);
        Assert.Equal(1, b.GetComponent<Wired>()!.awakes);
    }

    /// <summary>
    /// Covers three ways to destroy: an object with its child at the frame's end, a single
    /// component, and an object at once. Names and hook calls are recorded to check the order.
    /// </summary>
    [Fact]
    public void Destroying_takes_effect_at_the_end_of_the_frame_with_children_and_their_calls()
    {
        using var t = new TestWorld();
        var journal = new ProbeJournal();
        var parent = t.Create("P");
        var child = t.Create("Ch", parent);
        var probe = child.AddComponent<LifecycleProbe>(p => p.Journal = journal);
        var destroyed = new List<string>();
        t.World.ObjectDestroyed += o => destroyed.Add(o.name);
        // Lets the probe go through a normal frame first, so that the destruction below acts on a
        // behaviour that is already running.
        t.Step();

        t.World.Destroy(parent);
        Assert.False(parent.IsDestroyed);                               // still there until the frame ends
        Assert.Same(parent, t.World.Find("P"));
        t.Step();
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(t.World.Find("Ch"));
        // The child is reported before its parent, so a handler for the child runs before the one
        // for the parent.
        Assert.Equal(new[] { "Ch", "P" }, destroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, journal.Of("Ch")[^2..]);
        Assert.DoesNotContain(t.World.Objects, o => o == parent || o == child);
        t.World.Destroy(parent);                                        // destroying twice is harmless
        t.Step();

        var keep = t.Create("Keep");
        var marker = keep.AddComponent<Marker>();
        var other = keep.AddComponent<LifecycleProbe>(p => p.Journal = journal);
        // Passing a component removes just that component: the object and its other behaviour
        // survive the frame's end.
        t.World.Destroy(marker);
        t.Step();
        Assert.Null(keep.GetComponent<Marker>());
        Assert.Same(other, keep.GetComponent<LifecycleProbe>());
        Assert.False(keep.IsDestroyed);

        // No step is needed here; the object is gone and OnDestroy has been called by the time
        // this returns.
        t.World.DestroyImmediate(keep);
        Assert.True(keep.IsDestroyed);
        Assert.Equal("OnDestroy", journal.Of("Keep")[^1]);
        Assert.NotNull(probe);
    }

    [Fact]
    public void Scene_loads_replace_every_object_not_kept_and_reset_the_time_scale()
    {
        using var t = new TestWorld();
        var loaded = new List<string>();
        t.World.Scenes.SceneLoaded += loaded.Add;
        t.World.Scenes.Register("One", w =>
        {
            w.Create("plain");
            var kept = w.Create("kept");
            w.KeepAcrossLoads(w.Create("keptChild", kept));             // keeping a child keeps its root
            w.Create("menu").AddComponent<LifecycleProbe>();
        });
        t.World.Scenes.Register("Two", w => w.Create("two"));
        // Takes effect during the call, so the active scene, its objects and the menu's Awake can
        // be checked before a frame has run.
        t.World.Scenes.LoadNow("One");
        Assert.Equal("One", t.World.Scenes.ActiveScene);
        var kept = t.World.Find("kept")!;
        Assert.Equal(1, t.World.Find("menu")!.GetComponent<LifecycleProbe>()!.Journal.Count(e => e.EndsWith("Awake")));

        // Set to 0 so that the later check for 1 proves a reset by the load and not just an
        // untouched default.
        t.World.Time.timeScale = 0;
        SceneObject? seenDuringFrame = null;
        t.World.Find("menu")!.GetComponent<LifecycleProbe>()!.OnUpdateAction = _ =>
        {
            // Asks for the load in the middle of an update and then looks up an object of the old
            // scene; the search would give null if the load had replaced the scene at once.
            t.World.Scenes.LoadScene("Two");
            seenDuringFrame = t.World.Find("plain");
        };
        t.Step();
        Assert.NotNull(seenDuringFrame);                                // a synchronous load waits for the frame's end
        Assert.Equal("Two", t.World.Scenes.ActiveScene);
        Assert.Null(t.World.Find("plain"));
        Assert.Null(t.World.Find("menu"));
        Assert.Same(kept, t.World.Find("kept"));
        Assert.NotNull(t.World.Find("keptChild"));
        Assert.NotNull(t.World.Find("two"));
        Assert.Equal(1f, t.World.Time.timeScale);
        Assert.Equal(new[] { "One", "Two" }, loaded);

        // An unknown name leaves the current scene in place and writes a log line instead of
        // throwing.
        t.World.Scenes.LoadScene("Nowhere");
        t.Step();
        Assert.Equal("Two", t.World.Scenes.ActiveScene);
        Assert.Contains("Scene 'Nowhere' is not in this build; nothing was loaded.", t.Log.Lines);
    }

    [Fact]
    public void A_kept_object_asked_to_go_before_a_load_in_the_same_frame_still_goes()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Next", w => w.Create("next"));
        var duplicate = t.Create("singleton");
        t.World.KeepAcrossLoads(duplicate);
        // The destroy request is still pending when LoadNow runs, because no step lies between
        // them. The load must neither carry it out early nor drop it.
        t.World.Destroy(duplicate);
        t.World.Scenes.LoadNow("Next");
        Assert.False(duplicate.IsDestroyed);                            // the load itself keeps it ...
        t.Step();
        Assert.True(duplicate.IsDestroyed);                             // ... and the frame's end takes it as asked
        Assert.NotNull(t.World.Find("next"));
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_and_is_done_once_the_scene_has_started()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("Loading", w => w.Create("loader"));
        t.World.Scenes.Register("GamePlay", w => w.Create("level"));
        t.World.Scenes.LoadNow("Loading");
        var op = t.World.Scenes.LoadSceneAsync("GamePlay");
        var progress = new List<float>();
        // The limit of 20 frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        while (!op.IsDone && progress.Count < 20)
        {
            t.Step();
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 2);
        // Strictly rising, so two frames with the same progress fail too; the next check keeps 1
        // for the last sample and at most 0.9 for those before it.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1]);
        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.NotNull(t.World.Find("level"));
        Assert.Null(t.World.Find("loader"));

        // A load that can't start returns an operation that is already done, so a loop waiting on
        // IsDone ends and the active scene stays.
        var failed = t.World.Scenes.LoadSceneAsync("Missing");
        Assert.True(failed.IsDone);
        Assert.Equal("GamePlay", t.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Random_integers_lie_in_a_half_open_range_and_repeat_with_the_seed()
    {
        var a = new EngineRandom(7);
        var seen = new HashSet<int>();
        // With three possible values, 500 draws are ample to meet 0, 1 and 2, while the upper
        // bound 3 must not appear.
        for (int i = 0; i < 500; i++)
        {
            int v = a.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
        }
        Assert.Equal(3, seen.Count);
        // An empty range, and the reversed one below, return the lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(5, a.Range(5, 2));
        Assert.Equal(-1, a.Range(-1, 0));

        var x = new EngineRandom(42); var y = new EngineRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => x.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => y.Range(0, 100)));
        // Seeding again after 20 draws must restart both generators alike; the float overload is
        // compared here.
        x.Seed(1); y.Seed(1);
        Assert.Equal(x.Range(0f, 1f), y.Range(0f, 1f));
        using var t = new TestWorld(seed: 42);
        // Holds only while setting up the world draws nothing from its generator, since this must
        // be the first number after seeding.
        Assert.Equal(new EngineRandom(42).Range(0, 1000), t.World.Random.Range(0, 1000));
    }
}
