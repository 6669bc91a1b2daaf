using System.Collections;
using System.Reflection;
using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Scenes.Yards;

namespace Hoistworks.Scenes.Tests;

/// <summary>
/// Builds every scene, runs a few frames and points at content faults by scene and object: a designer
/// reference left empty, a button nothing listens to, a handler that threw while the scene started.
/// </summary>
public class SceneLintTests
{
    public static IEnumerable<object[]> SceneNames() => SceneCatalog.All.Select(b => new object[] { b.SceneName });

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_is_wired(string scene)
    {
        var run = new GameRun();
        run.World.Scenes.LoadNow(scene);
        // A few frames first: some references are made on the first frame (the menu's click source).
        for (int i = 0; i < 10 && run.World.Scenes.ActiveScene == scene; i++) run.World.Step();
        var problems = new List<string>();
        problems.AddRange(MissingReferences(run.World, scene));
        problems.AddRange(UnboundButtons(run.World, scene));
        // Then a good while longer, on into whatever scene this one opens: a fault of a later moment (a timer, a
        // tween's end, the first dialogue line) shows in the log too.
        for (int i = 10; i < 600; i++) run.World.Step();
        problems.AddRange(run.Log.Lines.Where(l => l.StartsWith("Exception")).Select(l => $"{scene}: {l}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static readonly NullabilityInfoContext Nullability = new();

    static readonly HashSet<string> YardControllerFields = new() { "filler", "pnGamePlay", "pnGameOver", "pnPause" };

    /// <summary>Public reference fields of game behaviours that the designer must set (declared without '?') and left null.</summary>
    public static IEnumerable<string> MissingReferences(World world, string scene)
    {
        foreach (var b in world.FindObjectsOfType<Behaviour>(includeInactive: true))
        {
            var type = b.GetType();
            if (type.Assembly == typeof(Behaviour).Assembly) continue;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (Nullability.Create(f).WriteState == NullabilityState.Nullable) continue;
                // A work yard's controller stands in for a level's but has no levels, banners or dialogues: of the
                // level controller's references it uses only those the yard kit sets.
                if (b is YardManager && f.DeclaringType == typeof(GameManager) && !YardControllerFields.Contains(f.Name)) continue;
                var value = f.GetValue(b);
                if (value == null) yield return $"{scene}: {b.sceneObject.name}/{type.Name}.{f.Name} is not set";
                else if (value is IList list)
                    for (int i = 0; i < list.Count; i++)
                        if (list[i] == null && !(b is GameManager && f.Name == "level" && i == 0))
                            yield return $"{scene}: {b.sceneObject.name}/{type.Name}.{f.Name}[{i}] is not set";
            }
        }
    }

    /// <summary>
    /// Buttons whose click reaches nothing: no click listener, no listened press of an event trigger, and no other
    /// control on the object that answers the pointer itself (a held pedal).
    /// </summary>
    public static IEnumerable<string> UnboundButtons(World world, string scene)
    {
        foreach (var button in world.FindObjectsOfType<Button>(includeInactive: true))
        {
            var hold = button.sceneObject.GetComponent<EventTrigger>();
            if (button.onClick.listenerCount > 0 || (hold != null && hold.pointerDown.listenerCount > 0)) continue;
            if (button.sceneObject.Components.Any(c => c is IPointerDownHandler && c is not Button && c is not EventTrigger)) continue;
            yield return $"{scene}: button '{Path(button.sceneObject)}' is bound to nothing";
        }
    }

    static string Path(SceneObject o) => o.transform.parent == null ? o.name : Path(o.transform.parent.sceneObject) + "/" + o.name;

    [Fact]
    public void The_lint_names_a_missing_reference_and_an_unbound_button()
    {
        var run = new GameRun();
        var w = run.World;
        w.Create("Loading").AddComponent<LoadingScene>();
        var menu = w.Create("Menu").AddComponent<MainMenuUI>();
        var canvas = UiBuilder.Canvas(w, "Canvas");
        UiBuilder.Button(canvas, "btnNowhere", "GO", Place.Center(100, 50));
        var missing = MissingReferences(w, "Test").ToList();
        Assert.Contains("Test: Menu/MainMenuUI.MainMenu is not set", missing);
        Assert.DoesNotContain(missing, m => m.Contains("LoadingScene"));
        Assert.Equal(new[] { "Test: button 'Canvas/btnNowhere' is bound to nothing" }, UnboundButtons(w, "Test"));
        _ = menu;
    }
}

/// <summary>A world with every scene registered, a fresh in-memory progress store and the game's process-wide state reset.</summary>
public sealed class GameRun
{
    public readonly MemoryLogSink Log = new();
    public readonly World World;

    public GameRun(int? level = null, int? levelUnlock = null, bool autoplay = false)
    {
        // The previous run ends as a process would: everything it kept across loads goes, so the ad kit's
        // singletons let go of it and this run's splash scene registers its own.
        if (World.Current is { } previous)
            foreach (var o in previous.Objects.Where(o => o.transform.parent == null).ToArray())
                if (!o.IsDestroyed) previous.DestroyImmediate(o);
        KeyValueStore.Shared = KeyValueStore.InMemory();
        GameStatics.Reset();
        if (level is int l) Preferences.Instance.Level = l;
        if (levelUnlock is int u) Preferences.Instance.LevelUnlock = u;
        var settings = new Settings();
        if (autoplay) settings["autoplay"] = "true";
        World = new World(new WorldOptions { LogSink = Log, Settings = settings });
        World.Platform.UrlOpener = new Hoistworks.Engine.Platform.LoggingUrlOpener();
        SceneCatalog.RegisterAll(World);
    }
}
