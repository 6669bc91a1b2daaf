/*
 * Checks what the trigger components do when a tagged collider enters them, and how two level
 * scripts carry a mission forward. A trigger test builds a world, makes a collider with the tag
 * under test, passes it to GameWorld.Enter and reads the effect, such as the task number, an
 * animator flag, the log or a relayed message. ControllerFixture(1) starts at task 2, so expected
 * task numbers count up from there. Tags are compared with their case, and the triggers disagree
 * on which spelling they accept. The last two tests run Level1 and Level5 over simulated time,
 * because part of their effect arrives later.
 */
using System.Numerics;

namespace Hoistworks.Game.Tests;

public class TriggerTests
{
    [Theory]
    [InlineData("vehicle", 2)]
    [InlineData("Vehicle", 0)]
    [InlineData("PlayerBody", 0)]
    public void The_finish_volume_reports_every_vehicle_entry(string tag, int reports)
    {
        var f = new ControllerFixture(1);
        var zone = f.World.Create("finish").AddComponent<finishGame>();
        var truck = f.ColliderTagged(tag);
        GameWorld.Enter(zone, truck);
        GameWorld.Enter(zone, truck); // out and back in
        // Two entries with "vehicle" move the task from 2 to 4, so the volume must not switch
        // itself off after the first report. The other tags leave it at 2.
        Assert.Equal(2 + reports, f.Gm.task);
    }

    [Theory]
    [InlineData("PlayerBody", true)]
    [InlineData("playerbody", false)]
    [InlineData("body", false)]
    public void The_parking_volume_reports_only_the_walking_character(string tag, bool reports)
    {
        var f = new ControllerFixture(1);
        var zone = f.World.Create("parking").AddComponent<parking>();
        GameWorld.Enter(zone, f.ColliderTagged(tag));
        // One matching entry moves the task from 2 to 3; "body", the tag that the failure volume
        // reacts to, must not count here.
        Assert.Equal(reports ? 3 : 2, f.Gm.task);
    }

    [Theory]
    [InlineData("body", true)]
    [InlineData("Body", false)]
    [InlineData("vehicle", false)]
    public void The_failure_volume_ends_the_level_for_a_body(string tag, bool fails)
    {
        var f = new ControllerFixture(1);
        var zone = f.World.Create("water").AddComponent<LevelFail>();
        GameWorld.Enter(zone, f.ColliderTagged(tag));
        // The flag and the panel are checked together, so a tag that does not match must leave the
        // level running and the panel hidden.
        Assert.Equal(fails, f.Gm.isOver);
        Assert.Equal(fails, f.Object("pnGameOver").activeSelf);
    }

    [Fact]
    public void A_report_without_a_controller_is_lost_quietly()
    {
        // A plain GameWorld is used here instead of ControllerFixture, so the report finds no
        // controller to receive it. The check reads the log for a line starting with "Exception"
        // and expects none.
        var w = new GameWorld();
        var zone = w.World.Create("finish").AddComponent<finishGame>();
        GameWorld.Enter(zone, w.ColliderTagged("vehicle"));
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Exception"));
    }

    [Theory]
    [InlineData("Vehicle", true)]
    [InlineData("vehicle", false)]
    public void The_door_opens_for_a_capital_V_vehicle_only(string tag, bool opens)
    {
        var w = new GameWorld();
        var door = w.World.Create("door");
        var anim = door.AddComponent<Animator>();
        var trigger = door.AddComponent<opendoor>(d => d.anim = anim);
        GameWorld.Enter(trigger, w.ColliderTagged(tag));
        // The accepted spelling is the reverse of the finish volume's, so a vehicle tagged for one
        // does not work the other.
        Assert.Equal(opens, anim.GetBool("door"));
    }

