/*
 * Plays animation clips on small scenes and checks the poses, states and events that come out of
 * them. Most tests build a truck crane with Crane, start a state or set a parameter, advance the
 * world by frames or seconds, and then read the arm's rotation, the state's name or the calls kept
 * by EventSink. Clip animation without a controller, exit times and garbage-free playback get
 * scenes of their own. World time moves when a test steps it, so expected counts and angles follow
 * from the clip times.
 */
using System.Numerics;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Tests.Animation;

public class AnimationTests
{
    /// <summary>Collects the animation events called on its object, with the clock time.</summary>
    sealed class EventSink : Behaviour
    {
        /// <summary>
        /// Room for eight entries is made up front: the allocation test records two events while it
        /// measures, and a list that had to grow then would count against the animator. The tuples
        /// are values and lie in the list's own array.
        /// </summary>
        public readonly List<(string name, double time)> Calls = new(8);
        /// <summary>
        /// Reached through the event name given to the clip in Swing, so renaming this method or
        /// the one below breaks the link without a compile error.
        /// </summary>
        public void OnHook() => Calls.Add(("OnHook", World.Time.time));
        public void OnPlacingPos() => Calls.Add(("OnPlacingPos", World.Time.time));
    }

    /// <summary>An arm that swings out over 2 s, taking a barrier at 0.5 s and letting go at 1.5 s.</summary>
    static AnimationClip Swing() => new AnimationClip("Barrierplacing", 2f)
        .Track("Arm", TrackProperty.LocalEulerAngles, (0, Vector3.Zero), (2, new Vector3(0, 90, 0)))
        .Event(0.5f, "OnHook")
        .Event(1.5f, "OnPlacingPos");

    /// <summary>
    /// Builds the crane with its states Idle, Barrierplacing and Truck Crane. The loop flag goes to
    /// Barrierplacing alone; Idle has no clip, so the arm rests until a test plays something.
    /// </summary>
    static (World w, Animator anim, EventSink sink, SceneObject arm) Crane(bool loop = false)
    {
        var w = new World();
        var o = w.Create("TruckCrane");
        var arm = w.Create("Arm", o);
        var controller = new AnimatorController().Bool("trkcrane");
        var layer = controller.AddLayer();
        layer.AddState("Idle", null);
        layer.AddState("Barrierplacing", Swing(), loop);
        layer.AddState("Truck Crane", new AnimationClip("Truck Crane", 1f));
        // The one transition of this controller: it leaves Idle when trkcrane is true.
        // Barrierplacing has no way in or out by parameters, so tests reach it with Play.
        layer.Find("Idle")!.To("Truck Crane", new AnimatorCondition("trkcrane", ConditionMode.If));
        var anim = o.AddComponent<Animator>(a => a.controller = controller);
        var sink = o.AddComponent<EventSink>();
        return (w, anim, sink, arm);
    }

    /// <summary>
    /// Times are taken relative to the moment of Play, since the world has already run one frame by
    /// then.
    /// </summary>
    [Fact]
    public void Events_fire_at_their_clip_times_once_per_pass_and_the_track_moves_the_child()
    {
        var (w, anim, sink, arm) = Crane();
        w.Step();
        anim.Play("Barrierplacing", -1, 0);
        double start = w.Time.time;
        w.RunSeconds(1f);
        Assert.Equal(new[] { "OnHook" }, sink.Calls.Select(c => c.name));
        // An event goes out in the first frame that reaches its time, so it may come up to one
        // frame of 1/60 s late; the 1e-6 absorbs rounding.
        Assert.InRange(sink.Calls[0].time - start, 0.5, 0.5 + 1 / 60.0 + 1e-6);
        // Halfway through the 2 s swing the arm stands at 45°. One frame is worth 0.75°, so the 2°
        // margin allows for a frame more or less.
        Assert.InRange(EulerMath.Signed(arm.transform.localEulerAngles.Y), 43f, 47f);
        w.RunSeconds(2f);
        // Three seconds have now passed on a 2 s clip, and each event still stands in the list
        // once.
        Assert.Equal(new[] { "OnHook", "OnPlacingPos" }, sink.Calls.Select(c => c.name));
        Assert.InRange(sink.Calls[1].time - start, 1.5, 1.5 + 1 / 60.0 + 1e-6);
        Assert.InRange(arm.transform.localEulerAngles.Y, 89.9f, 90.1f);   // a once-state holds its last pose
    }

