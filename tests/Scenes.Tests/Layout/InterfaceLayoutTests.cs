/*
 * Loads a scene in a game run, switches on one canvas panel at a time, and measures the rectangles
 * of its clickable controls against the canvas and against each other at each window size. The
 * theory's cases are pairs of scene and level. One world serves all panels of a case, so each
 * round puts back the screen size and the switches it turned before the next panel is tried.
 * Problems are gathered as text and asserted once at the end, so one run reports several panels
 * and sizes together.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes.Game;

namespace Hoistworks.Scenes.Tests.Layout;

/// <summary>
/// Every panel of every scene, switched on, at window sizes from 640×480 to 3840×2160 and shapes from 8:9 to
/// 21:9: no two of its controls overlap, and each lies wholly on the screen.
/// </summary>
public class InterfaceLayoutTests
{
    static readonly Vector2[] Windows =
    {
        new(640, 480), new(640, 720), new(800, 600), new(1024, 768), new(1280, 720), new(1280, 1440),
        new(1366, 768), new(1920, 1080), new(2560, 1080), new(3440, 1440), new(3840, 2160), new(1920, 2160),
    };

    public static IEnumerable<object[]> Scenes()
    {
        foreach (var b in SceneCatalog.All)
        {
            // Level 0 marks a scene played without a level; the test passes it on as null.
            if (b.SceneName == GamePlaySceneBuilder.Name)
                for (int level = 1; level <= 10; level++) yield return new object[] { b.SceneName, level };
            else yield return new object[] { b.SceneName, 0 };
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_two_controls_of_a_panel_overlap_at_any_window_size_or_shape(string scene, int level)
    {
        var run = new GameRun(level: level == 0 ? null : level, levelUnlock: 10);
        run.World.Scenes.LoadNow(scene);
        // Stops early once another scene has become active.
        for (int i = 0; i < 10 && run.World.Scenes.ActiveScene == scene; i++) run.World.Step();
        var problems = new List<string>();
        foreach (var panel in Panels(run.World))
        {
            // The panel as it looks when the game switches it on: its own children keep their own switches.
            var switchedOff = new List<SceneObject>();
            // Climbs from the panel to its root, since one inactive ancestor would keep the
            // controls out of activeInHierarchy. Only objects found off are noted, so only those
            // are switched off again.
            for (var o = panel; o != null; o = o.transform.parent?.sceneObject)
                if (!o.activeSelf) { switchedOff.Add(o); o.SetActive(true); }
            run.World.Step();   // a panel sets itself up in its first frame (level selection hides its page arrow)
            var controls = run.World.FindObjectsOfType<Selectable>()
                .Where(s => s.sceneObject.activeInHierarchy && s.targetGraphic is { raycastTarget: true } && Under(s.sceneObject, panel))
                .ToList();
            foreach (var size in Windows)
            {
                // Set before the canvas size and rectangles are read, so both belong to this
                // window size.
                run.World.Ui.ScreenSize = size;
                var canvas = run.World.Ui.CanvasSize;
                var rects = controls.Select(c => (c, r: RectTransform.Of(c.sceneObject).GetReferenceRect())).ToList();
                for (int i = 0; i < rects.Count; i++)
                {
                    var (a, ra) = rects[i];
                    // Half a canvas unit of slack absorbs rounding: an xMin of -0.4 passes, -0.6
                    // is reported.
                    if (ra.xMin < -0.5f || ra.yMin < -0.5f || ra.xMax > canvas.X + 0.5f || ra.yMax > canvas.Y + 0.5f)
                        problems.Add($"{Where(scene, level, size)}: {Path(a.sceneObject)} is off the screen at {ra}");
                    for (int j = i + 1; j < rects.Count; j++)
                    {
                        var (b, rb) = rects[j];
                        // A control nested in another is expected to lie over it, so such pairs
                        // are exempt.
                        if (Overlap(ra, rb) && !Under(a.sceneObject, b.sceneObject) && !Under(b.sceneObject, a.sceneObject))
                            problems.Add($"{Where(scene, level, size)}: {Path(a.sceneObject)} overlaps {Path(b.sceneObject)}");
                    }
                }
            }
            // Otherwise the next panel's first frame would run at the last size tried, 1920×2160.
            run.World.Ui.ScreenSize = Vector2.Zero;
            foreach (var o in switchedOff) o.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>The children of each root canvas: the panels a scene switches on and off as a whole.</summary>
    static IEnumerable<SceneObject> Panels(World world) =>
        world.FindObjectsOfType<Canvas>(includeInactive: true)
            .Where(c => c.transform.parent == null || c.transform.parent.sceneObject.GetComponentInParent<Canvas>() == null)
            .SelectMany(c => Enumerable.Range(0, c.transform.childCount).Select(i => c.transform.GetChild(i).sceneObject))
            .ToList();

    /// <summary>
    /// The shared span on an axis is the nearer right edge minus the farther left edge, negative
    /// when apart. Spans 0–100 and 99.7–200 share 0.3, which counts as touching.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 0.5f;

    /// <summary>
    /// The walk starts at the object itself, so a panel that is itself a control counts as under
    /// the panel.
    /// </summary>
    static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.transform; t != null; t = t.parent) if (t.sceneObject == ancestor) return true;
        return false;
    }

    static string Where(string scene, int level, Vector2 size) => level == 0 ? $"{scene} {size.X}×{size.Y}" : $"{scene} level {level} {size.X}×{size.Y}";

    static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t != null; t = t.parent) names.Add(t.sceneObject.name);
        // Names were gathered from the leaf upwards; reversed, the path reads from the root down.
        names.Reverse();
        return string.Join("/", names);
    }
}
