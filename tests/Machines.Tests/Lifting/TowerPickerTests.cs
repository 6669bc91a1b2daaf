/*
 * Plays a whole pick and place with three crane variants and checks what is visible at the release
 * and when the mission gets its report. Each test hooks the load, hoists it above 4.5, slews until
 * the placement starts and lets the axis go. The time of that release is the zero point for the
 * delays checked afterwards.
 */
using System.Numerics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

/// <summary>The tower cranes' pick-and-place variants: how each placement ends.</summary>
public class TowerPickerTests
{
    // Their placing distance is 4: the target must start further than that from the load.
    const float Apart = 80f;

    static void Carry<T>(CranePickRig<T> r) where T : CranePickPlace, new()
    {
        r.HookTheLoad();
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        r.HoldUntil("Slew", 1, () => r.Crane.PlacementStarted);
    }

    [Fact]
    public void Level9_switches_the_waiting_copy_on_in_the_release_step_and_reports_once_three_seconds_later()
    {
        using var r = new CranePickRig<crane_levl9>(waitingCopy: true, targetAngle: Apart);
        Assert.True(r.LoadMarker.activeSelf);
        Assert.True(r.TargetMarker.activeSelf);
        r.HookTheLoad();
        Assert.False(r.TargetMarker.activeSelf);
        r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
        Assert.False(r.Targets[0].activeSelf);
        r.Axis("Slew", 1);
        while (!r.Crane.PlacementStarted) r.PhysicsSteps(1);
        r.Release("Slew");
        float release = r.Now;
        Assert.False(r.Load.activeSelf);
        Assert.True(r.Targets[0].activeSelf);
        Assert.False(r.LoadMarker.activeSelf);
        Assert.Equal(1, r.Crane.repeat);
        while (r.Now < release + 2.95f) r.W.Step();
        Assert.Equal(0, r.Reports.Reports);
        // This takes the time from just under to just over three seconds after the release. The
        // longer run below then shows that the report is not repeated.
        r.W.RunSeconds(0.1f);
        Assert.Equal(1, r.Reports.Reports);
        r.W.RunSeconds(5);
        Assert.Equal(1, r.Reports.Reports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Levels_4_and_8_glide_the_whole_load_onto_its_target_and_report_once_after_five_seconds(bool level4)
    {
        // Each variant is a type of its own, so the flag picks the type argument and one generic
        // check serves both.
        if (level4) Check(new CranePickRig<crane_levl4>(targetAngle: Apart), houseMarkerAfter: true);
        else Check(new CranePickRig<crane_levl8>(targetAngle: Apart), houseMarkerAfter: false);
    }

    static void Check<T>(CranePickRig<T> r, bool houseMarkerAfter) where T : CranePickPlace, new()
    {
        // The rig is made by the caller but disposed of here, also when an assertion fails.
        using (r)
        {
            Assert.Equal(4f, r.Crane.placingDistance);
            r.HookTheLoad();
            Assert.True(r.LoadMarker.activeSelf);
            Assert.False(r.TargetMarker.activeSelf);
            r.HoldUntil("Hoist", 1, () => r.Load.transform.position.Y > 4.5f);
            r.Axis("Slew", 1);
            while (!r.Crane.PlacementStarted) r.PhysicsSteps(1);
            r.Release("Slew");
            float release = r.Now;
            // This marker's state after the release is the one point where the two variants are
            // expected to differ.
            Assert.Equal(houseMarkerAfter, r.LoadMarker.activeSelf);
            Assert.Null(r.Load.transform.parent);
            // The glide is over by 2.1 s, while the report is due only at five, so the load
            // already rests on its target with no report made.
            r.W.RunSeconds(2.1f);
            Assert.True(r.Load.activeSelf);
            Assert.Equal(3, r.Load.transform.childCount);                // it keeps its pieces
            Assert.True(Vector3.Distance(r.Load.transform.position, r.Targets[0].transform.position) < 1e-3f);
            Assert.Equal(0, r.Crane.repeat);
            while (r.Now < release + 4.95f) r.W.Step();
            Assert.Equal(0, r.Reports.Reports);
            r.W.RunSeconds(0.1f);
            Assert.Equal(1, r.Reports.Reports);
            r.W.RunSeconds(6);
            Assert.Equal(1, r.Reports.Reports);
        }
    }
}
