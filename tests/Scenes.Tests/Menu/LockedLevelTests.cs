/*
 * Plays the main menu with a simulated mouse, in a run where levels up to 2 are unlocked. A click
 * on the fifth level has to give sound, movement and a notice while the menu stays loaded, and
 * everything must settle again before an open level is clicked. Input takes effect as the world
 * steps, so each click is followed by frames before anything is checked.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Audio;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Menu;

/// <summary>The level selection as a player meets a locked level: with the mouse.</summary>
public class LockedLevelTests
{
    [Fact]
    public void A_locked_level_shakes_buzzes_and_says_what_opens_it_and_an_open_one_still_starts()
    {
        var run = new GameRun(levelUnlock: 2);
        var mouse = new FakeInputSource();
        var w = run.World;
        w.Input.Source = mouse;
        w.Scenes.LoadNow("MainMenu");
        w.Step();
        mouse.Click(w.Ui.CanvasToScreen(w.Ui.CenterOf(w.Find("btnPlay")!)));
        w.RunFrames(2);
        var selection = w.FindObjectOfType<LevelSelection>()!;
        // The list counts from zero, so index 4 is the level the notice calls 5.
        var locked = selection.levels[4];
        var rest = RectTransform.Of(locked.sceneObject).anchoredPosition;

        mouse.Click(w.Ui.CanvasToScreen(w.Ui.CenterOf(locked)));
        w.Step();
        bool buzzed = false;
        float swing = 0;
        for (int i = 0; i < 20; i++)
        {
            // Audio events are listed per frame, so each frame is read before the next step and
            // the result is kept with an or.
            buzzed |= w.Audio.EventsThisFrame.Any(e => e.Kind == AudioEventKind.OneShot && e.Clip?.name == "Locked");
            swing = MathF.Max(swing, MathF.Abs(RectTransform.Of(locked.sceneObject).anchoredPosition.X - rest.X));
            w.Step();
        }
        Assert.True(buzzed, "no buzz");
        Assert.InRange(swing, 4f, LockedLevel.ShakeSwing);
        Assert.Equal("Level 5 is locked: finish level 4 to open it.", w.Ui.Notice.Current);
        Assert.Equal("MainMenu", w.Scenes.ActiveScene);
        w.RunSeconds(LockedLevel.ShakeSeconds);
        // Compared exactly: a shake that ended slightly off would leave the button displaced.
        Assert.Equal(rest, RectTransform.Of(locked.sceneObject).anchoredPosition);
        w.RunSeconds(ScreenNotice.DefaultSeconds);
        Assert.Null(w.Ui.Notice.Current);

        mouse.Click(w.Ui.CanvasToScreen(w.Ui.CenterOf(selection.levels[1])));
        w.RunFrames(2);
        Assert.Equal(2, Preferences.Instance.Level);
        Assert.Null(w.Ui.Notice.Current);
    }
}
