using Hoistworks.Engine;
using Hoistworks.Engine.Input;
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
}
