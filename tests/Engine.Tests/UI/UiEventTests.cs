using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

public class UiEventTests
{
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
        button.onClick.AddListener(menu.btnSelectLevel, 3);

        f.Click(button);

        Assert.Equal(new[] { "play", "level 3" }, menu.Calls);
        var line = Assert.Single(f.Log.Lines, l => l.Contains("missing panel"));
        Assert.Contains("'btnPlay'", line);
        Assert.Contains("Menu.Broken", line);

        f.Click(button); // the next event runs the handlers again from the start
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

        copyButton.onClick.RemoveAllListeners();
        Assert.Equal(2, button.onClick.listenerCount);
    }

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
}
