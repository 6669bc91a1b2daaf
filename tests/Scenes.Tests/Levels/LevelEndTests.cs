using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>How a level ends: driven into the river it fails and replays from the game-over panel; completed, its
/// panel replays it or goes on to the next level, which the completion has unlocked.</summary>
public class LevelEndTests
{
    /// <summary>Runs a routine of the shared autopilot steps from a test, as a player's hands.</summary>
    sealed class Hands : Behaviour
    {
        public void Run(IEnumerator routine) => StartCoroutine(routine);
    }

    static Button Button(World w, string name, SceneObject under) =>
        under.GetComponentsInChildren<Button>().First(b => b.sceneObject.name == name);

    static void RunUntil(World w, Func<bool> done, float seconds)
    {
        double end = w.Time.time + seconds;
        while (!done() && w.Time.time < end) w.Step();
        Assert.True(done(), $"not done after {seconds} s");
    }

    [Fact]
    public void Driving_off_the_bridge_into_the_river_fails_the_level_and_retry_plays_it_again()
    {
        var run = new GameRun(level: 10, levelUnlock: 10);
        var w = run.World;
        var input = new Hoistworks.Testing.FakeInputSource();
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        w.Ui.Click(gm.skipbt5);
        w.Step();
        w.Ui.Click(gm.pnMission.transform.Find("btnOk")!.sceneObject);
        w.Step();
        Assert.Equal(4, gm.task);   // row 3: the drive

        // Down the road onto the bridge and off its west side, into the water.
        var truck = gm.Troller10.GetComponentInChildren<Vehicle>()!;
        var hands = w.Create("Hands").AddComponent<Hands>();
        hands.Run(AutopilotSteps.Drive(w, truck, new[] { new Vector3(-1.8f, 0, 120), new Vector3(-1.8f, 0, 90), new Vector3(-16, 0, 80) }, 25));
        RunUntil(w, () => gm.isOver, 60);
        Assert.Contains("Game Over Fun", run.Log.Lines);
        Assert.True(gm.pnGameOver.activeSelf);
        Assert.False(gm.isCompleted);
        Assert.Equal(10, Preferences.Instance.LevelUnlock);

        w.RunSeconds(0.5f);
        w.Ui.Click(Button(w, "btnReplay", gm.pnGameOver));
        w.Step();
        Assert.Equal("LoadingScene", w.Scenes.ActiveScene);
        // An impatient player holds Enter down through the loading.
        w.RunSeconds(2);
        input.Press(Hoistworks.Engine.Input.Key.Enter);
        RunUntil(w, () => w.Scenes.ActiveScene == "GamePlay", 5);
        w.Step();
        var again = GameManager.instance!;
        Assert.NotSame(gm, again);
        Assert.Equal(10, again.levelNum);
        Assert.True(again.dialougecanvas10.activeSelf);
        w.RunSeconds(1);
        var talk = again.dialougecanvas10.GetComponentInChildren<MissionDialogue>()!;
        var line = (talk.currentDialouge1, talk.currentDialouge2);
        Assert.True(again.blackscreen1.activeSelf, "the cover shows");

        // Let go under the cover, the held Enter starts the level; the talk under it stays on its line.
        input.Release(Hoistworks.Engine.Input.Key.Enter);
        w.Step();
        Assert.False(again.blackscreen1.activeSelf, "Enter held through the loading was lost under the cover");
        w.RunSeconds(0.5f);
        Assert.Equal(line, (talk.currentDialouge1, talk.currentDialouge2));
        Assert.True(again.dialougecanvas10.activeSelf);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception"));
    }