    [Fact]
    public void The_tag_trigger_logs_every_comparison_and_fires_its_event_on_a_match()
    {
        var w = new GameWorld();
        var blink = w.World.Create("houseblink");
        int fired = 0;
        var trigger = w.World.Create("zone").AddComponent<TagTrigger>(t => t.houseblink = blink);
        trigger.onTagEnter.AddListener(() => fired++);
        // The test sets no tag itself, so this pins the component's default, on which the entries
        // below depend.
        Assert.Equal("PlayerBody", trigger.othertag);

        GameWorld.Enter(trigger, w.ColliderTagged("vehicle"));
        Assert.Equal(new[] { "False" }, w.Log.Lines);
        Assert.True(blink.activeSelf);

        // A miss logs just "False", while a match logs "Trigger inside" and then "True", hides
        // houseblink and raises the event once. The log is cumulative, hence three lines here.
        GameWorld.Enter(trigger, w.ColliderTagged("PlayerBody"));
        Assert.Equal(new[] { "False", "Trigger inside", "True" }, w.Log.Lines);
        Assert.False(blink.activeSelf);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Records the objects it is sent, in order of arrival, so a test can tell both whether a
    /// message came and what it carried.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<SceneObject> Got = new();
        /// <summary>
        /// The relay finds this method through the string in funName, so renaming one without the
        /// other would stop the messages.
        /// </summary>
        public void OnFlowerCollider(SceneObject o) => Got.Add(o);
    }

    /// <summary>
    /// The tags give four outcomes: Smothr_Road and Destination send and disable the entering
    /// collider, 1st and PickAble send and leave it enabled, vehicle sends nothing but frees the
    /// body, and Vehicle and Untagged change nothing.
    /// </summary>
    [Theory]
    // tag, collider of the entering object still enabled, message sent, own rigid body freed
    [InlineData("Smothr_Road", false, true, false)]
    [InlineData("1st", true, true, false)]
    [InlineData("vehicle", true, false, true)]
    [InlineData("Destination", false, true, false)]
    [InlineData("PickAble", true, true, false)]
    [InlineData("Vehicle", true, false, false)]
    [InlineData("Untagged", true, false, false)]
    public void Relays_to_the_ancestors_by_the_entering_tag(string tag, bool colliderStays, bool sent, bool freed)
    {
        var w = new GameWorld();
        var parent = w.World.Create("flower bed");
        var receiver = parent.AddComponent<Receiver>();
        var child = w.World.Create("bed trigger", parent);
        // Starts fully frozen, so that the one case that frees it can be told from those that
        // leave it alone.
        var body = child.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeAll);
        var ownReceiver = child.AddComponent<Receiver>();
        var relay = child.AddComponent<SendMsgToParent>(s => s.funName = "OnFlowerCollider");
        var entering = w.ColliderTagged(tag);

        GameWorld.Enter(relay, entering);

