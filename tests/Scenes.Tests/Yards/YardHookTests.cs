using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Prefabs.Lifting;
using Hoistworks.Scenes.Yards;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class YardHookTests
{
    /// <summary>Game time the autopilot may take: two short drives, two turns of the arm and three boom strokes.</summary>
    const float Bound = 60f;

    static TestWorld Load(bool autoplay)
    {
        var t = new TestWorld(shareStore: true, configure: o => { if (autoplay) o.Settings["autoplay"] = "true"; });
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("YardHook");
        t.Step(2);
        return t;
    }

    [Fact]
    public void The_autopilot_hooks_the_pallet_and_lowers_it_into_the_square_for_exactly_one_report()
    {
        using var t = Load(autoplay: true);
        var manager = t.World.FindObjectOfType<YardManager>()!;
        var pallet = t.World.Find("BrickPallet")!;
        float took = 0;
        while (!manager.finished && took < Bound) { t.RunSeconds(0.5f); took += 0.5f; }
        Assert.True(manager.finished, $"not finished after {took} s: {string.Join(" | ", t.Log.Lines.Where(l => l.StartsWith("Autopilot")))}");
        Assert.True(HookPick.picked);
        Assert.Same(pallet.transform, HookPick.instance!.temp);
        Assert.False(pallet.transform.GetChild(0).sceneObject.activeSelf);   // the pick marker goes with the pick
        var hook = t.World.FindObjectOfType<HookPick>()!.transform;
        Assert.True(Vector3.Distance(hook.position, pallet.transform.position) < 0.5f);

        // Carried back out of the square and in again, the load does not count twice.
        t.World.Input.SetVirtualAxis("HookBoom", -1);
        t.RunSeconds(4);
        t.World.Input.SetVirtualAxis("HookBoom", 1);
        t.RunSeconds(4);
        t.World.Input.ClearVirtualAxis("HookBoom");
        Assert.Equal(1, manager.reports);
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("Autopilot: gave up"));
    }

    // A truck stopped a little short of the mark or past it brings the hook down beside the pallet rather than over
    // it: the sling still catches it within its margin, and only there.
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(-0.9f, true)]
    [InlineData(2.5f, false)]
    public void A_hook_lowered_beside_the_pallet_still_takes_it_within_the_slings_margin(float palletAlongRoad, bool taken)
    {
        using var t = Load(autoplay: true);
        var pallet = t.World.Find("BrickPallet")!;
        pallet.transform.position += new Vector3(0, 0, palletAlongRoad);  // the autopilot aims where it stood
        var control = t.World.FindObjectOfType<LoaderArmControl>()!;
        var design = HookTruckDesign.Default;
        float took = 0;
        // The autopilot turns towards where the pallet stood and lowers the boom to its end.
        while (!HookPick.picked && control.pitch < design.MaxPitch - 0.5f && took < 30) { t.RunSeconds(0.25f); took += 0.25f; }
        Assert.Equal(taken, HookPick.picked && HookPick.instance!.temp == pallet.transform);
    }

    [Fact]
    public void The_arm_answers_its_keys_and_on_screen_buttons_only_while_its_panel_shows()
    {
        using var t = Load(autoplay: false);
        var control = t.World.FindObjectOfType<LoaderArmControl>()!;
        float yaw = control.yaw, pitch = control.pitch;
        t.Input.Press(Key.L);
        t.RunSeconds(1);
        t.Input.Release(Key.L);
        Assert.InRange(control.yaw - yaw, 30f, 40f);   // 35 degrees a second

        var down = t.World.Find("BoomDown")!;
        t.Input.MoveMouse(t.World.Ui.CenterOf(down));
        t.Input.PressMouse();
        t.RunSeconds(1);
        t.Input.ReleaseMouse();
        t.Step(2);
        Assert.InRange(control.pitch - pitch, 12f, 16f);   // 14 degrees a second, lowering

        // With the panel hidden, the arm's keys do nothing.
        t.World.Find("HookTruckPanel")!.SetActive(false);
        yaw = control.yaw;
        t.Input.Press(Key.L);
        t.RunSeconds(1);
        t.Input.Release(Key.L);
        Assert.Equal(yaw, control.yaw);
    }
}
