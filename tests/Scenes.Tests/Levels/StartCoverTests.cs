using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>
/// The "Get ready" cover over a level's first seconds takes an early press as "start": the cover lifts, and the press
/// goes no further, so the banner or the talk under it waits for a press of its own.
/// </summary>
public class StartCoverTests
{
    static (GameRun run, FakeInputSource input, GameManager gm) Loaded(int level)
    {
        var run = new GameRun(level: level, levelUnlock: level);
        var input = new FakeInputSource();
        run.World.Input.Source = input;
        run.World.Scenes.LoadNow("GamePlay");
        run.World.RunSeconds(1);
        return (run, input, GameManager.instance!);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("keypad Enter")]
    [InlineData("Space")]
    [InlineData("gamepad A")]
    [InlineData("click")]
    public void A_press_under_the_cover_lifts_it_and_a_second_press_closes_the_banner(string press)
    {
        var (run, input, gm) = Loaded(2);
        var w = run.World;
        Assert.True(gm.blackscreen1.activeSelf, "the cover shows for four seconds");
        Assert.True(gm.pnMission.activeSelf, "the banner waits under the cover");
        int task = gm.task;

        switch (press)
        {
            case "Enter": input.Tap(Key.Enter); break;
            case "keypad Enter": input.Tap(Key.KeypadEnter); break;
            case "Space": input.Tap(Key.Space); break;
            case "gamepad A": input.SetGamepadButton(GamepadButton.FaceDown, true); break;
            default: w.Ui.Click(gm.blackscreen1); break;
        }
        w.Step();
        input.SetGamepadButton(GamepadButton.FaceDown, false);
        Assert.False(gm.blackscreen1.activeSelf, $"{press} under the cover was lost");
        w.RunSeconds(0.5f);
        Assert.True(gm.pnMission.activeSelf, $"{press} that lifted the cover also closed the banner, unread");
        Assert.Equal(task, gm.task);

        input.Tap(Key.Enter);
        w.Step(); w.Step();
        Assert.False(gm.pnMission.activeSelf);
        Assert.Equal(task + 1, gm.task);
        // The cover's own timer ends later and finds it gone: no second cover, nothing thrown.
        w.RunSeconds(4);
        Assert.False(gm.blackscreen1.activeSelf);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception"));
    }

    // The accelerator held while the cover shows, and on through the banner under it: the press that lifts the
    // cover still only lifts it, and the truck drives off the moment the banner's row hands it over.
    [Theory]
    [InlineData("W", "Enter")]
    [InlineData("up arrow", "timer")]
    [InlineData("right trigger", "gamepad A")]
    public void The_accelerator_held_through_the_cover_drives_the_truck_as_soon_as_the_banner_closes(string accelerator, string lift)
    {
        var (run, input, gm) = Loaded(6);
        var w = run.World;
        switch (accelerator)
        {
            case "W": input.Press(Key.W); break;
            case "up arrow": input.Press(Key.UpArrow); break;
            default: input.IsGamepadConnected = true; input.SetGamepadAxis(GamepadAxis.RightTrigger, 1); break;
        }
        var truck = gm.Truck.GetComponentInChildren<Vehicle>(includeInactive: true)!;
        switch (lift)
        {
            case "Enter": input.Tap(Key.Enter); w.Step(); break;
            case "gamepad A": input.SetGamepadButton(GamepadButton.FaceDown, true); w.Step(); input.SetGamepadButton(GamepadButton.FaceDown, false); break;
            default: w.RunSeconds(3.2f); break;
        }
        w.RunSeconds(0.5f);
        Assert.False(gm.blackscreen1.activeSelf);
        Assert.True(gm.pnMission.activeSelf, "the press that lifted the cover closed the banner too");
        Assert.InRange(truck.speedKmh, 0, 0.1f);

        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.RunSeconds(2);
        Assert.True(truck.forwardSpeed > 2, $"holding the {accelerator} the truck goes at {truck.speedKmh:F1} km/h two seconds after the banner");
    }
}
