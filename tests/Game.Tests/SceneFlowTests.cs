
/*
 * Drives the menu, level selection, splash, loading and keep-alive components in a simulated world
 * and checks panels, stored values, log lines and the active scene. MenuFixture builds a complete
 * canvas for the tests that press buttons; the others add just the objects they need to a fresh
 * world. Button handlers are called directly and the world is then stepped, so that audio and
 * scene loads have taken effect before the assertions. Timed behaviour is bracketed, with one
 * check shortly before the delay ends and one shortly after.
 */
namespace Hoistworks.Game.Tests;

/// <summary>A main menu canvas with its panels and a level-selection panel of ten buttons, each with its lock icon first.</summary>
sealed class MenuFixture : GameWorld
{
    public readonly MainMenuUI Menu;
    public readonly LevelSelection Selection;
    public readonly SceneObject MainPanel, LevelPanel, Help, Exit, RateUs, Back;
    /// <summary>
    /// Slot i holds the button of level i + 1, and LevelSelection receives this same array, so its
    /// order decides which button stands for which level.
    /// </summary>
    public readonly Button[] Levels = new Button[10];

    /// <summary>
    /// With start false the constructor returns before the first frame, so a caller can still
    /// change the scene ahead of it.
    /// </summary>
    public MenuFixture(int levelUnlock = 1, bool start = true)
    {
        // A value of 1 is not written, so such a fixture runs on what the preferences already
        // hold. Any other value, 0 included, is stored before the menu components are added.
        if (levelUnlock != 1) Preferences.Instance.LevelUnlock = levelUnlock;
        // Holding the lifecycle back lets components be added while the canvas is still being put
        // together; otherwise one could start before its panels and all ten buttons were in place.
        using (World.SuspendLifecycle())
        {
            var canvas = World.Create("Canvas");
            MainPanel = World.Create("MainMenu", canvas);
            LevelPanel = World.Create("LevelSelection", canvas);
            Help = World.Create("Help", canvas);
            Exit = World.Create("Exit", canvas);
            RateUs = World.Create("RateUs", canvas);
            // RateUs is left active, unlike these three, yet the first step of the panel test
            // already expects it hidden.
            foreach (var p in new[] { LevelPanel, Help, Exit }) p.SetActive(false);
            Back = World.Create("back", LevelPanel);
            for (int i = 0; i < 10; i++)
            {
                var b = World.Create("Level " + (i + 1), LevelPanel);
                // Even i means levels 1, 3, 5, 7 and 9 begin with the lock shown and the rest with
                // it hidden. With this mix neither the all-open nor the all-closed case can pass
                // unless the icons are really set.
                World.Create("lock", b).SetActive(i % 2 == 0); // whatever the designer left: start-up decides
                Levels[i] = b.AddComponent<Button>();
            }
            Menu = canvas.AddComponent<MainMenuUI>(m =>
            {
                m.BtnClickClip = AudioClip.Click();
                m.MainMenu = MainPanel; m.panelLevel = LevelPanel; m.helpScreen = Help; m.exit_Panel = Exit; m.rate_Us_Panel = RateUs;
            });
            Selection = LevelPanel.AddComponent<LevelSelection>(s =>
            {
                s.mainMenu = MainPanel; s.levelSelection = LevelPanel; s.levels = Levels; s.backBtn = Back;
            });
        }
        RegisterMarkerScene("LoadingScene");
        if (start) World.Step();
    }

    /// <summary>
    /// Takes the one-based level number, 1 to 10, and relies on the lock being child 0. It reads
    /// the icon's own flag, so the answer does not depend on whether the level panel is shown.
    /// </summary>
    public bool Locked(int level) => Levels[level - 1].transform.GetChild(0).sceneObject.activeSelf;
    /// <summary>
    /// Rises by at most one per Press, however often the handler plays the sound.
    /// </summary>
    public int Clicks { get; private set; }

    /// <summary>Presses a control and runs the frame, counting the click it plays.</summary>
    public void Press(Action handler)
    {
        // The order matters: the handler starts the sound, one frame runs, and the audio is asked
        // about that same frame. A second step in between would ask about a later frame and miss
        // the click.
        handler();
        World.Step();
        if (World.Audio.StartedThisFrame(Menu.srcBtnClick)) Clicks++;
    }
}