    [Theory]
    [InlineData("btnReplay", "click", 3)]
    [InlineData("btnNext", "click", 4)]
    [InlineData("btnNext", "Enter", 4)]
    [InlineData("btnNext", "gamepad A", 4)]
    public void The_complete_panel_replays_the_level_or_opens_the_next_one_it_unlocked(string button, string press, int levelAfter)
    {
        var run = new GameRun(level: 3, levelUnlock: 3, autoplay: true);
        var w = run.World;
        var input = new FakeInputSource();
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        RunUntil(w, () => gm.isCompleted, 60);
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
        RunUntil(w, () => gm.pnLevelComplete.activeInHierarchy, 3);
        w.RunSeconds(0.3f);
        switch (press)
        {
            case "Enter": input.Tap(Key.Enter); break;
            case "gamepad A": input.SetGamepadButton(GamepadButton.FaceDown, true); break;
            default: w.Ui.Click(Button(w, button, gm.pnLevelComplete)); break;
        }
        w.Step();
        input.SetGamepadButton(GamepadButton.FaceDown, false);
        Assert.Equal("LoadingScene", w.Scenes.ActiveScene);
        RunUntil(w, () => w.Scenes.ActiveScene == "GamePlay", 5);
        w.Step();
        Assert.Equal(levelAfter, GameManager.instance!.levelNum);
        Assert.Equal(4, Preferences.Instance.LevelUnlock);
    }
}

/// <summary>Esc pauses in every row of every level, also where the playing panel and its pause button are hidden.</summary>
public class PauseEverywhereTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Esc_pauses_and_resumes_in_every_row_while_the_autopilot_plays(int level)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var input = new Hoistworks.Testing.FakeInputSource();
        var w = run.World;
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        // Past the opening cover, which covers the panels.
        while (gm.blackscreen1.activeSelf) w.Step();
        var paused = new List<int>();
        int row = -1;
        double end = w.Time.time + LevelPlayTests.Bounds[level];
        while (!gm.isCompleted && w.Time.time < end)
        {
            if (gm.task - 1 != row)
            {
                row = gm.task - 1;
                bool pad = row % 2 == 0;
                // Esc, or the gamepad's start button every other row.
                if (pad) input.SetGamepadButton(Hoistworks.Engine.Input.GamepadButton.Start, true); else input.Tap(Hoistworks.Engine.Input.Key.Escape);
                w.Step();
                if (pad) input.SetGamepadButton(Hoistworks.Engine.Input.GamepadButton.Start, false);
                Assert.True(gm.pnPause.activeSelf, $"level {level} row {row}: no pause panel");
                Assert.Equal(0f, w.Time.timeScale);
                paused.Add(row);
                w.Step();
                input.Tap(Hoistworks.Engine.Input.Key.Escape);
                w.Step();
                Assert.False(gm.pnPause.activeSelf, $"level {level} row {row}: still paused");
                Assert.Equal(1f, w.Time.timeScale);
            }
            w.Step();
        }
        Assert.True(gm.isCompleted, $"level {level} not complete after pausing in rows {string.Join(",", paused)}");
        Assert.Equal(Enumerable.Range(1, GameManager.TasksOf(level) - 1), paused);
    }

    [Fact]
    public void Keys_reach_no_button_behind_the_pause_card()
    {
        var run = new GameRun(level: 2, levelUnlock: 2);
        var input = new Hoistworks.Testing.FakeInputSource();
        var w = run.World;
        w.Input.Source = input;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        while (gm.blackscreen1.activeSelf) w.Step();
        Assert.True(gm.pnMission.activeSelf, "the banner shows");
        int task = gm.task;

        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.True(gm.pnPause.activeSelf);
        // Enter would close the banner behind the pause card and move the level on while paused.
        input.Tap(Hoistworks.Engine.Input.Key.Enter);
        w.Step(); w.Step();
        Assert.True(gm.pnMission.activeSelf, "Enter closed the banner behind the pause card");
        Assert.Equal(task, gm.task);
        // The pause card draws above everything the level shows, so its resume button is what a click there meets.
        var resume = gm.pnPause.transform.Find("Card")!.Find("btnResume")!;
        var hit = w.Ui.Raycast(w.Ui.CenterOf(resume.sceneObject));
        Assert.True(hit != null && (hit.transform == resume || hit.transform.IsChildOf(resume)), $"a click on resume meets {hit?.name}");

        input.Tap(Hoistworks.Engine.Input.Key.Escape);
        w.Step();
        Assert.False(gm.pnPause.activeSelf);
        input.Tap(Hoistworks.Engine.Input.Key.Enter);
        w.Step(); w.Step();
        Assert.False(gm.pnMission.activeSelf, "Enter closes the banner once the game runs again");
        Assert.Equal(task + 1, gm.task);
    }
}
