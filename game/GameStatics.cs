using Hoistworks.Ads;

namespace Hoistworks.Game;

/// <summary>
/// The game's process-wide state in one place: the singletons and flags that behaviours keep in static fields
/// (<see cref="GameManager.instance"/>, <see cref="Preferences.Instance"/>, the keep-across-loads flags), the ad
/// kit's (<see cref="AdStatics"/>), and those of the assemblies built on the game. <see cref="Reset"/> puts all
/// of it back as a fresh process has it; every test fixture calls it before it builds a world.
/// <para>Adding a static field: in game/, give it a line in <see cref="Reset"/>; in ads/, in
/// <see cref="AdStatics.Reset"/>; in machines/ or scenes/, which the game cannot see, the type that holds it
/// registers its reset from its static constructor, which runs before any of its statics is first touched:
/// <c>static HookPick() =&gt; GameStatics.Register(() =&gt; { instance = null; picked = false; });</c>.
/// A scene test puts every static field of the game's assemblies to another value and fails, naming the
/// field, when this reset leaves one of them changed.</para>
/// </summary>
public static class GameStatics
{
    static readonly List<Action> _registered = new();

    /// <summary>Adds the reset of statics that live in an assembly above the game; it runs on every later <see cref="Reset"/>.</summary>
    public static void Register(Action reset)
    {
        // Static constructors of test classes running in parallel may register at the same moment.
        lock (_registered) _registered.Add(reset);
    }

    public static void Reset()
    {
        Preferences.Forget();
        GameManager.instance = null;
        GameManager.helpSt = null;
        DialougeSystem.instance = null;
        Dialouge4.instance = null;
        Dialouge5.instance = null;
        MainMenuUI.firstLoad = false;
        StayAwake.created = false;
        KeepAcrossScenes.created = false;
        AdStatics.Reset();
        Action[] more;
        lock (_registered) more = _registered.ToArray();
        foreach (var reset in more) reset();
    }
}
