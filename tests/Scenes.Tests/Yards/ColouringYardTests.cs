/*
 * Plays the colouring yard in three ways, by autopilot, by mouse and by keys, and checks that it
 * finishes only once all four parts have a colour. Load prepares the world and the scene; the
 * tests then act through simulated input and read the yard manager, the house's materials and the
 * stored values. Picking a part comes before picking a colour, since the colour goes to the part
 * picked last.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes.Yards;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

/// <summary>The colouring yard played with the mouse, and by its autopilot.</summary>
public class ColouringYardTests
{
    /// <summary>
    /// The before callback and the autoplay setting are applied ahead of LoadNow, so the scene
    /// finds the stored values and the setting already there when it is built.
    /// </summary>
    static TestWorld Load(bool autoplay = false, Action<TestWorld>? before = null)
    {
        var t = new TestWorld();
        before?.Invoke(t);
        if (autoplay) t.World.Options.Settings["autoplay"] = "true";
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("YardColouring");
        t.Step(5);
        return t;
    }

    /// <summary>
    /// Moving, pressing and releasing each get their own frame, so the UI sees the pointer arrive,
    /// go down and come up as separate events. A missing object throws with its name instead of
    /// clicking somewhere else.
    /// </summary>
    static void ClickWithMouse(TestWorld t, string name)
    {
        var o = t.World.Find(name) ?? throw new InvalidOperationException("no " + name);
        t.Input.MoveMouse(t.World.Ui.CenterOf(o));
        t.Step();
        t.Input.PressMouse();
        t.Step();
        t.Input.ReleaseMouse();
        t.Step(2);
    }

    [Fact]
    public void The_autopilot_finishes_the_yard_by_pointer_presses_within_ten_seconds_and_leaves_the_levels_colours_alone()
    {
        using var t = Load(autoplay: true, before: t => t.Store.SetFloat("WR", 0.25f));   // a colour the first colouring level stored
        var manager = t.World.FindObjectOfType<YardManager>()!;
        // 600 frames are ten seconds, the same bound that is checked on the manager's own clock
        // below.
        for (int i = 0; i < 600 && !manager.finished; i++) t.Step();

        Assert.True(manager.finished, "the yard is finished");
        Assert.True(manager.elapsed < 10f, $"finished after {manager.elapsed:0.0} s");
        Assert.Equal(1, manager.reports);
        Assert.True(t.World.Find("YardFinishedPanel")!.activeInHierarchy);
        Assert.True(YardManager.BestTime("colouring") is > 0);
        // The house shows four colours, but the store holds only what the levels wrote.
        var house = t.World.Find("House")!.GetComponent<MeshRenderer>()!;
        // One material is sampled for each part. Distinct makes the count drop below four if two
        // parts were given the same colour or one was left out.
        var shown = new[] { 0, 8, 2, 11 }.Select(i => house.materials[i].color).Distinct().Count();
        Assert.Equal(4, shown);
        t.Step();
        Assert.Equal(0.25f, t.Store.GetFloat("WR"));
        Assert.False(t.Store.HasKey("RR") || t.Store.HasKey("DR") || t.Store.HasKey("WiR"));
    }

    [Fact]
    public void With_the_mouse_the_picked_part_glows_and_done_finishes_only_after_all_four_parts()
    {
        using var t = Load();
        var manager = t.World.FindObjectOfType<YardManager>()!;
        // Looked up with inactive objects included, because the button is expected to exist but be
        // hidden at the start.
        Assert.False(t.World.FindIncludingInactive("donebtn")!.activeInHierarchy);

        ClickWithMouse(t, "roofbtn");
        t.Step(10);
        var roofGlow = t.World.Find("roofbtn")!.GetComponent<TweenAnimation>()!;
        Assert.True(roofGlow.isPlaying && t.World.Find("roofbtn")!.transform.localScale.X > 1.01f, "the picked part button swells");
        // The colour buttons show the shades they give the roof.
        Assert.Equal(new Color(0.5294f, 0.3215f, 0.3215f), t.World.Find("Colour0")!.GetComponent<Image>()!.color);
        Assert.Equal(new Color(0.0588f, 0.647f, 0.0392f), t.World.Find("Colour1")!.GetComponent<Image>()!.color);
        ClickWithMouse(t, "Colour0");
        ClickWithMouse(t, "wallsbtn");
        Assert.False(roofGlow.isPlaying);
        Assert.Equal(UiTheme.Surface, t.World.Find("roofbtn")!.GetComponent<Image>()!.color);
        ClickWithMouse(t, "Colour1");
        ClickWithMouse(t, "doorbtn");
        ClickWithMouse(t, "Colour2");
        // Only roof, walls and door are coloured so far, so this click must not produce a report.
        ClickWithMouse(t, "donebtn");
        Assert.Equal(0, manager.reports);

        ClickWithMouse(t, "windowbtn");
        ClickWithMouse(t, "Colour3");
        ClickWithMouse(t, "donebtn");
        Assert.Equal(1, manager.reports);
        Assert.True(manager.finished);
    }

    [Fact]
    public void The_keys_colour_every_part_and_press_done_and_do_nothing_while_the_game_is_paused()
    {
        using var t = Load();
        var manager = t.World.FindObjectOfType<YardManager>()!;
        var house = t.World.Find("House")!;
        // One tap is a press seen for one frame, then three more frames for the scene to act on
        // it.
        void Tap(Key k) { t.Input.Press(k); t.Step(); t.Input.Release(k); t.Step(3); }

        // Paused, the pause panel is on top and takes the clicks: nothing gets a colour.
        Tap(Key.Escape);
        // Taken with the pause panel already open, so the comparison covers only what the two keys
        // do.
        var before = Snapshot(house);
        Tap(Key.Digit1); Tap(Key.Digit5);
        Assert.Equal(before, Snapshot(house));
        Tap(Key.Escape);

        foreach (var (part, colour) in new[] { (Key.Digit1, Key.Digit5), (Key.Digit2, Key.Digit6), (Key.Digit3, Key.Digit7), (Key.Digit4, Key.Digit8) })
        {
            Tap(part);
            Tap(colour);
        }
        Assert.NotEqual(before, Snapshot(house));
        // Colouring the last part does not finish the yard by itself; done still has to be
        // pressed.
        Assert.False(manager.finished);
        Tap(Key.Enter);
        t.Step(5);
        Assert.True(manager.finished, "Enter pressed done");
        Assert.Equal(1, manager.reports);
    }

    /// <summary>
    /// Joins the colours of all the house's materials into one string, so two moments can be
    /// compared by value and a change to any single material shows.
    /// </summary>
    static string Snapshot(SceneObject house) =>
        string.Join(";", house.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.materials).Select(m => m.color.ToString()));
}
