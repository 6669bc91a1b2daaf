/*
 * Checks how Preferences loads its eight values from the shared KeyValueStore, keeps them in
 * memory and writes them back, and then two small behaviours, the time-scale keys and the screen
 * that stays awake. Preference tests first build a GameWorld for an empty in-memory store, and put
 * raw values into that store before Preferences.Instance is read. Values already loaded are kept
 * until Preferences.Forget, so a test that imitates a new run has to call it.
 */
namespace Hoistworks.Game.Tests;

public class PreferencesTests
{
    /// <summary>
    /// The order matters: the expected array in the setter test lists its values in this order.
    /// </summary>
    static readonly string[] Keys = { "level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock" };

    [Fact]
    public void A_clean_store_reads_the_defaults_and_writes_nothing()
    {
        _ = new GameWorld();
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 0, 1, 1, 1, 0, 0),
            (p.Level, p.LevelUnlock, p.Score, p.RateUs, p.Control, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock));
        // Reading supplies defaults without storing them; the first setter is what fills the
        // store.
        Assert.Empty(KeyValueStore.Shared.Keys);
        Assert.Same(p, Preferences.Instance);
    }

    [Fact]
    public void Any_setter_writes_all_eight_entries_and_flushes_even_when_the_value_is_unchanged()
    {
        _ = new GameWorld();
        var store = KeyValueStore.Shared;
        // This has to come before Instance is first used. The load then takes up 40 and the setter
        // writes it back; a load made earlier would overwrite it with the default 0.
        KeyValueStore.Shared.SetInt("score", 40); // a value written by an older run, not yet read
        Preferences.Instance.Level = 1;            // unchanged value
        Assert.Equal(Keys.Order(), store.Keys.Order());
        Assert.Equal(40, store.GetInt("score"));
        Assert.False(store.IsDirty);

        Preferences.Instance.Level = 3;
        // The fallback of -99 makes a missing entry visible, where 0 could pass for a stored
        // value.
        Assert.Equal(new[] { 3, 1, 40, 1, 1, 1, 0, 0 }, Keys.Select(k => store.GetInt(k, -99)));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Values_are_stored_unchecked_and_read_back_as_stored_but_a_level_without_a_table()
    {
        _ = new GameWorld();
        KeyValueStore.Shared.SetInt("level", 99);
        KeyValueStore.Shared.SetInt("levelUnlock", 0);
        Preferences.Forget();
        Assert.Equal(1, Preferences.Instance.Level);     // no table for level 99: read as a fresh store's level
        Assert.Equal(0, Preferences.Instance.LevelUnlock);
        // The check for a known level belongs to loading; the setter passes -5 on to the store as
        // it is.
        Preferences.Instance.Level = -5;
        Assert.Equal(-5, KeyValueStore.Shared.GetInt("level"));
    }

    [Fact]
    public void Reset_clears_the_whole_store_and_reloads_the_defaults()
    {
        _ = new GameWorld();
        // This key is not one of the eight, so finding the store empty afterwards shows that Reset
        // clears foreign entries too.
        KeyValueStore.Shared.SetFloat("WR", 0.5f); // a house colour
        Preferences.Instance.LevelUnlock = 7;
        Preferences.Instance.Reset();
        Assert.Empty(KeyValueStore.Shared.Keys);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
        Assert.Equal(1, Preferences.Instance.RateUs);
    }

    [Fact]
    public void Progress_survives_a_restart_of_the_game()
    {
        _ = new GameWorld();
        // A random name keeps parallel or aborted runs from reading each other's file.
        var dir = Path.Combine(Path.GetTempPath(), "hoistworks-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = Path.Combine(dir, "store.json");
            KeyValueStore.Shared = new KeyValueStore(file);
            Preferences.Instance.LevelUnlock = 6;
            Preferences.Instance.Level = 4;

            // A new run: a new store object on the same file, and no cached progress.
            KeyValueStore.Shared = new KeyValueStore(file);
            // Without this, the cached object would answer 6 and 4 from memory and the file would
            // never be read.
            Preferences.Forget();
            Assert.Equal(6, Preferences.Instance.LevelUnlock);
            Assert.Equal(4, Preferences.Instance.Level);
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class SmallBehaviourTests
{
    [Fact]
    public void The_digit_keys_switch_the_time_scale_the_first_pressed_key_of_the_list_winning()
    {
        var w = new GameWorld();
        w.World.Create("keys").AddComponent<KeyPressPaused>();
        w.World.Step();
        // Each row starts from the scale the row before it left. With 0 and 7 pressed together 7
        // wins, although 0 is tapped first, and the unassigned 1 keeps the 0 already set.
        var presses = new (Key[] keys, float scale)[]
        {
            (new[] { Key.Digit7 }, 0f), (new[] { Key.Digit0 }, 1f), (new[] { Key.Digit8 }, 0.05f),
            (new[] { Key.Digit9 }, 0.3f), (new[] { Key.Digit0, Key.Digit7 }, 0f), (new[] { Key.Digit1 }, 0f),
        };
        foreach (var (keys, scale) in presses)
        {
            foreach (var k in keys) w.Input.Tap(k);
            w.World.Step();
            Assert.Equal(scale, w.World.Time.timeScale);
        }
    }

    [Fact]
    public void Keeping_awake_sets_the_screen_to_never_sleep_even_for_a_duplicate()
    {
        var w = new GameWorld();
        w.World.Create("awake").AddComponent<StayAwake>();
        Assert.Equal(PlatformServices.SleepTimeoutNever, w.World.Platform.ScreenSleepTimeout);
        // A bare World, because another GameWorld would reset the game's statics and the component
        // would no longer count as a duplicate.
        var w2 = new World();
        w2.Create("awake again").AddComponent<StayAwake>(); // created is still set: this one goes
        Assert.Equal(PlatformServices.SleepTimeoutNever, w2.Platform.ScreenSleepTimeout);
    }
}
