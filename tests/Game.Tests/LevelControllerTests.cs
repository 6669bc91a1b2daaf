/*
 * Drives a GameManager, built by ControllerFixture, through start-up, completion, game over, the
 * progress bar, pausing and scene changes, and reads the result from panels, stored progress,
 * audio, time scale and log. Tests that pass testLevel: true skip the first task and see only the
 * objects they switch themselves; the others begin with task 1 already performed by the fixture's
 * one step. Waits are checked by running the world to just short of their end and then just past
 * it. Stored progress is process-wide state which the fixture replaces, so a test builds its
 * fixture before it sets a preference.
 */
namespace Hoistworks.Game.Tests;

public class LevelControllerTests
{
    [Fact]
    public void Start_up_covers_the_screen_for_four_real_seconds_even_when_paused_at_once()
    {
        var f = new ControllerFixture(3);
        Assert.Same(f.Gm, GameManager.instance);
        Assert.True(f.Object("blackscreen1").activeSelf);
        Assert.Contains("Black screen active", f.Log.Lines);
        Assert.True(f.Gm.level[3].activeSelf);
        Assert.False(f.Gm.level[1].activeSelf);
        Assert.Equal(3, f.Gm.levelNum);
        Assert.Equal(2, f.Gm.task); // task 1 has been set up

        // The pause sets the time scale to 0, yet the cover still goes between 3.8 and 4.1
        // seconds: its timer counts real time, while the fade of the black image has to wait for
        // the resume.
        f.Gm.btn_pause();
        f.World.RunSeconds(3.8f);
        Assert.True(f.Object("blackscreen1").activeSelf);
        Assert.True(f.Gm.blackscreen.color.a > 0.9f); // the fade of the black image runs on scaled time: held
        f.World.RunSeconds(0.3f);
        Assert.False(f.Object("blackscreen1").activeSelf);
        Assert.Equal(1, f.Count("Black screen deactive"));
        f.Gm.btn_resume();
        f.World.RunSeconds(1.1f);
        Assert.Equal(0f, f.Gm.blackscreen.color.a);
    }

    [Fact]
    public void A_test_level_only_registers_the_controller()
    {
        var f = new ControllerFixture(2, testLevel: true);
        Assert.Same(f.Gm, GameManager.instance);
        // Slot 0 of the level array is left null by the fixture, so it is skipped; the predicate
        // would dereference it.
        Assert.All(f.Gm.level.Skip(1), l => Assert.False(l.activeSelf));
        Assert.Equal(1, f.Gm.task);
        Assert.False(f.Object("blackscreen1").activeSelf);
        Assert.DoesNotContain("Black screen active", f.Log.Lines);
    }

    [Fact]
    public void Start_up_stops_before_the_first_task_when_the_level_has_no_root()
    {
        // The fixture's level array ends at slot 10, so start-up throws when it looks for root 12.
        // The world logs the exception instead of letting it out of Step, and the task number
        // stays at 1.
        var f = new ControllerFixture(12);
        Assert.Equal(1, f.Gm.task);
        Assert.Contains(f.Log.Lines, l => l.StartsWith("Exception in GameManager.Start of 'GameManager'"));
    }

    [Theory]
    // level played, highest unlocked → highest unlocked after completion
    [InlineData(1, 1, 2)]
    [InlineData(5, 5, 6)]
    [InlineData(3, 5, 5)]
    [InlineData(10, 10, 11)]
    [InlineData(10, 11, 11)]
    public void Completion_unlocks_the_next_level_only_from_the_highest_unlocked(int played, int unlocked, int after)
    {
        var f = new ControllerFixture(played, testLevel: true);
        // Set after the fixture is built, because the GameWorld constructor puts in an empty store
        // and resets the statics.
        Preferences.Instance.LevelUnlock = unlocked;
        f.Object("nextButton").SetActive(true);
        f.Gm.LevelComplete();
        // Playing level 5 with 5 unlocked gives 6, while replaying level 3 with 5 unlocked leaves
        // 5. Level 10 raises the mark to 11, one past the last level, and a further completion
        // does not take it to 12.
        Assert.Equal(after, Preferences.Instance.LevelUnlock);
        Assert.Equal(after, KeyValueStore.Shared.GetInt("levelUnlock"));
        Assert.True(f.Object("pnLevelComplete").activeSelf);
        Assert.False(f.Object("pnGamePlay").activeSelf);
        Assert.True(f.World.Audio.ListenerPaused);
        Assert.Equal(played < 10, f.Object("nextButton").activeSelf);
    }