    /// <summary>
    /// The expected counts come from laps of 2 s with two events each.
    /// </summary>
    [Fact]
    public void A_looping_state_fires_its_events_again_each_lap_and_speed_scales_it()
    {
        var (w, anim, sink, _) = Crane(loop: true);
        w.Step();
        anim.Play("Barrierplacing", 0, 0);
        // Two full laps give 2 × 2 = 4 events; the extra 0.05 s makes sure the second lap is over
        // and stays well short of the next event at 0.5 s.
        w.RunSeconds(4.05f);
        Assert.Equal(4, sink.Calls.Count);
        anim.speed = 0;
        w.RunSeconds(3);
        Assert.Equal(4, sink.Calls.Count);
        anim.speed = 2;
        // At double speed 1.01 s covers 2.02 s of the clip, from about 0.05 s to 2.07 s, which is
        // one more lap and two more events.
        w.RunSeconds(1.01f);
        Assert.Equal(6, sink.Calls.Count);
    }

    /// <summary>
    /// Normalized time is a share of the clip: 0.5 of 2 s starts at 1 s, after OnHook at 0.5 s and
    /// before OnPlacingPos at 1.5 s.
    /// </summary>
    [Fact]
    public void Playing_from_a_normalized_time_skips_earlier_events()
    {
        var (w, anim, sink, arm) = Crane();
        w.Step();
        anim.Play("Barrierplacing", -1, 0.5f);
        // No step lies between Play and this check, so Play itself must pose the arm: 1 s into the
        // swing is 45°.
        Assert.InRange(arm.transform.localEulerAngles.Y, 44.9f, 45.1f);
        w.RunSeconds(1.2f);
        Assert.Equal(new[] { "OnPlacingPos" }, sink.Calls.Select(c => c.name));
    }

    [Fact]
    public void Parameters_drive_transitions_and_unknown_states_are_reported()
    {
        var sinkLog = new MemoryLogSink();
        var (w, anim, _, _) = Crane();
        w.Log.AddSink(sinkLog);
        w.Step();
        Assert.Equal("Idle", anim.GetCurrentStateName());
        anim.SetBool("trkcrane", true);
        Assert.True(anim.GetBool("trkcrane"));
        // Setting the parameter does not change the state by itself; the transition is taken when
        // the world steps.
        w.Step();
        Assert.Equal("Truck Crane", anim.GetCurrentStateName());
        // Neither this name nor "blend" was declared on the controller, yet both values must be
        // kept and read back.
        anim.SetInteger("CitizenAnim", 24);
        anim.SetFloat("blend", 0.5f);
        Assert.Equal(24, anim.GetInteger("CitizenAnim"));
        Assert.Equal(0.5f, anim.GetFloat("blend"));
        // An unknown state name must not throw or disturb the current state; the name has to turn
        // up in the log instead.
        anim.Play("NoSuchState", -1, 0);
        Assert.Equal("Truck Crane", anim.GetCurrentStateName());
        Assert.Contains(sinkLog.Lines, l => l.Contains("NoSuchState"));
    }

    [Fact]
    public void A_fully_culled_animator_stops_while_no_camera_sees_it()
    {
        var (w, anim, sink, arm) = Crane(loop: true);
        // The crane and its arm are bare objects with nothing to draw, so the cube gives the
        // camera something to see.
        Primitives.Create(w, PrimitiveType.Cube, "Body", Color.White, anim.sceneObject);
        var cam = w.Create("Cam");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        anim.cullingMode = AnimatorCulling.StopCompletely;
        w.Step();
        anim.Play("Barrierplacing", 0, 0);
        w.RunSeconds(1);
        // One second in, the event at 0.5 s has gone out and the one at 1.5 s has not.
        Assert.False(anim.culled);
        Assert.Single(sink.Calls);
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looks away
        w.RunSeconds(3);
        Assert.True(anim.culled);
        // Three more seconds of a running clip would have passed several events; the count stands
        // still because the clip's clock does.
        Assert.Single(sink.Calls);
        cam.transform.rotation = Quaternion.Identity;
        w.RunSeconds(1);
        // The clip goes on from about 1 s, where it stopped, and so passes the event at 1.5 s.
        Assert.Equal(2, sink.Calls.Count);
    }

