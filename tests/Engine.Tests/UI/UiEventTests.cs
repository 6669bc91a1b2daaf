/*
 * Checks the listener lists behind buttons, sliders, toggles and event triggers: their order,
 * errors, removal, values, nested calls and copying with a template. Some tests call Invoke on a
 * bare UiEvent, while others click through UiFixture so that the whole path from pointer to
 * handler runs. Menu and Tally are the handlers; Menu keeps a list of calls to compare order,
 * Tally keeps counters. Two tests also measure the memory allocated on the current thread and
 * expect none once the code has been warmed up.
 */
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// Handlers that write down their calls, so a test can tell both which ones ran and on which
    /// Menu object, for instance a template's or its copy's.
    /// </summary>
    sealed class Menu : Behaviour
    {
        public List<string> Calls = new();
        public void btn_Play() => Calls.Add("play");
        public void btnSelectLevel(int levelNum) => Calls.Add("level " + levelNum);
        public void Broken() => throw new NullReferenceException("missing panel");
    }

    [Fact]
    public void Listeners_run_in_order_and_a_throwing_one_is_logged_with_the_object_while_the_rest_still_run()
    {
        var f = new UiFixture();
        var menu = f.World.Create("menu").AddComponent<Menu>();
        var button = UiBuilder.Button(f.Canvas(), "btnPlay", "Play", Place.Center(200, 100));
        button.onClick.AddListener(menu.Broken);
        button.onClick.AddListener(menu.btn_Play);
        // The 3 is bound together with the method and passed on at each click, since the click
        // itself carries no value.
        button.onClick.AddListener(menu.btnSelectLevel, 3);

        f.Click(button);

        Assert.Equal(new[] { "play", "level 3" }, menu.Calls);
        var line = Assert.Single(f.Log.Lines, l => l.Contains("missing panel"));
        Assert.Contains("'btnPlay'", line);
        // The log line names the failing method as well as the button, so the broken binding can
        // be found from the log.
        Assert.Contains("Menu.Broken", line);

        f.Click(button); // the next event runs the handlers again from the start
        // Two working handlers over two clicks give four calls. The throwing listener stays bound,
        // so it is logged a second time.
        Assert.Equal(4, menu.Calls.Count);
        Assert.Equal(2, f.Log.Lines.Count(l => l.Contains("missing panel")));
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_together()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        // The list is a, b, a at this point. Removing the last a leaves a, b; removing the first
        // would leave b, a, which the comparison below would catch.
        e.RemoveListener(a); // removes the last binding of it
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, calls.Count);
        Assert.Equal(0, e.listenerCount);
    }

    [Fact]
    public void A_valued_event_passes_its_value_and_may_bind_methods_that_ignore_it()
    {
        var got = new List<string>();
        var e = new UiEvent<float>();
        e.AddListener(v => got.Add($"value {v}"));
        e.AddListener(() => got.Add("ping"));
        e.Invoke(0.5f);
        Assert.Equal(new[] { "value 0.5", "ping" }, got);
    }

    /// <summary>
    /// An invocation runs the listeners that were there when it began. The first adds one and does
    /// not run it; the second runs that one, so late is 1, and adds another that waits in turn.
    /// </summary>
    [Fact]
    public void A_listener_added_while_invoking_runs_from_the_next_invocation()
    {
        var e = new UiEvent();
        int late = 0;
        e.AddListener(() => e.AddListener(() => late++));
        e.Invoke();
        Assert.Equal(0, late);
        e.Invoke();
        Assert.Equal(1, late);
    }

    /// <summary>
    /// Copying has to redirect a listener whose target lies inside the template to the matching
    /// component in the copy, and keep a target outside it. Otherwise a dialogue's button would act
    /// on the template's Menu.
    /// </summary>
    [Fact]
    public void Copying_a_template_binds_its_buttons_to_the_copies_of_their_handlers()
    {
        var f = new UiFixture();
        var outside = f.World.Create("outside").AddComponent<Menu>();
        var template = f.World.CreateTemplate("Dialogue");
        template.AddComponent<RectTransform>();
        template.AddComponent<Canvas>();
        var menu = template.AddComponent<Menu>();
        var button = UiBuilder.Button(template, "contBtn", "Continue", Place.Center(200, 100));
        button.onClick.AddListener(menu.btn_Play);
        button.onClick.AddListener(outside.btnSelectLevel, 7);

        var copy = f.World.Instantiate(template);
        var copyMenu = copy.GetComponent<Menu>()!;
        var copyButton = copy.transform.Find("contBtn")!.sceneObject.GetComponent<Button>()!;
        Assert.NotSame(button.onClick, copyButton.onClick);

        f.Click(copyButton);

        Assert.Equal(new[] { "play" }, copyMenu.Calls);
        Assert.Empty(menu.Calls);
        Assert.Equal(new[] { "level 7" }, outside.Calls); // a handler outside the template stays as bound

        // The copy has its own list, so emptying it must leave the template's two listeners bound.
        copyButton.onClick.RemoveAllListeners();
        Assert.Equal(2, button.onClick.listenerCount);
    }

    /// <summary>
    /// The same rule as for onClick, applied to an EventTrigger: the copy gets its own pointerDown
    /// list, bound to the copy's Menu. The press alone is enough, as the handler is bound to
    /// pointer down.
    /// </summary>
    [Fact]
    public void Pointer_lists_of_an_event_trigger_are_copied_with_their_object()
    {
        var f = new UiFixture();
        var template = f.World.CreateTemplate("Pedals");
        template.AddComponent<RectTransform>();
        template.AddComponent<Canvas>();
        var menu = template.AddComponent<Menu>();
        var trigger = UiBuilder.HoldButton(template, "gas", Icons.PedalGas, Place.Center(100, 100), menu.btn_Play);

        var copy = f.World.Instantiate(template);
        var copyTrigger = copy.transform.Find("gas")!.sceneObject.GetComponent<EventTrigger>()!;
        f.Ui.PointerDown(f.Ui.CenterOf(copyTrigger));
        f.Step();

        Assert.Equal(new[] { "play" }, copy.GetComponent<Menu>()!.Calls);
        Assert.Empty(menu.Calls);
        Assert.NotSame(trigger.pointerDown, copyTrigger.pointerDown);
    }

    /// <summary>
    /// Plain counters, because handlers that add strings to a list would allocate and spoil the
    /// measurement.
    /// </summary>
    sealed class Tally : Behaviour
    {
        public int Clicks, Bound, Moves, Flips;
        public float LastValue;
        public void Click() => Clicks++;
        public void Level(int n) => Bound += n;
        public void Moved(float v) { Moves++; LastValue = v; }
        public void Flipped(bool on) => Flips++;
    }

    [Fact]
    public void Clicks_slider_drags_and_toggles_reach_their_listeners_without_garbage()
    {
        var f = new UiFixture();
        var tally = f.World.Create("tally").AddComponent<Tally>();
        var canvas = f.Canvas();
        var button = UiBuilder.Button(canvas, "btn", "Go", Place.At(TextAnchor.MiddleCenter, 0, -200, 200, 80));
        button.onClick.AddListener(tally.Click);
        button.onClick.AddListener(tally.Level, 3);
        var slider = UiBuilder.Slider(canvas, "slider", Place.At(TextAnchor.MiddleCenter, 0, 0, 400, 40));
        slider.onValueChanged.AddListener(tally.Moved);
        var toggle = UiBuilder.Toggle(canvas, "toggle", "On", Place.At(TextAnchor.MiddleCenter, 0, 200, 200, 60));
        toggle.onValueChanged.AddListener(tally.Flipped);
        // The slider is 400 wide, so 180 on either side of its centre keeps both ends of the drag
        // on it. The points are worked out once, outside the measured rounds.
        var left = f.Ui.CenterOf(slider) - new System.Numerics.Vector2(180, 0);
        var right = f.Ui.CenterOf(slider) + new System.Numerics.Vector2(180, 0);

        // Ten steps follow an 8-frame drag so that its moves and its release are over before the
        // next input starts.
        void Round()
        {
            f.Ui.Click(button);
            f.Step(2);
            f.Ui.Drag(left, right, frames: 8);
            f.Step(10);
            f.Ui.Drag(right, left, frames: 8);
            f.Step(10);
            f.Ui.Click(toggle);
            f.Step(2);
        }
        // A few rounds first: the first presses fill caches and sets that are kept from then on.
        for (int i = 0; i < 4; i++) Round();
        long bytes = 0;
        for (int i = 0; i < 5; i++)
        {
            // The counter covers the current thread, so work on other threads does not change the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        // Warm-up rounds count too: 4 + 5 = 9 rounds, each with one click, one bound call adding 3
        // and one flip, hence 9, 27 and 9.
        Assert.Equal((9, 27, 9), (tally.Clicks, tally.Bound, tally.Flips));
        // Nine rounds with two drags each must give at least 4 value changes per drag, 72 in all.
        // That is half of the 8 frames, which leaves room for frames that do not change the value.
        Assert.True(tally.Moves >= 9 * 2 * 4, $"{tally.Moves} moves");
        // The last drag of a round ends at the left, so the slider must finish at its lowest
        // value.
        Assert.Equal(0f, tally.LastValue, 2);
    }

    /// <summary>
    /// Invoke(2) logs a2 and calls Invoke(1) before b2 has run; that logs a1 and calls Invoke(0),
    /// which logs a0 and b0. The waiting calls then finish with b1 and b2. The extra Invoke(0)
    /// shows that nesting leaves the list usable from its start.
    /// </summary>
    [Fact]
    public void A_listener_that_invokes_its_own_event_again_runs_the_whole_list_each_time()
    {
        var calls = new List<string>();
        var e = new UiEvent<int>();
        e.AddListener(v => { calls.Add("a" + v); if (v > 0) e.Invoke(v - 1); });
        e.AddListener(v => calls.Add("b" + v));
        e.Invoke(2);
        Assert.Equal(new[] { "a2", "a1", "a0", "b0", "b1", "b2" }, calls);
        e.Invoke(0);
        Assert.Equal(new[] { "a2", "a1", "a0", "b0", "b1", "b2", "a0", "b0" }, calls);
    }

    [Fact]
    public void A_panel_shown_in_play_and_its_first_hover_and_press_cost_nothing()
    {
        // Bytes allocated from showing a panel that was built hidden until its button has been pressed, drawing the
        // interface every frame as the host does. Two worlds run the same code, so the second shows what a world
        // itself makes (the first also meets the runtime's own first uses).
        long ShowAndPress()
        {
            var f = new UiFixture();
            Image? panel = null;
            Button? inside = null;
            int presses = 0;
            f.World.Scenes.Register("Site", w =>
            {
                var canvas = UiBuilder.Canvas(w, "Canvas");
                UiBuilder.Button(canvas, "Open", "Open", Place.At(TextAnchor.UpperLeft, 10, 10, 200, 60), () => { });
                panel = UiBuilder.Panel(canvas, "Controls", Place.Center(600, 400));
                // Lays out 40 lamps in four rows of ten, 50 apart: lamp 37 is in column 7 of row
                // 3, at x = 10 + 7 × 50 = 360 and y = 10 + 3 × 50 = 160.
                for (int i = 0; i < 40; i++) UiBuilder.Panel(panel, "Lamp" + i, Place.Rect(10 + i % 10 * 50, 10 + i / 10 * 50, 40, 40));
                inside = UiBuilder.Button(panel, "Lift", "Lift", Place.Rect(200, 300, 200, 80), () => presses++);
                panel.sceneObject.SetActive(false);
            });
            // Runs the builder registered above, which fills panel and inside; they are null until
            // then.
            f.World.Scenes.LoadNow("Site");
            // Lets the scene settle with the panel still hidden, so the cost of loading stays out
            // of the measurement.
            for (int i = 0; i < 30; i++) { f.Step(); f.Ui.BuildDrawList(); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            panel!.sceneObject.SetActive(true);
            f.Ui.Click(inside!);
            for (int i = 0; i < 5; i++) { f.Step(); f.Ui.BuildDrawList(); }
            // Taken before the assertion, so that nothing the check does is counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(presses == 1, "the panel's button was pressed");
            return bytes;
        }
        // The first result is dropped, as it includes one-time runtime costs such as first uses of
        // types.
        ShowAndPress();
        Assert.Equal(0, ShowAndPress());
    }
}