    [Fact]
    public void Completing_twice_unlocks_once()
    {
        var f = new ControllerFixture(1, testLevel: true);
        f.Gm.LevelComplete();
        f.Gm.LevelComplete();
        Assert.Equal(2, Preferences.Instance.LevelUnlock);
        // The second call stops before either log line, which is also why the unlock goes from 1
        // to 2 and not on to 3.
        Assert.Equal(1, f.Count("Level Complete Fun"));
        Assert.Equal(1, f.Count("Level Complete"));
    }

    [Fact]
    public void After_game_over_a_completion_still_unlocks_but_the_game_over_panel_stays()
    {
        var f = new ControllerFixture(4, testLevel: true);
        Preferences.Instance.LevelUnlock = 4;
        f.Object("pnGamePlay").SetActive(true);
        f.Gm.GameOver();
        Assert.True(f.Object("pnGameOver").activeSelf);
        Assert.False(f.Object("pnGamePlay").activeSelf);
        // The unlock and its log line come ahead of the game-over check; the panel and the audio
        // pause come behind it. Three seconds outlast the 2 s wait of a normal completion, so a
        // late audio pause would show up here as well.
        f.Gm.LevelComplete();
        f.World.RunSeconds(3);
        Assert.Equal(5, Preferences.Instance.LevelUnlock);
        Assert.True(f.Object("pnGameOver").activeSelf);
        Assert.False(f.Object("pnLevelComplete").activeSelf);
        Assert.False(f.World.Audio.ListenerPaused);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.Equal(new[] { "Game Over Fun", "Level Complete Fun" }, f.Log.Lines.Where(l => l.EndsWith("Fun")));
    }

    [Fact]
    public void A_game_over_after_completion_changes_nothing_on_screen()
    {
        var f = new ControllerFixture(1, testLevel: true);
        f.Gm.LevelComplete();
        f.Gm.GameOver();
        // Repeated to show that a game over is taken once, even when its panel was held back by
        // the completion.
        f.Gm.GameOver();
        Assert.False(f.Object("pnGameOver").activeSelf);
        Assert.True(f.Object("pnLevelComplete").activeSelf);
        Assert.Equal(1, f.Count("Game Over Fun"));
    }

    [Fact]
    public void Completion_pauses_the_audio_again_two_seconds_later()
    {
        var f = new ControllerFixture(1, testLevel: true);
        f.Gm.LevelComplete();
        // Completion has already paused the audio at once; clearing the flag by hand makes the
        // second, delayed pause visible between 1.9 and 2.1 seconds.
        f.World.Audio.ListenerPaused = false; // something un-pauses in between
        f.World.RunSeconds(1.9f);
        Assert.False(f.World.Audio.ListenerPaused);
        f.World.RunSeconds(0.2f);
        Assert.True(f.World.Audio.ListenerPaused);
    }

    [Fact]
    public void The_progress_bar_advances_the_mission_exactly_once_when_the_count_reaches_the_target()
    {
        var f = new ControllerFixture(1); // level 1 is at task 2 after start-up
        // With a target of 3 each call adds a third to per: 1/3, 2/3, 1, 4/3. The third call
        // reaches the target and moves the task from 2 to 3; the fourth overshoots, so the bar
        // stays at 1 and the task at 3.
        f.Gm.numberToDo = 3;
        // call → fill after the tween, task after the tween
        var steps = new (float fill, int task)[] { (1 / 3f, 2), (2 / 3f, 2), (1f, 3), (4 / 3f, 3) };
        foreach (var (fill, task) in steps)
        {
            f.Gm.Percentage();
            Assert.Equal(task == 3 && fill == 1f ? 2 : task, f.Gm.task); // nothing happens before the fill completes
            // Long enough for the fill tween to end, so the next turn starts from a settled bar
            // and no two tweens overlap.
            f.World.RunSeconds(0.55f);
            Assert.Equal(Math.Min(1f, fill), f.Gm.filler.fillAmount, 4); // the bar stops full
            Assert.Equal(fill, f.Gm.per, 4);
            Assert.Equal(task, f.Gm.task);
        }
    }

