/*
 * Plays the game headlessly through its real scenes and checks what a player would see. Each test
 * makes a GameRun, which clears the state left by the run before and registers the scenes, then
 * loads a scene with LoadNow and moves time on with Step or RunSeconds. Input goes in as pointer
 * clicks on named buttons or through a fake input source, and takes effect only in the next frame.
 * Results are read from the active scene, the GameManager instance, the preferences and the log,
 * so a run must be finished with before the next is made.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Tests;

public class SceneFlowTests
{
    /// <summary>
    /// Searches active objects only, so a button on a hidden panel counts as missing; the exception
    /// then names the button and the scene, which a bare null would not. If several share the name,
    /// the first found is used.
    /// </summary>
    static Button ButtonNamed(World w, string name) =>
        w.FindObjectsOfType<Button>().FirstOrDefault(b => b.sceneObject.name == name)
        ?? throw new Xunit.Sdk.XunitException($"no active button '{name}' in {w.Scenes.ActiveScene}");

    /// <summary>Presses a button with a real pointer press at its centre and runs the frame that delivers it.</summary>
    static void Press(World w, string name)
    {
        w.Ui.Click(ButtonNamed(w, name));
        w.Step();
    }

    [Fact]
    public void From_the_splash_through_the_menu_and_the_loading_screen_into_the_first_level()
    {
        var run = new GameRun();
        var w = run.World;
        w.Scenes.LoadNow(SceneCatalog.FirstScene);
        w.Step();
        Assert.True(w.Platform.ActivityIndicator.IsShowing);
        w.RunSeconds(3.1f);
        Assert.Equal("MainMenu", w.Scenes.ActiveScene);
        Assert.Equal(2, Preferences.Instance.RateUs);

        Press(w, "btnPlay");
        Assert.True(w.FindIncludingInactive("LevelSelection")!.activeSelf);
        w.Step();
        Press(w, "Level2"); // locked: nothing happens
        Assert.Equal("MainMenu", w.Scenes.ActiveScene);
        Press(w, "Level1");
        Assert.Equal("LoadingScene", w.Scenes.ActiveScene);
        // The level button passes its choice on through the preferences; the level number checked
        // after GamePlay has loaded must match it.
        Assert.Equal(1, Preferences.Instance.Level);

        // The two waits bracket the loading time: still loading after 3.9 s, done by 4.1 s. A
        // delay that becomes clearly shorter or longer fails one of the two scene checks.
        w.RunSeconds(3.9f);
        Assert.Equal("LoadingScene", w.Scenes.ActiveScene);
        w.RunSeconds(0.2f);
        Assert.Equal("GamePlay", w.Scenes.ActiveScene);
        w.Step();
        Assert.Contains("Black screen active", run.Log.Lines);
        var gm = GameManager.instance!;
        Assert.Equal(1, gm.levelNum);
        Assert.True(gm.dialougecanvas.activeSelf);
        Assert.True(gm.level[1].activeSelf);

        w.RunSeconds(4.1f);
        Assert.Contains("Black screen deactive", run.Log.Lines);
        Assert.False(gm.blackscreen1.activeSelf);
        // An exception inside the scenes may only reach the log and not this test, so the log is
        // searched for it.
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception"));
    }

    [Fact]
    public void The_first_dialogue_plays_through_continue_and_starts_the_drive()
    {
        // The level is stored before the world exists, so GamePlay can be loaded directly, without
        // going through the menu.
        var run = new GameRun(level: 1);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        // The task stays 2 while the dialogue plays and turns 3 when it ends. The guard stops a
        // stuck dialogue after 3600 frames, so the test fails on the task check instead of
        // hanging.
        for (int guard = 0; guard < 60 * 60 && gm.task == 2; guard++)
        {
            w.Step();
            var cont = w.FindObjectsOfType<Button>().FirstOrDefault(b => b.sceneObject.name == "btnContinue");
            var text = w.FindObjectsOfType<Text>().FirstOrDefault(t => t.sceneObject.name == "SpeechText");
            // The continue button shows with the last letter of a line (and stays through the pause before the next).
            if (cont != null && text != null && text.text.Length > 0) Press(w, "btnContinue");
        }
        Assert.Equal(3, gm.task);
        Assert.False(gm.dialougecanvas.activeSelf);
        Assert.Equal("Take truck to village", GameManager.helpSt);
        Assert.True(gm.pnMission.activeSelf);
        Assert.Contains("Dialouges End", run.Log.Lines);
    }

    [Theory]
    [InlineData(1, "Take truck to village")]
    [InlineData(5, "Break the house")]
    public void Enter_Space_and_the_pads_A_play_a_dialogue_through_and_the_press_of_the_last_line_leaves_the_mission_showing(int level, string mission)
    {
        var run = new GameRun(level: level);
        var input = new Hoistworks.Testing.FakeInputSource();
        var w = run.World;
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        var keys = new[] { Hoistworks.Engine.Input.Key.Enter, Hoistworks.Engine.Input.Key.Space };
        const Hoistworks.Engine.Input.GamepadButton padA = Hoistworks.Engine.Input.GamepadButton.FaceDown;
        int presses = 0;
        for (int guard = 0; guard < 60 * 60 && gm.task == 2; guard++)
        {
            // Runs the frame that takes the input set at the end of the pass before, so the state
            // read below already reflects that press.
            w.Step();
            // The pad's A is let go a frame after it went down, as a thumb does.
            input.SetGamepadButton(padA, false);
            var cont = w.FindObjectsOfType<Button>().FirstOrDefault(b => b.sceneObject.name == "btnContinue");
            var text = w.FindObjectsOfType<Text>().FirstOrDefault(t => t.sceneObject.name == "SpeechText");
            // Presses only while a line is showing, so that each counted press takes on one line.
            if (cont == null || text == null || text.text.Length == 0) continue;
            // Every third line is taken on with the pad: the last line (the fourth) with Enter, the third with A.
            if (presses % 3 == 2) input.SetGamepadButton(padA, true);
            else input.Tap(keys[presses % 3]);
            // Counts from zero: presses 0 to 3 are Enter, Space, A, Enter. The total of 4 checked
            // below also proves that no press was lost or skipped two lines.
            presses++;
        }
        w.Step();
        Assert.Equal(3, gm.task);
        Assert.Equal(4, presses);
        // The same key press must not also close the mission banner that the end of the dialogue opened.
        Assert.True(gm.pnMission.activeSelf);
        Assert.Equal(mission, GameManager.helpSt);
        // A fresh Enter does close the banner, so the banner answers the same key that ended the
        // dialogue.
        input.Tap(Hoistworks.Engine.Input.Key.Enter);
        w.Step();
        Assert.False(gm.pnMission.activeSelf);
    }

    [Fact]
    public void Skip_ends_a_dialogue_at_once_and_Esc_pauses_and_resumes_the_level()
    {
        var run = new GameRun(level: 4);
        var input = new Hoistworks.Testing.FakeInputSource();
        var w = run.World;
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        Assert.True(gm.dialougecanvas4.activeSelf);
        Press(w, "btnSkip");
        Assert.False(gm.dialougecanvas4.activeSelf);
        // Skipping must leave the level at the same task as playing the dialogue to its end.
        Assert.Equal(3, gm.task);
        Assert.True(gm.pnGamePlay.activeSelf);

        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.True(gm.pnPause.activeSelf);
        Assert.Equal(0f, w.Time.timeScale);
        // Input has to be read even with the time scale at 0, or the pause could not be left by
        // key.
        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.False(gm.pnPause.activeSelf);
        Assert.Equal(1f, w.Time.timeScale);
    }

    [Fact]
    public void The_store_buttons_open_the_links_of_this_run_s_ad_manager()
    {
        // Two runs one after the other, as two starts of the game: the second must not talk to the first's kit.
        for (int start = 0; start < 2; start++)
        {
            var run = new GameRun();
            var w = run.World;
            w.Scenes.LoadNow(SceneCatalog.FirstScene);
            w.RunSeconds(3.1f);
            Assert.Equal("MainMenu", w.Scenes.ActiveScene);
            var sdk = Hoistworks.Ads.MirelSdk.Instance!;
            // The kit's instance is static, so on the second pass this fails if it still belongs
            // to the first run's world.
            Assert.Same(w, sdk.World);
            var opened = (Hoistworks.Engine.Platform.LoggingUrlOpener)w.Platform.UrlOpener;

            Press(w, "btnMoreGames");
            Press(w, "btnRateUs");
            Assert.True(w.FindIncludingInactive("RateUsPanel")!.activeSelf);
            Press(w, "btnRateNow");
            Assert.False(w.FindIncludingInactive("RateUsPanel")!.activeSelf);
            // Exactly two links, in the order pressed: btnRateUs only opens the panel, and the
            // link follows from btnRateNow.
            Assert.Equal(new[] { sdk.MoreFunURL(), sdk.RateUsURL() }, opened.Opened);
            Assert.All(opened.Opened, u => Assert.StartsWith("https://", u));
        }
    }

    [Fact]
    public void Level_selection_opens_the_unlocked_levels_and_Esc_goes_back()
    {
        var run = new GameRun(levelUnlock: 4);
        var input = new Hoistworks.Testing.FakeInputSource();
        var w = run.World;
        w.Input.Source = input;
        w.Scenes.LoadNow("MainMenu");
        w.Step();
        Press(w, "btnPlay");
        w.Step();
        var selection = w.FindObjectOfType<LevelSelection>()!;
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false }, selection.levels.Select(b => b.interactable));
        // The first child of each level button is active exactly when the button is locked, so it
        // must stay at child index 0.
        Assert.Equal(selection.levels.Select(b => !b.interactable), selection.levels.Select(b => b.transform.GetChild(0).sceneObject.activeSelf));
        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.False(selection.sceneObject.activeSelf);
        Assert.True(w.FindIncludingInactive("MainMenu")!.activeSelf);
        // The same key depends on what is open: the first Esc closed the selection, this one, on
        // the menu itself, asks about leaving.
        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.True(w.FindIncludingInactive("ExitPanel")!.activeSelf);
    }
}

public class GamePlaySceneTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_runs_its_task_table_to_completion_on_the_scene_objects(int level)
    {
        // The level played is also the highest one unlocked, so completing it must raise the
        // unlock by one: 3 becomes 4, and 10 becomes 11.
        var run = new GameRun(level: level, levelUnlock: level);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        Assert.True(gm.level[level].activeSelf);
        // Twelve calls are the limit; a task table that never completes ends the loop and fails
        // the check after it.
        for (int i = 0; i < 12 && !gm.isCompleted; i++)
        {
            // Advances the tasks by calling the manager directly, so no driving is simulated.
            gm.GamePlay();
            // Level 6 gets 5.2 s after each call, up to 62.4 s in all, where the others need at
            // most 1.2 s.
            w.RunSeconds(level == 6 ? 5.2f : 0.1f);
        }
        Assert.True(gm.isCompleted);
        w.RunSeconds(2.1f);
        Assert.True(gm.pnLevelComplete.activeSelf);
        // The last level, 10, has no next one to offer.
        Assert.Equal(level < 10, gm.nextButton.activeSelf);
        Assert.Equal(level + 1, Preferences.Instance.LevelUnlock);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception"));
    }
}

public class WorkYardSelectionTests
{
    [Fact]
    public void The_level_selection_lists_every_work_yard_with_its_best_time_and_opens_it()
    {
        var run = new GameRun(levelUnlock: 1);
        var w = run.World;
        // Must come after GameRun, which replaces the shared store with an empty one, and before
        // the menu loads and shows the time.
        Hoistworks.Engine.Storage.KeyValueStore.Shared.SetFloat("yard.colouring.best", 83.4f);
        w.Scenes.LoadNow("MainMenu");
        w.Step();
        w.Ui.Click(w.FindObjectsOfType<Button>().First(b => b.sceneObject.name == "btnPlay"));
        // The first frame delivers the click, the second lets the opened selection settle before
        // it is read.
        w.Step();
        w.Step();
        var yards = Hoistworks.Scenes.Game.MainMenuSceneBuilder.Yards();
        Assert.Contains(yards, y => y.scene == "YardColouring");
        foreach (var (scene, plan) in yards)
        {
            var button = w.FindObjectsOfType<Button>().Single(b => b.sceneObject.name == scene);
            // Only level 1 is unlocked in this run, yet the yards are open: they do not depend on
            // level progress.
            Assert.True(button.interactable);
            var best = button.sceneObject.GetComponentsInChildren<Text>().Single(t => t.sceneObject.name == "Best").text;
            // 83.4 s is one minute and 23.4 s, shown as 1:23 without the fraction; a yard with no
            // stored time shows a dash.
            Assert.Equal(plan.Id == "colouring" ? "best: 1:23" : "best: -", best);
        }
        w.Ui.Click(w.FindObjectsOfType<Button>().Single(b => b.sceneObject.name == "YardColouring"));
        w.Step();
        w.Step();
        Assert.Equal("YardColouring", w.Scenes.ActiveScene);
    }
}