    [Fact]
    public void A_clip_animation_plays_once_or_loops_and_switches_clips()
    {
        var w = new World();
        var o = w.Create("Citizen");
        var idle = new AnimationClip("Idle", 1).Track("", TrackProperty.LocalPosition, (0, Vector3.Zero), (1, new Vector3(0, 1, 0)));
        var walk = new AnimationClip("Walk", 0.5f).Track("", TrackProperty.LocalPosition, (0, Vector3.Zero), (0.5f, new Vector3(2, 0, 0)));
        var a = o.AddComponent<ClipAnimation>(c => c.clips = new() { idle, walk });
        w.Step();
        a.clip = idle; a.wrapMode = WrapMode.Loop; a.Play();
        w.RunSeconds(2.5f);
        Assert.True(a.isPlaying);
        // On a 1 s loop, 2.5 s leaves half a lap, and the track rises by 1 in a lap: the height is
        // about 0.5.
        Assert.InRange(o.transform.localPosition.Y, 0.45f, 0.55f);
        a.clip = walk; a.wrapMode = WrapMode.Once; a.Play();
        // Play shows the new clip's first pose at once. Without that the object would keep the
        // idle height of about 0.5 until the next step.
        Assert.Equal(Vector3.Zero, o.transform.localPosition);
        w.RunSeconds(1);
        Assert.False(a.isPlaying);
        // The 0.5 s clip ended halfway through that second; playing once stops there and keeps the
        // last key's pose.
        Assert.Equal(new Vector3(2, 0, 0), o.transform.localPosition);
        // A name that is not among the clips gives false, where an event placed after the clip's
        // end, as in the next line, throws.
        Assert.False(a.Play("Run"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 1).Event(2, "Late"));
    }

    /// <summary>Transitions that did not hold are looked at again when anything they depend on changes.</summary>
    [Fact]
    public void A_transition_is_taken_once_its_exit_time_its_trigger_or_a_new_transition_makes_it_hold()
    {
        var w = new World();
        var o = w.Create("Gate");
        var controller = new AnimatorController().Trigger("open").Int("mode");
        var layer = controller.AddLayer();
        layer.AddState("Closed", new AnimationClip("Closed", 1f));
        layer.AddState("Opening", new AnimationClip("Opening", 1f), loop: false);
        layer.AddState("Open", new AnimationClip("Open", 1f));
        // Nothing leads here at first; the transition into it is added near the end of the test.
        layer.AddState("Broken", null);
        layer.Find("Closed")!.To("Opening", new AnimatorCondition("open", ConditionMode.If));
        layer.Find("Opening")!.ToAfter("Open", 0.9f);
        var anim = o.AddComponent<Animator>(a => a.controller = controller);
        // Half a second without the trigger shows that Closed does not move on by itself.
        w.RunFrames(30);
        Assert.Equal("Closed", anim.GetCurrentStateName());
        anim.SetTrigger("open");
        w.Step();
        Assert.Equal("Opening", anim.GetCurrentStateName());
        Assert.False(anim.GetBool("open"));                                // the trigger is used up
        w.RunSeconds(0.5f);
        // Opening lasts 1 s and may leave from 0.9 of it, so at about 0.5 it has to stay.
        Assert.Equal("Opening", anim.GetCurrentStateName());
        w.RunSeconds(0.5f);                                                // no parameter changed: the exit time alone
        Assert.Equal("Open", anim.GetCurrentStateName());
        anim.SetInteger("mode", 3);
        w.Step();
        // The parameter changed, but no transition reads it yet, so the state stays.
        Assert.Equal("Open", anim.GetCurrentStateName());
        // The condition already holds when this is added. An animator that looked at transitions
        // again only after a parameter change would miss it.
        layer.anyState.Add(new AnimatorTransition("Broken", new AnimatorCondition("mode", ConditionMode.Equals, 3)));
        w.Step();                                                          // added while the values stood still
        Assert.Equal("Broken", anim.GetCurrentStateName());
    }

    /// <summary>The part a clip animates is found again whenever the hierarchy changes, and only then.</summary>
    [Fact]
    public void A_clip_follows_its_part_when_the_part_is_replaced_renamed_or_moved_in()
    {
        var (w, anim, _, arm) = Crane(loop: true);
        w.Step();
        anim.Play("Barrierplacing", -1, 0);
        w.RunSeconds(0.5f);
        Assert.NotEqual(0f, arm.transform.localEulerAngles.Y);

        // Renamed away: the old arm stops moving; a new "Arm" moved in under the crane is animated instead.
        arm.name = "OldArm";
        // Read after the renaming and before the next step, so any later movement of the old arm
        // would show up as a difference.
        var held = arm.transform.localRotation;
        var second = w.Create("Arm");
        second.transform.SetParent(anim.transform, false);
        w.RunSeconds(0.5f);
        Assert.Equal(held, arm.transform.localRotation);
        Assert.NotEqual(Quaternion.Identity, second.transform.localRotation);

        // Destroyed: a part made later under the same name takes its place.
        w.DestroyImmediate(second);
        // For this frame the crane has no child named "Arm" at all, and the playing clip must get
        // through it without a target.
        w.Step();
        var third = w.Create("Arm", anim.sceneObject);
        w.RunSeconds(0.25f);
        Assert.NotEqual(Quaternion.Identity, third.transform.localRotation);

        // Named back, but now the second "Arm": the first child of that name is the one animated.
        arm.name = "Arm";
        // Both arms now carry the name. The first one was created earlier and comes first among
        // the children, so it takes over and this one must freeze.
        var thirdHeld = third.transform.localRotation;
        w.RunSeconds(0.25f);
        Assert.NotEqual(held, arm.transform.localRotation);
        Assert.Equal(thirdHeld, third.transform.localRotation);
    }