        Assert.Equal(colliderStays, entering.enabled);
        Assert.Equal(sent ? new[] { entering.sceneObject } : Array.Empty<SceneObject>(), receiver.Got);
        Assert.Equal(receiver.Got, ownReceiver.Got); // its own object hears the message too
        // The freed case is compared with the exact value -127, so a change that cleared the
        // constraints to zero would fail here.
        Assert.Equal(freed ? (RigidbodyConstraints)(-127) : RigidbodyConstraints.FreezeAll, body.constraints);
    }

    [Fact]
    public void The_first_level_hands_over_from_loader_to_loader_and_then_cuts_to_the_truck()
    {
        var f = new ControllerFixture(1);
        var w = f.World;
        var cam = f.Object("vehicleCamera");
        SceneObject loader1 = null!, loader2 = null!, oldTruck = null!, truck = null!, ui = null!;
        Level1 level = null!;
        // Level1 refers to all these objects, so its start is held back until they exist and the
        // vehicle UI has been hidden.
        using (w.SuspendLifecycle())
        {
            loader1 = w.Create("loader1"); loader1.AddComponent<Rigidbody>(); loader1.AddComponent<Vehicle>();
            loader2 = w.Create("loader2"); loader2.AddComponent<Rigidbody>(); loader2.AddComponent<Vehicle>();
            oldTruck = w.Create("Trollernewwww1");
            truck = w.Create("Trollernewwww"); truck.AddComponent<Vehicle>();
            // Turned by 90 degrees so that the camera check after the cut cannot pass merely
            // because both objects still face the default way.
            truck.transform.localEulerAngles = new Vector3(0, 90, 0);
            ui = w.Create("vehicleUi"); ui.SetActive(false);
            level = w.Create("Level1 script").AddComponent<Level1>(l =>
            {
                l.vehicleCamera = cam; l.loader1 = loader1; l.loader2 = loader2; l.vehicleUi = ui;
                l.Trollernewwww1 = oldTruck; l.Trollernewwww = truck;
            });
        }
        w.Step();
        Assert.True(ui.activeSelf && loader1.activeSelf);
        // Both were created active, so Level1's start has to hide them.
        Assert.False(truck.activeSelf || loader2.activeSelf);

        // The first handover is immediate: no frame is stepped between this call and its checks.
        level.OnPark1();
        Assert.Equal(1, f.Count("Park 1"));
        Assert.True(loader2.activeSelf);
        Assert.Same(loader2.transform, f.FollowTarget);
        Assert.Equal(RigidbodyConstraints.FreezeAll, loader1.GetComponent<Rigidbody>()!.constraints);
        Assert.True(loader2.GetComponent<Vehicle>()!.engineRunning);
        Assert.True(loader2.GetComponent<Vehicle>()!.playerControlled);

        var cover = f.Gm.blackscreen;
        level.PrepareForPlay();                    // as the level's start does: the cut's two fades are made now
        w.RunSeconds(1.1f); // the level's own opening fade is over
        Assert.Equal(0f, cover.color.a);
        // Read after the fades have been prepared and the opening fade has ended, so their
        // allocations stay out of the count. Starting the cut and running half a second of frames
        // must then add zero bytes on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.OnPark2();
        w.RunSeconds(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);   // the fade to black makes nothing
        // Halfway through the one-second fade the cover is partly opaque, and the trucks must not
        // have been swapped while the player can still see them.
        Assert.InRange(cover.color.a, 0.1f, 0.95f);
        Assert.False(truck.activeSelf);
        w.RunSeconds(0.55f); // black now: the swap has happened
        Assert.Equal(1f, cover.color.a);
        Assert.False(oldTruck.activeSelf);
        Assert.True(truck.activeSelf);
        Assert.Same(truck.transform, f.FollowTarget);
        Assert.True(truck.GetComponent<Vehicle>()!.engineRunning);
        Assert.Equal(RigidbodyConstraints.FreezeAll, loader2.GetComponent<Rigidbody>()!.constraints);
        // Compares directions within a small tolerance, since the rotation leaves rounding errors
        // in the components.
        Assert.True(Vector3.Distance(truck.transform.forward, cam.transform.forward) < 1e-4f);
        // Counted from OnPark2 this reaches 1.95 s. The cut fades to black during the first
        // second, holds during the next and clears during the third, so at 3.05 s the cover is
        // transparent again.
        w.RunSeconds(0.9f);
        Assert.Equal(1f, cover.color.a); // still black during the second second
        w.RunSeconds(1.1f);
        Assert.Equal(0f, cover.color.a);
    }

    [Fact]
    public void The_demolition_counter_reports_every_fill_at_or_beyond_its_target()
    {
        var f = new ControllerFixture(1); // at task 2: each report moves the task on by one
        var w = f.World;
        var pieces = new FracturePiece[5];
        Level5 counter = null!;
        var blink = w.Create("houseblink"); blink.SetActive(false);
        var bar = w.Create("progressui");
        using (w.SuspendLifecycle())
        {
            // Five pieces against a target of three, so that two detachments go past the target.
            for (int i = 0; i < pieces.Length; i++) pieces[i] = w.Create("piece " + i).AddComponent<FracturePiece>();
            counter = w.Create("Level5").AddComponent<Level5>(l =>
            {
                l.chunks = pieces; l.filler = f.Gm.filler; l.numberToDo = 3; l.houseblink = blink; l.progressui = bar;
            });
        }
        w.Step();
        // Start-up has to reverse both objects, as the blink was created hidden and the bar shown.
        Assert.True(blink.activeSelf);
        Assert.False(bar.activeSelf);

        // Expected task after each piece: the first two stay below the target and leave it at 2,
        // then the third, fourth and fifth each report once, giving 3, 4 and 5.
        var tasks = new[] { 2, 2, 3, 4, 5 };
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Detach();
            Assert.Equal(i + 1, counter.counter);
            // The counter is checked right after the detachment, but the task and the bar only
            // after this wait, which gives the fill time to finish and report.
            w.RunSeconds(0.55f);
            Assert.Equal(tasks[i], f.Gm.task);
            // The bar should show 1/3, 2/3 and then 1. Both sides are capped at 1, so a fill
            // amount above 1 for the last two pieces also passes.
            Assert.Equal(Math.Min(1f, (i + 1) / 3f), Math.Min(1f, f.Gm.filler.fillAmount), 4);
        }
    }
}
