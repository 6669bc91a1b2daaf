namespace Hoistworks.Game;

/// <summary>
/// The player's progress, mirrored from eight integer entries of the shared key-value store. Every setter
/// rewrites all eight entries and flushes, so the store always equals the fields after a change.
/// </summary>
public sealed class Preferences
{
    /// <summary>The levels there are tables for: a stored level outside 1 to this reads as a fresh store's level.</summary>
    public const int LevelCount = 10;

    static Preferences? _instance;

    int _level = 1;
    int _levelUnlock = 1;
    int _score;
    int _rateUs = 1;
    int _SwordSelected = 1;
    int _Sword1Unlock;
    int _Sword2Unlock;
    int _control = 1;

    Preferences() { }

    /// <summary>The single instance, created and loaded from the store on first use.</summary>
    public static Preferences Instance
    {
        get
        {
            if (_instance == null)
            {
                var p = new Preferences();
                p.Load();
                _instance = p;
            }
            return _instance;
        }
    }

    /// <summary>
    /// Drops the cached instance so that the next access reads the store again. For hosts and tests that
    /// point the shared store at another folder; the game itself never calls it.
    /// </summary>
    public static void Forget() => _instance = null;

    public int Level { get => _level; set { _level = value; Save(); } }
    public int LevelUnlock { get => _levelUnlock; set { _levelUnlock = value; Save(); } }
    public int Score { get => _score; set { _score = value; Save(); } }
    public int RateUs { get => _rateUs; set { _rateUs = value; Save(); } }
    public int Control { get => _control; set { _control = value; Save(); } }
    public int SwordSelected { get => _SwordSelected; set { _SwordSelected = value; Save(); } }
    public int Sword1Unlock { get => _Sword1Unlock; set { _Sword1Unlock = value; Save(); } }
    public int Sword2Unlock { get => _Sword2Unlock; set { _Sword2Unlock = value; Save(); } }

    public void Load()
    {
        var store = KeyValueStore.Shared;
        _level = store.GetInt("level", 1);
        // A level no table exists for (an edited store, a store of a later version) would start an empty site.
        if (_level < 1 || _level > LevelCount) _level = 1;
        _levelUnlock = store.GetInt("levelUnlock", 1);
        _score = store.GetInt("score", 0);
        _rateUs = store.GetInt("rateUs", 1);
        _control = store.GetInt("control", 1);
        _SwordSelected = store.GetInt("swordSelected", 1);
        _Sword1Unlock = store.GetInt("sword1Unlock", 0);
        _Sword2Unlock = store.GetInt("sword2Unlock", 0);
    }

    public void Save()
    {
        var store = KeyValueStore.Shared;
        store.SetInt("level", _level);
        store.SetInt("levelUnlock", _levelUnlock);
        store.SetInt("score", _score);
        store.SetInt("rateUs", _rateUs);
        store.SetInt("control", _control);
        store.SetInt("swordSelected", _SwordSelected);
        store.SetInt("sword1Unlock", _Sword1Unlock);
        store.SetInt("sword2Unlock", _Sword2Unlock);
        store.Save();
    }

    /// <summary>Clears the whole store (house colours included), flushes, and reloads the defaults.</summary>
    public void Reset()
    {
        var store = KeyValueStore.Shared;
        store.DeleteAll();
        store.Save();
        Load();
    }
}