    [Fact]
    public void Pause_stops_scaled_waits_and_resume_puts_back_the_controls_that_were_showing()
    {
        // personcontrol, donebtn3, donebtn7 as they were when the pause began
        var cases = new[] { (true, true, false), (false, false, true), (false, false, false), (true, true, true) };
        foreach (var (person, done3, done7) in cases)
        {
            // Each case gets its own controller, so the controls remembered by one pause cannot
            // reach the next case.
            var f = new ControllerFixture(3, testLevel: true);
            f.Object("personcontrol").SetActive(person);
            f.Object("donebtn3").SetActive(done3);
            f.Object("donebtn7").SetActive(done7);
            f.Object("pnGamePlay").SetActive(true);

            f.Gm.btn_pause();
            Assert.Equal(0f, f.World.Time.timeScale);
            Assert.True(f.Object("pnPause").activeSelf);
            Assert.False(f.Object("pnGamePlay").activeSelf);
            Assert.False(f.Object("personcontrol").activeSelf || f.Object("donebtn3").activeSelf || f.Object("donebtn7").activeSelf);
            Assert.False(f.World.Audio.ListenerPaused);
            // By now the three controls are off. If this second press recorded their states again,
            // the resume would bring back nothing, and the cases with a control showing would fail
            // below.
            f.Gm.btn_pause(); // pressed again while paused

            f.Gm.btn_resume();
            Assert.Equal(1f, f.World.Time.timeScale);
            Assert.False(f.Object("pnPause").activeSelf);
            Assert.True(f.Object("pnGamePlay").activeSelf);
            Assert.Equal((person, done3, done7),
                (f.Object("personcontrol").activeSelf, f.Object("donebtn3").activeSelf, f.Object("donebtn7").activeSelf));
        }
    }

    [Fact]
    public void While_paused_the_complete_panel_shows_at_once_but_its_wait_stands_still()
    {
        var f = new ControllerFixture(1, testLevel: true);
        var gm = f.Gm;
        gm.btn_pause();
        gm.LevelComplete();
        Assert.True(f.Object("pnLevelComplete").activeSelf);
        // Undoes the immediate audio pause, so that only the delayed one can set the flag again.
        // After the resume the whole 2 s are still to run: nothing at 1.9, paused by 2.1.
        f.World.Audio.ListenerPaused = false;
        f.World.RunSeconds(5);
        Assert.False(f.World.Audio.ListenerPaused); // the 2 s wait of the complete panel has not run
        gm.btn_resume();
        f.World.RunSeconds(1.9f);
        Assert.False(f.World.Audio.ListenerPaused);
        f.World.RunSeconds(0.2f);
        Assert.True(f.World.Audio.ListenerPaused);
    }

    [Fact]
    public void Next_raises_the_level_and_loads_the_loading_scene_replay_keeps_it()
    {
        var f = new ControllerFixture(4, testLevel: true);
        f.RegisterMarkerScene("LoadingScene");
        f.Gm.btn_Replay();
        f.World.Step();
        Assert.Equal("LoadingScene", f.World.Scenes.ActiveScene);
        Assert.Equal(4, Preferences.Instance.Level);

        // A second controller writes level 4 to a fresh store, so the step from 4 to 5 is owed to
        // Next alone.
        var g = new ControllerFixture(4, testLevel: true);
        g.RegisterMarkerScene("LoadingScene");
        g.Gm.btn_Next();
        g.World.Step();
        Assert.Equal("LoadingScene", g.World.Scenes.ActiveScene);
        Assert.Equal(5, Preferences.Instance.Level);
    }

    [Fact]
    public void Main_menu_from_a_pause_resets_the_time_scale_and_loads_the_menu_half_a_second_later()
    {
        var f = new ControllerFixture(1, testLevel: true);
        f.RegisterMarkerScene("MainMenu");
        f.Gm.btn_pause();
        f.Gm.btn_MainMenu();
        // The scale returns to 1 with the press itself, not with the scene load that follows half
        // a second later.
        Assert.Equal(1f, f.World.Time.timeScale);
        f.World.RunSeconds(0.4f);
        // The fixture creates its objects directly and loads no scene, so null means that the menu
        // has not been loaded yet.
        Assert.Null(f.World.Scenes.ActiveScene);
        f.World.RunSeconds(0.2f);
        Assert.Equal("MainMenu", f.World.Scenes.ActiveScene);
    }
}
