/*
 * Exercises CraneHandler through CranePickRig, whose three virtual axes slew, run the trolley and
 * hoist one physics step at a time. Most tests follow the same path: lower the hook until it takes
 * the load, lift, slew towards the targets until PlacementStarted, then let time run and look at
 * pieces, panels and report counts. That order matters, since placement is triggered by distance
 * alone. The last theory runs the sibling cranes as well, starting with nothing left to place.
 */
using System.Numerics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

public class CraneHandlerTests
{
    [Fact]
    public void First_frame_swaps_the_dashboard_for_the_crane_panel_and_makes_only_the_current_load_pickable()
    {
        // The rig builds the panel hidden and the dashboard shown, then steps one frame in its
        // constructor, so the checks below see the state just after that first frame.
        using var r = new CranePickRig<CraneHandler>();
        Assert.True(r.Panel.activeSelf);
        Assert.False(r.Dashboard.activeSelf);
        Assert.Equal("PickAble", r.Load.tag);
        Assert.True(r.Load.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_half_deflected_axis_moves_nothing_and_a_full_one_moves_each_joint_by_its_step()
    {
        using var r = new CranePickRig<CraneHandler>();
        r.Axis("Slew", 0.5f); r.Axis("Trolley", 0.5f); r.Axis("Hoist", -0.5f);
        r.PhysicsSteps(10);
        Assert.Equal(0f, r.Slew.localEulerAngles.Y, 3);
        Assert.Equal(5f, r.Crane.scrollPart.localPosition.Z, 3);
        Assert.Equal(1f, r.Crane.rope.transform.localScale.Y, 3);
        r.Axis("Slew", 1); r.Axis("Trolley", 1); r.Axis("Hoist", -1);
        // Ten steps of 0.02 s make 0.2 s: slew 10 × 0.4 = 4°, trolley 5 + 3 × 0.2 = 5.6, rope 1 +
        // 10 × 0.02 = 1.2.
        r.PhysicsSteps(10);
        Assert.Equal(4f, r.Slew.localEulerAngles.Y, 2);                  // 0.4° a step
        Assert.Equal(5.6f, r.Crane.scrollPart.localPosition.Z, 2);       // 3 units a second
        Assert.Equal(1.2f, r.Crane.rope.transform.localScale.Y, 3);      // 0.02 a step
    }

    [Fact]
    public void The_trolley_at_its_stop_holds_the_rope_and_logs_scroll_working_every_step_it_is_driven_in()
    {
        // The trolley starts at 5, so a maxScroll of 5 puts it against its outer stop from the
        // first step.
        using var r = new CranePickRig<CraneHandler>(configure: c => c.maxScroll = 5);
        r.Axis("Trolley", 1); r.Axis("Hoist", -1);
        r.PhysicsSteps(10);
        Assert.Equal(1f, r.Crane.rope.transform.localScale.Y, 3);
        r.Release("Trolley"); r.Release("Hoist");
        // Raising the inner stop to the trolley's position blocks the inward drive too, without
        // having to move the trolley there first.
        r.Crane.minScroll = 5;
        // Lines logged by the outward drive are taken as a baseline, so only the seven inward
        // steps are counted.
        int before = r.W.Log.Lines.Count(l => l.Contains("Scroll Working"));
        r.Axis("Trolley", -1);
        r.PhysicsSteps(7);
        Assert.Equal(before + 7, r.W.Log.Lines.Count(l => l.Contains("Scroll Working")));
        Assert.Equal(5f, r.Crane.scrollPart.localPosition.Z, 3);
    }

    [Fact]
    public void The_hook_takes_the_load_it_touches_and_no_second_one_while_it_holds_it()
    {
        using var r = new CranePickRig<CraneHandler>();
        var stray = r.W.Create("Stray");
        stray.tag = "PickAble";
        // Straight below the load, whose top is at 4, so the hook meets the load first and reaches
        // this one only when lowered further.
        stray.transform.position = new Vector3(0, 1.5f, 5);
        stray.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1, 1, 1); });
        r.HookTheLoad();
        Assert.False(r.LoadMarker.activeSelf);
        Assert.False(r.Hook.GetComponent<BoxCollider>()!.enabled);
        r.PhysicsSteps(2);
        Assert.True(Vector3.Distance(r.Load.transform.position, r.Hook.transform.position) < 0.05f);
        // Lowered on through another pickable object: it stays where it is.
        r.HoldUntil("Hoist", -1, () => r.Hook.transform.position.Y < 1.5f);
        Assert.Null(stray.transform.parent);
        // The load travels with the hook.
        r.HoldUntil("Hoist", 1, () => r.Hook.transform.position.Y > 5f);
        Assert.True(Vector3.Distance(r.Load.transform.position, r.Hook.transform.position) < 0.05f);
    }

    [Fact]
    public void Placement_starts_in_the_first_step_under_the_placing_distance_and_never_twice()
    {
        using var r = new CranePickRig<CraneHandler>();
        r.HookTheLoad();
        // Lifting alone must not trigger placement: the target is 40° round a 5 m circle, about 2
        // × 5 × sin 20° = 3.4 m away across the ground.
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        float previous = r.Crane.Distance;
        Assert.True(previous >= 2f);
        r.Axis("Slew", 1);
        while (!r.Crane.PlacementStarted)
        {
            // Keeping the distance from before each step pins the start to the crossing itself:
            // the last value is still 2 or more, the new one is below 2.
            previous = r.Crane.Distance;
            r.PhysicsSteps(1);
        }
        r.Release("Slew");
        Assert.True(previous >= 2f, $"the step before measured {previous}");
        Assert.True(r.Crane.Distance < 2f);
        Assert.Null(r.Load.transform.parent);
        Assert.True(r.Hook.GetComponent<BoxCollider>()!.enabled);
        Assert.False(r.Panel.activeSelf);
        Assert.True(r.Dashboard.activeSelf);
        Assert.False(r.TargetMarker.activeSelf);
        // Swinging away and back over the target again starts nothing more.
        r.HoldUntil("Slew", -1, () => r.Slew.localEulerAngles.Y < 5);
        r.HoldUntil("Slew", 1, () => r.Slew.localEulerAngles.Y > 40);
        // Six seconds outlast the 3.2 s a placement takes to report, so a second one started by
        // the swing back would raise the count above 3.
        r.W.RunSeconds(6);
        Assert.Equal(3, r.Reports.Reports);
    }

    [Fact]
    public void A_group_of_three_targets_glides_three_pieces_there_and_reports_three_times_after_3_2_seconds()
    {
        using var r = new CranePickRig<CraneHandler>();
        // The pieces are collected while they are still children of the load; after the release
        // they have no parent and GetChild would no longer find them.
        var pieces = Enumerable.Range(0, 3).Select(i => r.Load.transform.GetChild(i).sceneObject).ToArray();
        r.HookTheLoad();
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        r.HoldUntil("Slew", 1, () => r.Crane.PlacementStarted);
        // Read right after the step that started placement, so the times below are measured from
        // the release.
        float release = r.Now;
        var start = pieces[1].transform.position;
        Assert.All(pieces, p => Assert.Null(p.transform.parent));       // detached at the release, still on
        r.W.RunSeconds(0.15f);
        Assert.True(r.Load.activeSelf);
        r.W.RunSeconds(0.1f);
        Assert.False(r.Load.activeSelf);                                 // 0.2 s on: the load goes, its pieces glide
        Assert.False(r.Targets[0].activeSelf);
        r.W.RunSeconds(1.0f);
        var mid = pieces[1].transform.position;
        Assert.True(Vector3.Distance(mid, start) > 0.05f && Vector3.Distance(mid, r.Targets[1].transform.position) > 0.01f, "half-way through the glide");
        while (r.Now < release + 3.15f) r.W.Step();
        Assert.Equal(0, r.Reports.Reports);
        r.W.RunSeconds(0.1f);
        Assert.Equal(3, r.Reports.Reports);
        for (int k = 0; k < 3; k++)
        {
            Assert.True(Vector3.Distance(pieces[k].transform.position, r.Targets[k].transform.position) < 1e-3f);
            // The 90° turn and the scale of 1.5 come from the targets the rig builds; a finished
            // piece takes on its target's whole pose, not just its position.
            Assert.Equal(90f, pieces[k].transform.eulerAngles.Y, 1);
            Assert.Equal(1.5f, pieces[k].transform.lossyScale.X, 3);
        }
        r.W.RunSeconds(5);
        Assert.Equal(3, r.Reports.Reports);
        // The index advances once for the group, although the group reported three times.
        Assert.Equal(1, r.Crane.repeat);
    }

    [Fact]
    public void Prepared_before_play_a_release_and_its_pieces_gliding_onto_the_trailer_allocate_nothing()
    {
        // Prepared as a level or yard does as it starts (callers, kept glides and hand-overs, room for the pieces).
        // A first crane takes the process's one-offs (first calls); the second is counted: the release, then the
        // glides and hand-overs once the load has gone (its collider leaving the physics is the engine's own).
        (long release, long glides) Play()
        {
            using var r = new CranePickRig<CraneHandler>();
            MessageCallers.PrepareAll(r.W.World);
            Func<bool> hooked = () => r.Load.transform.parent == r.Hook.transform, lifted = () => r.Load.transform.position.Y > 4.5f,
                released = () => r.Crane.PlacementStarted;
            Drive(r, "Hoist", -1, hooked);
            Drive(r, "Hoist", 1, lifted);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Drive(r, "Slew", 1, released);
            long release = GC.GetAllocatedBytesForCurrentThread() - before;
            // Steps past the moment 0.2 s after release when the load is switched off, keeping
            // that work out of both counted spans.
            r.W.RunSeconds(0.25f);
            Assert.False(r.Load.activeSelf);
            before = GC.GetAllocatedBytesForCurrentThread();
            r.W.RunSeconds(2.25f);                                      // glided and handed over; the reports come at 3 s
            long glides = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(r.Targets.Length + 3, r.Trailer.transform.childCount);     // the three pieces sit on the trailer
            return (release, glides);
        }
        Play();
        Assert.Equal((0L, 0L), Play());
    }

    // Holds an axis until the goal holds, with no garbage of its own (the goal is made before the counting starts).
    static void Drive<T>(CranePickRig<T> r, string axis, float value, Func<bool> until) where T : CranePickPlace, new()
    {
        r.Axis(axis, value);
        for (int steps = 0; steps < 1000 && !until(); steps++) r.PhysicsSteps(1);
        r.Release(axis);
        // No message is passed here: an interpolated one, as in the rig's HoldUntil, would be
        // built even on success and counted as garbage of the release.
        Assert.True(until());
    }

    [Fact]
    public void Placed_pieces_ride_away_with_the_trailer_that_holds_their_targets()
    {
        using var r = new CranePickRig<CraneHandler>();
        var piece = r.Load.transform.GetChild(0).sceneObject;
        r.HookTheLoad();
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        r.HoldUntil("Slew", 1, () => r.Crane.PlacementStarted);
        // Long enough for the pieces to land and be handed to the trailer, yet before the reports
        // at about 3.2 s.
        r.W.RunSeconds(2.5f);
        Assert.Same(r.Trailer.transform, piece.transform.parent);
        // Only the trailer is moved and no frame is run, so a piece can keep up with its target
        // only by being the trailer's child.
        r.Trailer.transform.position += new Vector3(0, 0, 30);          // driven off
        Assert.True(Vector3.Distance(piece.transform.position, r.Targets[0].transform.position) < 1e-3f);
    }

    [Fact]
    public void A_hook_lowered_through_a_truck_cab_logs_no_fault_and_still_takes_the_load_below()
    {
        using var r = new CranePickRig<CraneHandler>();
        var cab = r.W.Create("Cab");
        cab.tag = "vehicle";
        // In the hook's path at y = 7, above the load's top at 4, so the hook passes through the
        // cab before it can reach the load.
        cab.transform.position = new Vector3(0, 7, 5);
        cab.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(2, 1, 2); });
        r.HookTheLoad();
        Assert.DoesNotContain(r.W.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Null(cab.transform.parent);
    }

    [Fact]
    public void A_load_with_fewer_pieces_than_targets_is_logged_and_still_reports_once_per_target()
    {
        using var r = new CranePickRig<CraneHandler>(pieces: 1, targets: 2);
        r.HookTheLoad();
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        r.HoldUntil("Slew", 1, () => r.Crane.PlacementStarted);
        r.W.RunSeconds(4);
        Assert.True(r.W.Logged("has 1 pieces for 2 targets"));
        Assert.DoesNotContain(r.W.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        // Reports follow the two targets, not the single piece, so a level counting on one report
        // per target still gets them all.
        Assert.Equal(2, r.Reports.Reports);
        Assert.Equal(1, r.Crane.repeat);
    }

    [Fact]
    public void A_load_pushed_within_range_without_the_hook_is_placed_as_well()
    {
        using var r = new CranePickRig<CraneHandler>();
        // One unit from the first target is inside the placing distance of 2, and the hook has not
        // touched the load.
        r.Load.transform.position = r.Targets[0].transform.position + new Vector3(1, 0, 0);
        r.PhysicsSteps(2);
        Assert.True(r.Crane.PlacementStarted);
    }

    [Theory]
    [InlineData(typeof(CraneHandler), 3f)]
    [InlineData(typeof(crane_levl4), 5f)]
    [InlineData(typeof(crane_levl8), 3f)]
    [InlineData(typeof(crane_levl9), 3f)]
    public void With_every_load_placed_on_the_first_frame_the_crane_reports_once_after_its_delay(Type kind, float delay)
    {
        // A type argument must be known at compile time, so the Type is mapped by name. The last
        // arm catches everything else: a new InlineData kind needs its own arm, or it would
        // silently run crane_levl9.
        int reports = kind.Name switch
        {
            nameof(CraneHandler) => AllPlaced<CraneHandler>(delay),
            nameof(crane_levl4) => AllPlaced<crane_levl4>(delay),
            nameof(crane_levl8) => AllPlaced<crane_levl8>(delay),
            _ => AllPlaced<crane_levl9>(delay),
        };
        Assert.Equal(1, reports);
    }

    static int AllPlaced<T>(float delay) where T : CranePickPlace, new()
    {
        // The rig has one load and one group, so starting the index at 1 means nothing is left to
        // place.
        using var r = new CranePickRig<T>(startRepeat: 1);
        // Brackets the delay by 0.1 s on each side: for 3 s, no report by 2.9 s and one by 3.1 s.
        r.W.RunSeconds(delay - 0.1f);
        Assert.Equal(0, r.Reports.Reports);
        r.W.RunSeconds(0.2f);
        Assert.NotEqual("PickAble", r.Load.tag);
        return r.Reports.Reports;
    }
}
