/*
 * Plays the work of a barrier truck under VehicleControls: it reaches a spot, is frozen there,
 * sets down barriers in batches of three and is released. BarrierTruck builds the truck, its
 * animator, the places and the spots; Reach(i) then switches a spot on around the truck, and the
 * relay passes the contact to the method named in funName. From there the animation clip's events
 * drive the picking and letting go, so the tests advance time in multiples of Cycle and look at
 * the barriers, the body's constraints, the progress bar and the reports.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class VehicleControlsTests
{
    // The arm's clip: takes a barrier 0.5 s in, lets it go 2.5 s in, ends at 3 s. With the 3-second glide a barrier
    // takes 5.5 s from the start of its cycle to its place, so a batch of three takes 16.5 s.
    const float TakeAt = 0.5f, LetGoAt = 2.5f, Cycle = LetGoAt + 3f;

    sealed class BarrierTruck : IDisposable
    {
        public readonly TestWorld T = new();
        /// <summary>
        /// The name means the ReportCounter of this namespace, which hides the one in the enclosing
        /// Hoistworks.Machines.Tests. Only this one has AtReport.
        /// </summary>
        public readonly ReportCounter Gm;
        public readonly SceneObject Truck, VehicleUi, ProgressUi, Hook;
        public readonly Image Filler;
        public readonly VehicleControls Controls;
        public readonly Rigidbody Body;
        public readonly List<SceneObject> Spots = new();
        public readonly Transform[] Places;

        /// <summary>
        /// The number of barriers to do and the number of places are separate, so that a test can
        /// lay out more or fewer places than a batch runs to.
        /// </summary>
        public BarrierTruck(int numberToDo, int places, int spots)
        {
            var w = T.World;
            Gm = ReportCounter.In(w);
            VehicleUi = T.Create("vehicleUi");
            ProgressUi = T.Create("progress_Ui");
            // It starts switched off, so finding it active later shows that the controls switched
            // it on.
            ProgressUi.SetActive(false);
            Filler = T.Create("filler", ProgressUi).AddComponent<Image>();

            Truck = T.Create("BarrierTruck");
            Truck.tag = "vehicle";
            Truck.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 2, 5));
            // Without gravity the truck stays where it is, as there is no ground under it.
            Body = Truck.AddComponent<Rigidbody>(r => r.useGravity = false);
            Truck.AddComponent<SendMsgToParent>(r => r.funName = "MsgFromCollider");
            var arm = T.Create("Arm", Truck);
            arm.transform.localPosition = new Vector3(0, 2, -2);
            Hook = T.Create("Hook", arm);
            Hook.transform.localPosition = new Vector3(0, 0, 3);
            var instPos = T.Create("instPos", Truck);
            instPos.transform.localPosition = new Vector3(0, 1.5f, -1);
            instPos.transform.localEulerAngles = new Vector3(0, 30, 0);

            var controller = new AnimatorController().Bool("trkcrane");
            var layer = controller.AddLayer();
            layer.AddState("Idle", null);
            // The arm turns 90° in 3 s, so it stands at 15° when OnHook takes a barrier and at 75°
            // when OnPlacingPos lets it go. The events call these methods by name, so renaming
            // them would end the cycle.
            layer.AddState("Barrierplacing", new AnimationClip("Barrierplacing", 3f)
                .Track("Arm", TrackProperty.LocalEulerAngles, (0, Vector3.Zero), (3, new Vector3(0, 90, 0)))
                .Event(TakeAt, "OnHook").Event(LetGoAt, "OnPlacingPos"), loop: false);
            layer.AddState("Truck Crane", new AnimationClip("Truck Crane", 1f), loop: false);
            var anim = Truck.AddComponent<Animator>(a => a.controller = controller);

            // The template carries the tag too, but a search by tag does not return it: a test
            // expects no barriers before the first batch.
            var barrier = w.CreateTemplate("Barrier");
            barrier.tag = "Barrier";
            var row = T.Create("BarrierRow");
            Places = new Transform[places];
            for (int i = 0; i < places; i++)
            {
                var p = T.Create("Place" + i, row);
                // The places stand 2 apart in a row beside the truck: six of them run from z = -6
                // to z = 4.
                p.transform.localPosition = new Vector3(4, 0, -6 + 2 * i);
                p.transform.localEulerAngles = new Vector3(0, 90, 0);
                Places[i] = p.transform;
            }
            for (int i = 0; i < spots; i++)
            {
                var spot = T.Create("Spot" + i);
                spot.tag = "Destination";
                spot.AddComponent<BoxCollider>(c => { c.size = new Vector3(4, 3, 4); c.isTrigger = true; });
                // The spots lie where the truck stands, so they must stay off until Reach, or the
                // contact would come at once.
                spot.SetActive(false);
                Spots.Add(spot);
            }
            Controls = Truck.AddComponent<VehicleControls>(v =>
            {
                v.progress_Ui = ProgressUi; v.filler = Filler; v.vehicleUi = VehicleUi; v.barrierToInst = barrier;
                v.instPos = instPos.transform; v.objPos = Places; v.hook = Hook; v.anim = anim; v.numberToDo = numberToDo;
            });
            T.Step(2);
        }

        public bool Frozen => Body.constraints == RigidbodyConstraints.FreezeAll;
        /// <summary>
        /// Not the opposite of Frozen: a body with no constraints at all is neither. True therefore
        /// shows that the controls have released the truck, and not just that it was never held.
        /// </summary>
        public bool Free => Body.constraints == ~RigidbodyConstraints.FreezeAll;
        public SceneObject[] Barriers => T.World.FindAllWithTag("Barrier");

        /// <summary>The truck reaches spot <paramref name="i"/>: the spot's volume appears around it and the relay reports it.</summary>
        public void Reach(int i)
        {
            Spots[i].SetActive(true);
            T.Step(2);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Prepared_before_play_a_batch_of_three_barriers_allocates_nothing()
    {
        // Prepared as a yard does as it starts; a first truck takes the process's one-offs, the second is counted
        // from the spot reached (the trigger's first contact is the physics' own) to the batch's end.
        long Play()
        {
            using var f = new BarrierTruck(numberToDo: 6, places: 6, spots: 1);
            // This has to come before the spot is reached, since it does its allocating ahead of
            // the counted stretch.
            MessageCallers.PrepareAll(f.T.World);
            f.Reach(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.T.RunSeconds(3 * Cycle + 0.2f);
            // Read before the assertion, so that what the assertion and its search by tag allocate
            // is not counted. The counter covers the current thread only.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal((3, true), (f.Barriers.Length, f.Free));
            return bytes;
        }
        Play();
        Assert.Equal(0, Play());
    }

    [Fact]
    public void Six_barriers_go_down_in_two_batches_of_three_and_the_mission_hears_once_after_the_sixth()
    {
        using var f = new BarrierTruck(numberToDo: 6, places: 6, spots: 2);
        Assert.True(f.ProgressUi.activeSelf && f.VehicleUi.activeSelf);

        f.Reach(0);
        Assert.True(f.T.Logged("ABC"));
        Assert.True(f.Frozen);
        Assert.False(f.VehicleUi.activeSelf);
        Assert.False(f.Spots[0].GetComponent<BoxCollider>()!.enabled);   // a "Destination" spot serves once

        // Three cycles are 16.5 s, and the 0.2 s more lets the last glide end.
        f.T.RunSeconds(3 * Cycle + 0.2f);
        Assert.Equal(3, f.Barriers.Length);
        Assert.True(f.Free);
        Assert.True(f.VehicleUi.activeSelf);
        Assert.Equal(0.5f, f.Filler.fillAmount, 3);
        Assert.Equal(0, f.Gm.Reports);

        // Released, the arm stays still: no barrier comes while the truck drives on.
        f.T.RunSeconds(2 * Cycle);
        Assert.Equal(3, f.Barriers.Length);

        f.Reach(1);
        Assert.True(f.Frozen);
        f.T.RunSeconds(3 * Cycle + 0.2f);
        Assert.Equal(6, f.Barriers.Length);
        Assert.Equal(1, f.Gm.Reports);
        Assert.Equal(1f, f.Filler.fillAmount, 3);
        Assert.True(f.Free);
        Assert.True(f.VehicleUi.activeSelf);
        // Each place must have a barrier on it, whichever barrier that is.
        for (int i = 0; i < 6; i++)
            Assert.Contains(f.Barriers, b => Vector3.Distance(b.transform.position, f.Places[i].position) < 1e-3f);
    }

    [Theory]
    // numberToDo, places laid out, barriers standing at the end, truck free at the end
    [InlineData(5, 6, 6)]   // the arm goes on to a sixth barrier after the report, as a batch is three
    [InlineData(5, 5, 5)]   // the sixth barrier has no place: the batch ends there instead of freezing the truck
    public void Five_barriers_report_after_the_fifth_while_the_batch_still_runs(int numberToDo, int places, int standing)
    {
        using var f = new BarrierTruck(numberToDo, places, spots: 2);
        bool frozenAtReport = false;
        // The state is taken inside the report itself, because the truck is free again by the time
        // the test could look after the batch.
        f.Gm.AtReport = () => frozenAtReport = f.Frozen;
        f.Reach(0);
        f.T.RunSeconds(3 * Cycle + 0.2f);
        f.Reach(1);
        // Two cycles of the second batch bring the count to five. The third cycle runs only
        // further down, so the states before and after it are checked apart.
        f.T.RunSeconds(2 * Cycle + 0.2f);
        Assert.Equal(1, f.Gm.Reports);
        Assert.True(frozenAtReport, "the fifth barrier reports while the truck is still held for the sixth");
        Assert.Equal(1f, f.Filler.fillAmount, 3);

        f.T.RunSeconds(Cycle + 1);
        Assert.Equal(standing, f.Barriers.Length);
        Assert.Equal(1, f.Gm.Reports);
        Assert.True(f.Free);
        Assert.True(f.VehicleUi.activeSelf);
        Assert.Equal(places < 6, f.T.Logged("No place left for barrier 6: the batch ends"));
        f.T.RunSeconds(2 * Cycle);
        Assert.Equal(standing, f.Barriers.Length);
    }

    [Fact]
    public void A_barrier_hangs_on_the_hook_at_the_loading_angle_and_arrives_already_turned()
    {
        using var f = new BarrierTruck(numberToDo: 3, places: 3, spots: 1);
        f.Reach(0);
        f.T.RunSeconds(TakeAt + 0.1f);
        var barrier = Assert.Single(f.Barriers);
        Assert.Same(f.Hook.transform, barrier.transform.parent);
        // Turned to the loading point's 30° at the pick, then swinging with the arm (3° in the 0.1 s since).
        Assert.InRange(barrier.transform.eulerAngles.Y, 30f, 35f);
        // The barrier was turned to 30° with the arm at about 15°, so the difference is about 15°
        // and must not change while it hangs on the hook.
        float offset = barrier.transform.eulerAngles.Y - f.Hook.transform.eulerAngles.Y;
        f.T.RunSeconds(1);
        Assert.Equal(offset, barrier.transform.eulerAngles.Y - f.Hook.transform.eulerAngles.Y, 2);

        // The clock comes to 4.7 s, which is 2.2 s after the barrier was let go: the turn of 2 s
        // is over and the move of 3 s is not. One second more ends the move as well.
        f.T.RunSeconds(LetGoAt - TakeAt + 1.1f);
        Assert.Null(barrier.transform.parent);
        Assert.Equal(90f, barrier.transform.eulerAngles.Y, 1);                      // the turn takes 2 s
        Assert.True(Vector3.Distance(barrier.transform.position, f.Places[0].position) > 0.01f);   // the move 3 s
        f.T.RunSeconds(1);
        Assert.True(Vector3.Distance(barrier.transform.position, f.Places[0].position) < 1e-3f);
    }

    [Fact]
    public void The_truck_crane_state_holds_the_truck_and_an_ABC_relay_reports()
    {
        using var f = new BarrierTruck(numberToDo: 3, places: 3, spots: 2);
        // The relay goes by this name at the contact, so changing it sends the next spot to
        // another method of the controls: first FreezMe, then ABC, which reports without any
        // barrier.
        f.Truck.GetComponent<SendMsgToParent>()!.funName = "FreezMe";
        f.Reach(0);
        Assert.True(f.Frozen);
        Assert.False(f.VehicleUi.activeSelf);
        Assert.Equal("Truck Crane", f.Controls.anim.GetCurrentStateName());
        Assert.True(f.Controls.anim.GetBool("trkcrane"));

        f.Truck.GetComponent<SendMsgToParent>()!.funName = "ABC";
        f.Reach(1);
        Assert.Equal(1, f.Gm.Reports);
        Assert.Empty(f.Barriers);
    }

    [Fact]
    public void The_barriers_are_made_before_play_so_a_batch_creates_no_object()
    {
        using var f = new BarrierTruck(numberToDo: 6, places: 6, spots: 2);
        Assert.Empty(f.Barriers);
        // The barriers made in advance are in this count already, although the search by tag does
        // not return them yet. An equal count after the batch shows that they were used and none
        // was created.
        int objects = f.T.World.Objects.Count;
        f.Reach(0);
        f.T.RunSeconds(3 * Cycle + 0.2f);
        Assert.Equal(3, f.Barriers.Length);
        Assert.All(f.Barriers, b => Assert.Null(b.transform.parent));
        Assert.Equal(objects, f.T.World.Objects.Count);
    }
}