public class SceneFlowTests
{
    [Fact]
    public void Every_menu_start_counts_towards_the_rate_us_moment()
    {
        // One store serves all sixteen runs, so the count carries over from world to world;
        // created inside the loop, it would begin again each time.
        KeyValueStore.Shared = KeyValueStore.InMemory();
        for (int start = 1; start <= 16; start++)
        {
            Preferences.Forget(); // a fresh run reads the store again
            var log = new MemoryLogSink();
            var w = new World(new WorldOptions { LogSink = log });
            var o = w.Create("menu");
            o.AddComponent<MainMenuUI>(m => m.rate_Us_Panel = w.Create("rate"));
            w.Step();
            // The first run expects 2, so an empty store counts as 1 before the start is added.
            // Runs 7 and 15 reach 8 and 16, the two that must log "in rateus".
            int expected = start + 1;
            Assert.Equal(expected, KeyValueStore.Shared.GetInt("rateUs"));
            Assert.Contains(expected.ToString(), log.Lines);
            Assert.Equal(expected % 8 == 0, log.Lines.Contains("in rateus"));
            // The panel has to be hidden even in the runs that reach a multiple of 8, and the
            // lookup must include inactive objects to find it at all.
            Assert.False(w.FindIncludingInactive("rate")!.activeSelf);
        }
    }

    /// <summary>
    /// The number of open levels follows levelUnlock but stops at the ten buttons, so 11 opens ten;
    /// 0 closes even level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(0, 0)]
    public void Only_unlocked_levels_are_open(int levelUnlock, int open)
    {
        var f = new MenuFixture(levelUnlock);
        f.Menu.btn_Play(); // the panel's first frame comes when it is first shown
        f.World.Step();
        for (int level = 1; level <= 10; level++)
        {
            bool isOpen = level <= open;
            Assert.True(isOpen == f.Levels[level - 1].interactable, $"level {level} interactable");
            Assert.True(isOpen == !f.Locked(level), $"level {level} lock icon");
        }
        // The fixture creates this object active, so finding it inactive shows that the code under
        // test hid it.
        Assert.False(f.Back.activeSelf);
    }

