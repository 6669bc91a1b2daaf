/*
 * Runs the Flowers component through complete planting cycles in a simulated world and checks what
 * the player and the mission would see. FlowerMachine builds the scene: a floating machine with a
 * trigger relay, an animated arm, the two panels, the bar and a row of switched-off spots. A test
 * switches a spot on with Reach, the contact starts the arm's clip, and the clip's two events take
 * and release the flower. The test then runs time past TakeAt, LetGoAt or Arrival and reads the
 * freeze, the panels, the bar, the flowers and the report count. Times are counted from the spot
 * being reached.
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

public class FlowersTests
{
    // The arm takes a flower 0.5 s into "flowerplacing" and lets it go at 1.5 s; the glide takes 3 s more.
    const float TakeAt = 0.5f, LetGoAt = 1.5f, Arrival = LetGoAt + 3f;

    sealed class FlowerMachine : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly ReportCounter Gm;
        public readonly SceneObject Machine, VehicleUi, ProgressUi, LoadingPoint;
        public readonly Image Filler;
        public readonly Rigidbody Body;
        public readonly Animator Anim;
        public readonly List<SceneObject> Spots = new();

        /// <summary>
        /// Both panels are switched off here so that a test can see the component switch them on.
        /// The spots start off too, so no cycle begins before a test asks for one.
        /// </summary>
        public FlowerMachine(int numberToDo, int spots)
        {
            var w = T.World;
            Gm = ReportCounter.In(w);
            VehicleUi = T.Create("vehicleUi");
            VehicleUi.SetActive(false);
            ProgressUi = T.Create("progress_Ui");
            ProgressUi.SetActive(false);
            Filler = T.Create("filler", ProgressUi).AddComponent<Image>();
            Machine = T.Create("FlowerMachine");
            Machine.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 2, 4));
            Body = Machine.AddComponent<Rigidbody>(r => r.useGravity = false);
            // The relay calls the method named here when the body meets a trigger, so the string
            // has to match the handler's name on the machine.
            Machine.AddComponent<SendMsgToParent>(r => r.funName = "OnFlowerCollider");
            var arm = T.Create("Arm", Machine);
            arm.transform.localPosition = new Vector3(0, 2, 0);
            LoadingPoint = T.Create("flowinstPos", arm);
            LoadingPoint.transform.localPosition = new Vector3(0, 0, 2);

            var controller = new AnimatorController().Bool("flower");
            var layer = controller.AddLayer();
            layer.AddState("Idle", null);
            // The arm turns 90 degrees in 2 s, or 45 degrees a second, and carries the loading
            // point round on a radius of 2. The events fire at 22.5 and 67.5 degrees, and without
            // looping they fire once per start of the clip.
            layer.AddState("flowerplacing", new AnimationClip("flowerplacing", 2f)
                .Track("Arm", TrackProperty.LocalEulerAngles, (0, Vector3.Zero), (2, new Vector3(0, 90, 0)))
                .Event(TakeAt, "OnHook").Event(LetGoAt, "OnPlacingPos"), loop: false);
            Anim = Machine.AddComponent<Animator>(a => a.controller = controller);

            var flower = w.CreateTemplate("Flower");
            flower.tag = "Flower";
            var bed = T.Create("FlowerBed");
            for (int i = 0; i < spots; i++)
            {
                var spot = T.Create("FlowerSpot" + i, bed);
                spot.tag = "Destination";
                // The volumes are wide enough to enclose the machine where it stands, as it never
                // drives. Spot 2 lies at (3, 0, 4); turned by 45 degrees, its box reaches about
                // 5.66 measured as |dx| + |dz|, and the machine's corner at (1, 2) is 2 + 2 = 4
                // away.
                spot.transform.localPosition = new Vector3(3, 0, 2 * i);
                spot.transform.localEulerAngles = new Vector3(0, 45, 0);
                spot.AddComponent<BoxCollider>(c => { c.size = new Vector3(8, 3, 8); c.isTrigger = true; });
                spot.SetActive(false);
                Spots.Add(spot);
            }
            Machine.AddComponent<Flowers>(f =>
            {
                f.progress_Ui = ProgressUi; f.vehicleUi = VehicleUi; f.filler = Filler; f.numberToDo = numberToDo;
                f.flowinstPos = LoadingPoint.transform; f.flowerinst = flower; f.anim = Anim;
            });
            // These frames let the component do its starting work, so a test can assert on the
            // panels as soon as the constructor returns.
            T.Step(2);
        }

        /// <summary>
        /// An exact comparison: a body with just some of its axes locked does not count as frozen.
        /// </summary>
        public bool Frozen => Body.constraints == RigidbodyConstraints.FreezeAll;
        /// <summary>
        /// Searched anew on each read. Switched-off copies are not found, so the length counts the
        /// flowers that have been taken so far.
        /// </summary>
        public SceneObject[] Flowers => T.World.FindAllWithTag("Flower");

        /// <summary>
        /// Stands in for driving onto the spot: the volume appears around the resting machine, and
        /// two frames give the physics time to report the contact and the handler time to react.
        /// </summary>
        public void Reach(int i)
        {
            Spots[i].SetActive(true);
            T.Step(2);
        }

        /// <summary>The machine drives off the spot and comes back onto it.</summary>
        public void Revisit(int i)
        {
            Spots[i].SetActive(false);
            // The contact has to end in the physics before the volume returns; otherwise there
            // would be no new entry to report.
            T.Step(2);
            Reach(i);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Three_flowers_fill_the_bar_by_thirds_and_the_mission_hears_once_when_the_third_stands()
    {
        using var f = new FlowerMachine(numberToDo: 3, spots: 3);
        Assert.True(f.VehicleUi.activeSelf && f.ProgressUi.activeSelf);
        bool thirdStood = false;
        // The check runs inside the report itself, so it captures the scene at that moment.
        // Looking after the run would also pass for a report sent too early. The flag stays false
        // if no report comes.
        f.Gm.AtReport = () => thirdStood = f.Flowers.Length == 3 &&
            Vector3.Distance(f.Flowers.Last().transform.position, f.Spots[2].transform.position) < 1e-3f;
        for (int i = 0; i < 3; i++)
        {
            f.Reach(i);
            Assert.True(f.Frozen);
            Assert.False(f.VehicleUi.activeSelf);
            Assert.True(f.Anim.GetBool("flower"));
            // The 0.2 s on top of the 4.5 s cycle is slack for frame rounding.
            f.T.RunSeconds(Arrival + 0.2f);
            Assert.Equal((i + 1) / 3f, f.Filler.fillAmount, 3);
            Assert.False(f.Frozen);
            Assert.True(f.VehicleUi.activeSelf);
            Assert.Equal(i == 2 ? 1 : 0, f.Gm.Reports);
        }
        Assert.True(thirdStood, "the report comes when the third flower has arrived, not when it sets off");
        // Matches flowers to spots by position, whatever order the search returns. The 45 degrees
        // are the spot's own heading; the arm stands at 67.5 when it lets go.
        for (int i = 0; i < 3; i++)
            Assert.Contains(f.Flowers, fl => Vector3.Distance(fl.transform.position, f.Spots[i].transform.position) < 1e-3f
                && MathF.Abs(fl.transform.eulerAngles.Y - 45) < 0.1f);

        // "flowerplacing" plays once: left alone, the machine sets down no more flowers.
        f.T.RunSeconds(10);
        Assert.Equal(3, f.Flowers.Length);
        Assert.Equal(1, f.Gm.Reports);
    }

    [Fact]
    public void A_flower_rides_on_the_loading_point_and_the_machine_comes_free_in_the_frame_it_lands()
    {
        using var f = new FlowerMachine(numberToDo: 2, spots: 1);
        f.Reach(0);
        f.T.RunSeconds(TakeAt + 0.1f);
        var flower = Assert.Single(f.Flowers).transform;
        Assert.Same(f.LoadingPoint.transform, flower.parent);
        var before = flower.position;
        // From about 0.6 s to 1.1 s, still before the release at 1.5 s. The arm turns 22.5 degrees
        // meanwhile, which moves the loading point about 0.78, well over the 0.3 asked for.
        f.T.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(before, flower.position) > 0.3f, "the flower swings with the arm");
        Assert.True(Vector3.Distance(f.LoadingPoint.transform.position, flower.position) < 1e-3f);

        while (flower.parent != null) f.T.Step();   // the frame the arm lets go
        int frames = 0;
        // The cap ends the wait if the machine never comes free, and the range check below then
        // fails. When the panel shows, the first condition cuts the second short, so frames equals
        // the number of steps made.
        while (!f.VehicleUi.activeSelf && frames++ < 400)
        {
            Assert.True(f.Frozen, "held still while the flower is in flight");
            f.T.Step();
        }
        Assert.InRange(frames, 179, 181);   // 3 s at 60 frames a second: released with the landing
        Assert.True(Vector3.Distance(flower.position, f.Spots[0].transform.position) < 1e-5f);
        Assert.False(f.Frozen);
    }

    [Theory]
    // the spot's tag, flowers standing after a second visit
    [InlineData("Destination", 1)]   // the relay switches a "Destination" spot's volume off: served once
    [InlineData("1st", 2)]           // the relay passes other spots on every time
    public void A_spot_reached_again_gets_a_second_flower_unless_its_volume_went(string tag, int flowers)
    {
        using var f = new FlowerMachine(numberToDo: 3, spots: 1);
        // Retagged while the spot is still off, so the relay meets the new tag at the first
        // contact.
        f.Spots[0].tag = tag;
        f.Reach(0);
        f.T.RunSeconds(Arrival + 0.2f);
        f.Revisit(0);
        f.T.RunSeconds(Arrival + 0.2f);
        Assert.Equal(flowers, f.Flowers.Length);
        // The bar counts flowers landed, not spots: 1/3 after one, 2/3 when the same spot was
        // served twice.
        Assert.Equal(flowers / 3f, f.Filler.fillAmount, 3);
        Assert.False(f.Frozen);
    }

    [Fact]
    public void Prepared_before_play_the_first_flower_taken_set_down_and_landed_allocates_nothing()
    {
        // Prepared as a yard does as it starts; a first machine takes the process's one-offs, the second is counted
        // from the spot reached (the trigger's first contact is the physics' own) to the flower's landing.
        long Play()
        {
            using var f = new FlowerMachine(numberToDo: 2, spots: 1);
            MessageCallers.PrepareAll(f.T.World);
            f.Reach(0);
            // The counter covers this thread alone, and it is read before the assertion below so
            // that the assertion's own allocations stay out of the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.T.RunSeconds(Arrival + 0.2f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Half of two flowers proves that the measured stretch held a full cycle; a machine
            // that did nothing would also allocate nothing.
            Assert.Equal(0.5f, f.Filler.fillAmount, 3);                 // landed and counted
            return bytes;
        }
        Play();
        Assert.Equal(0, Play());
    }

    [Theory]
    // flowers to place (as many are made before play), flowers set down
    [InlineData(2, 2)]   // each flower was made before play: placing one creates nothing
    [InlineData(1, 2)]   // one more than was made: a new copy, placed like the others
    public void Flowers_are_made_before_play_and_placing_one_creates_an_object_only_beyond_them(int numberToDo, int placed)
    {
        using var f = new FlowerMachine(numberToDo, spots: placed);
        Assert.Empty(f.Flowers);   // the copies made ahead wait switched off: neither drawn nor found
        // The baseline is taken after the spare copies exist, so any later growth is a flower
        // created during play.
        int objects = f.T.World.Objects.Count;
        for (int i = 0; i < placed; i++)
        {
            f.Reach(i);
            f.T.RunSeconds(TakeAt + 0.1f);
            var flower = f.Flowers.Single(fl => fl.transform.parent == f.LoadingPoint.transform);
            Assert.Equal(("Flower", "Flower"), (flower.name, flower.tag));
            // Together with the 0.6 s above this makes 4.7 s, 0.2 s past the landing.
            f.T.RunSeconds(Arrival + 0.1f - TakeAt);
            Assert.Null(flower.transform.parent);
            Assert.True(Vector3.Distance(flower.transform.position, f.Spots[i].transform.position) < 1e-3f);
            // With one flower made ahead, the first placing adds max(0, 1 - 1) = 0 objects and the
            // second max(0, 2 - 1) = 1. With two made ahead, both add 0.
            Assert.Equal(objects + Math.Max(0, i + 1 - numberToDo), f.T.World.Objects.Count);
        }
        Assert.Equal(placed, f.Flowers.Length);
    }
}