    /// <summary>
    /// Counts in a plain number, so the receiver adds no garbage of its own. It has no
    /// OnPlacingPos, so the Swing clip also sends an event here that nothing on the object takes.
    /// </summary>
    sealed class HookCounter : Behaviour
    {
        public int Calls;
        public void OnHook() => Calls++;
    }

    [Fact]
    public void Animating_parts_and_calling_events_every_lap_allocates_nothing()
    {
        var w = new World();
        var o = w.Create("TruckCrane");
        w.Create("Arm", o);
        var controller = new AnimatorController();
        controller.AddLayer().AddState("Barrierplacing", Swing(), true);
        var anim = o.AddComponent<Animator>(a => a.controller = controller);
        var counter = o.AddComponent<HookCounter>();
        // The second object runs the same kind of work through ClipAnimation, so both players are
        // inside the measured stretch.
        var clip = new AnimationClip("Walk", 1f).Track("Arm", TrackProperty.LocalPosition, (0, Vector3.Zero), (1, Vector3.One)).Event(0.5f, "OnHook");
        var walker = w.Create("Walker");
        w.Create("Arm", walker);
        walker.AddComponent<HookCounter>();
        var player = walker.AddComponent<ClipAnimation>(a => { a.clip = clip; a.wrapMode = WrapMode.Loop; });
        player.Play();
        // Several laps run before measuring, so costs of a first run do not count. It also leaves
        // the 2 s swing at about 1 s, half a second away from its hook event, so a frame more or
        // less cannot change the count below.
        w.RunSeconds(5);
        int hooks = counter.Calls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunSeconds(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten seconds are five laps of the swing with one hook each. This also proves that the
        // events really went out while nothing was allocated.
        Assert.Equal(hooks + 5, counter.Calls);
    }

    [Fact]
    public void A_state_first_played_well_into_play_and_its_events_allocate_nothing()
    {
        // The working state of a machine first runs long after the scene was built: its binding to the parts and the
        // list its events go out over are made with the animator, not then.
        var (w, anim, sink, arm) = Crane();
        // Both event methods are prepared ahead for this receiver type, before the measurement
        // starts.
        w.Messages.Prepare(typeof(EventSink), nameof(EventSink.OnHook));
        w.Messages.Prepare(typeof(EventSink), nameof(EventSink.OnPlacingPos));
        // Three seconds pass in Idle, so the working state has not been played when measuring
        // begins.
        w.RunSeconds(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        anim.Play("Barrierplacing", -1, 0);
        w.RunSeconds(2.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "OnHook", "OnPlacingPos" }, sink.Calls.Select(c => c.name));
        Assert.Equal(90, arm.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void A_copy_of_a_playing_animator_plays_on_by_itself()
    {
        var (w, anim, _, arm) = Crane(loop: true);
        w.Step();
        anim.Play("Barrierplacing", -1, 0);
        w.RunSeconds(0.5f);
        // Copied in the middle of the swing, at about 0.5 s, so the copy has a running state to
        // take over.
        var copy = w.Instantiate(anim.sceneObject);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyArm = copy.transform.Find("Arm")!;
        Assert.Equal("Barrierplacing", copyAnim.GetCurrentStateName());
        copyAnim.speed = 0;
        var held = copyArm.localRotation;
        w.RunSeconds(0.5f);
        Assert.Equal(held, copyArm.localRotation);                       // the copy holds: its speed is its own
        Assert.InRange(anim.GetNormalizedTime(), 0.45f, 0.55f);          // the original went on alone, 1 s into 2 s
        Assert.InRange(EulerMath.Signed(arm.transform.localEulerAngles.Y), 40f, 50f);
        // Changing the copy's state must leave the original's alone, as its speed did above.
        copyAnim.Play("Idle");
        Assert.Equal("Barrierplacing", anim.GetCurrentStateName());
    }
}