    [Fact]
    public void Choosing_a_level_clicks_stores_it_and_loads_the_loading_scene()
    {
        var f = new MenuFixture(3);
        f.Press(f.Menu.btn_Play);
        // Captured inside the handler, because Press steps the frame straight afterwards and the
        // loading scene is already active by the time the assertions run.
        bool showingWhileLoading = false;
        f.Press(() =>
        {
            f.Selection.btnSelectLevel(3);
            showingWhileLoading = f.World.Platform.ActivityIndicator.IsShowing;
        });
        // One click for opening the level panel and one for choosing the level.
        Assert.Equal(2, f.Clicks);
        Assert.Equal(3, KeyValueStore.Shared.GetInt("level"));
        Assert.True(showingWhileLoading);
        Assert.Equal(ActivityIndicatorStyle.Large, f.World.Platform.ActivityIndicator.Style);
        Assert.Equal("LoadingScene", f.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Menu_buttons_switch_their_panels_and_click()
    {
        // Each step starts from the panels the step before left behind, so the table cannot be
        // reordered without working out its expected columns again.
        var f = new MenuFixture();
        // button, then: main menu, level selection, help, exit, rate-us panel
        var steps = new (Action press, bool main, bool level, bool help, bool exit, bool rate)[]
        {
            (f.Menu.btn_help, false, false, true, false, false),
            (f.Menu.btn_help_Back, true, false, false, false, false),
            (f.Menu.btn_Exit, true, false, false, true, false),
            (f.Menu.btn_Exit_No, true, false, false, false, false),
            (() => f.RateUs.SetActive(true), true, false, false, false, true),
            (f.Menu.btn_rate_Later, true, false, false, false, false),
            (() => f.RateUs.SetActive(true), true, false, false, false, true),
            (f.Menu.btn_rate_Now, true, false, false, false, false),
            (f.Menu.btn_Play, false, true, false, false, false),
            (f.Selection.btn_back, true, false, false, false, false),
        };
        // The message is built on every pass, even when the assertion holds, so i keeps pace with
        // the steps and a failure names the zero-based row.
        int i = 0;
        foreach (var (press, main, level, help, exit, rate) in steps)
        {
            f.Press(press);
            Assert.True((main, level, help, exit, rate) == (f.MainPanel.activeSelf, f.LevelPanel.activeSelf, f.Help.activeSelf, f.Exit.activeSelf, f.RateUs.activeSelf),
                $"after step {i++}");
        }
        // Ten steps ran, but the two that merely show the rate-us panel play no sound, which
        // leaves eight. The quit button is pressed after this count.
        Assert.Equal(8, f.Clicks);
        Assert.Same(f.Menu.BtnClickClip, f.Menu.srcBtnClick.clip);
        Assert.Empty(f.Urls.Opened); // no ad manager in this scene: the store links have nowhere to come from
        f.Press(f.Menu.btn_Exit_Yes);
        Assert.True(f.World.Platform.QuitRequested);
    }

    [Fact]
    public void The_splash_opens_the_main_menu_after_three_seconds()
    {
        var w = new GameWorld();
        w.RegisterMarkerScene("MainMenu");
        w.World.Create("splash").AddComponent<SplashScene>();
        // Nothing may be loaded at 2.95 s and the menu must be there at 3.05 s, which leaves 0.05
        // s on either side for frame rounding.
        w.World.RunSeconds(2.95f);
        Assert.Null(w.World.Scenes.ActiveScene);
        w.World.RunSeconds(0.1f);
        Assert.Equal("MainMenu", w.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_loading_scene_starts_the_game_after_its_load_time_with_a_fresh_time_scale()
    {
        var w = new GameWorld();
        w.RegisterMarkerScene("GamePlay");
        // Set before the component is added, so a scale of 1 after a single step has to come from
        // the loading scene's start.
        w.World.Time.timeScale = 0.3f; // a slow-motion key pressed in the scene before
        w.World.Create("loading").AddComponent<LoadingScene>();
        Assert.Equal(4f, w.World.FindObjectOfType<LoadingScene>()!.loadTime);
        w.World.Step();
        Assert.Equal(1f, w.World.Time.timeScale);
        w.World.RunSeconds(3.9f);
        Assert.Null(w.World.Scenes.ActiveScene);
        w.World.RunSeconds(0.2f);
        Assert.Equal("GamePlay", w.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_asynchronous_loader_waits_five_seconds_then_loads_its_target()
    {
        var w = new GameWorld();
        w.RegisterMarkerScene("GamePlay");
        var shown = w.World.Create("spinner");
        // Hidden first, so that finding it active after one step proves the loader showed it.
        shown.SetActive(false);
        var anim = w.World.Create("anim").AddComponent<Animator>();
        var loader = w.World.Create("loader").AddComponent<Loading>(l =>
        {
            l.nextScene = "GamePlay"; l.myAnim = anim; l.animSpeed = 0.5f; l.loading = shown;
        });
        w.World.Step();
        Assert.True(shown.activeSelf);
        Assert.Equal(0.5f, anim.speed);
        Assert.NotNull(loader.cortn);
        w.World.RunSeconds(4.9f);
        // No load operation may exist 4.9 s after the first frame; at 5.1 s it must have been
        // created.
        Assert.Null(loader.async);
        Assert.Null(w.World.Scenes.ActiveScene);
        w.World.RunSeconds(0.2f);
        Assert.NotNull(loader.async);
        // The load is spread over several frames, so the scene becomes active only after they have
        // run, with one more allowed for the switch.
        w.World.RunFrames(SceneLoadOperation.LoadFrames + 1);
        Assert.Equal("GamePlay", w.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_loader_polls_until_the_load_is_far_enough()
    {
        var w = new GameWorld();
        var loader = w.World.Create("loader").AddComponent<Loading>(l =>
        {
            l.myAnim = w.World.Create("anim").AddComponent<Animator>(); l.loading = w.World.Create("spinner");
        });
        w.World.Step();
        // Called by hand while the loader's own five-second wait is still running, so no load
        // exists yet. The calls at 0, 1, 2 and 3 seconds then give the four "Else" lines.
        loader._Loading();
        Assert.Equal(1, w.Count("Else"));
        w.World.RunSeconds(3.05f);
        Assert.Equal(4, w.Count("Else")); // it keeps asking once a second while nothing loads
        Assert.DoesNotContain("ABC", w.Log.Lines);
    }

    [Fact]
    public void Only_the_first_keep_awake_object_survives_scene_loads()
    {
        var w = new GameWorld();
        w.RegisterMarkerScene("Next");
        var first = w.World.Create("StayAwake");
        first.AddComponent<StayAwake>();
        Assert.True(StayAwake.created);
        // The load happens with a single carrier present, so it tests survival alone; the
        // duplicate is added only afterwards.
        w.World.Scenes.LoadNow("Next");
        Assert.False(first.IsDestroyed);
        var second = w.World.Create("StayAwake");
        second.AddComponent<StayAwake>();
        w.World.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void The_keep_across_scenes_marker_keeps_only_the_first_carrier_whatever_its_name()
    {
        var w = new GameWorld();
        w.RegisterMarkerScene("Next");
        var first = w.World.Create("Music");
        first.AddComponent<KeepAcrossScenes>();
        // The two names differ, so the second object can only be recognised as a duplicate by its
        // component.
        var other = w.World.Create("Effects");
        other.AddComponent<KeepAcrossScenes>();
        w.World.Step();
        // Both carriers log, in the order they were added, so the duplicate writes its line even
        // though it is then destroyed.
        Assert.Equal(new[] { "Dont destroy : Music", "Dont destroy : Effects" }, w.Log.Lines);
        Assert.True(other.IsDestroyed);
        w.World.Scenes.LoadNow("Next");
        Assert.False(first.IsDestroyed);
    }
}
