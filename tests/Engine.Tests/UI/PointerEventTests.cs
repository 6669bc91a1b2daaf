/*
 * Checks which elements receive pointer events, in which order, and how buttons follow presses.
 * Tests put input in through f.Ui and then call Step, which runs the frames that deliver it, so
 * assertions come after a Step. The event-order tests attach a Recorder to the elements and
 * compare one shared log; the later tests use real buttons and count or collect what their
 * handlers do. Without a pointer id, PointerDown behaves like a finger: lifting it also ends the
 * hover.
 */
using Hoistworks.Engine.UI;
using static Hoistworks.Engine.Tests.UI.UiFixture;

namespace Hoistworks.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it receives, as "down name", "up name", …</summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Set in the AddComponent callback. Recorders of one test share the same list, which is
        /// what makes the order of events between different elements visible.
        /// </summary>
        public List<string> Events = null!;
        void Add(string what) => Events.Add($"{what} {name}");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnBeginDrag(PointerEventData e) => Add("begin-drag");
        /// <summary>
        /// Logs the horizontal movement with its sign, rounded to a whole number: 10 becomes
        /// "drag+10" and -10 becomes "drag-10". Vertical movement is left out of the log.
        /// </summary>
        public void OnDrag(PointerEventData e) => Add($"drag{e.delta.X:+0;-0}");
        public void OnEndDrag(PointerEventData e) => Add("end-drag");
    }

    /// <summary>
    /// A covers x from 0 to 100 and B from 200 to 300, both at the top of the canvas. The gap
    /// between them lets a test leave one element without entering the other.
    /// </summary>
    static (UiFixture f, Image a, Image b, List<string> log) TwoTargets()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var canvas = f.Canvas();
        var a = UiBuilder.Panel(canvas, "A", Place.Rect(0, 0, 100, 100));
        var b = UiBuilder.Panel(canvas, "B", Place.Rect(200, 0, 100, 100));
        a.sceneObject.AddComponent<Recorder>(r => r.Events = log);
        b.sceneObject.AddComponent<Recorder>(r => r.Events = log);
        return (f, a, b, log);
    }

    [Fact]
    public void Down_and_up_on_the_same_element_is_a_click_down_on_one_and_up_on_another_is_not()
    {
        var (f, _, _, log) = TwoTargets();

        // Both calls come before the single Step, so a press and release that fall between two
        // frames must still give the full sequence.
        f.Ui.PointerDown(V(50, 50));
        f.Ui.PointerUp(V(60, 50));
        f.Step();
        // Moving a little on the element is a drag and still a click.
        Assert.Equal(new[] { "enter A", "down A", "begin-drag A", "drag+10 A", "up A", "click A", "end-drag A", "exit A" }, log);

        log.Clear();
        f.Ui.PointerDown(V(50, 50));
        f.Step();
        // The release comes 200 units away with no move before it, so the position of the release
        // itself must cause the hover change and the drag before "up" is sent.
        f.Ui.PointerUp(V(250, 50));
        f.Step();
        // The release goes to the element that was pressed; no click anywhere.
        Assert.Equal(new[] { "enter A", "down A", "exit A", "enter B", "begin-drag A", "drag+200 A", "up A", "end-drag A", "exit B" }, log);
        Assert.DoesNotContain(log, e => e.StartsWith("click"));
    }

    /// <summary>
    /// Two frames over 200 units make steps of 100. The first ends at x = 150, in the gap, so A is
    /// left and nothing is entered; the second ends at 250, on B. The drag and the release still go
    /// to A, because A was pressed, while enter and exit follow the pointer's position.
    /// </summary>
    [Fact]
    public void Moving_a_held_pointer_drags_the_element_it_pressed_even_off_it()
    {
        var (f, _, _, log) = TwoTargets();

        f.Ui.Drag(V(50, 50), V(250, 50), frames: 2);
        f.Step(3);

        Assert.Equal(new[]
        {
            "enter A", "down A",
            "exit A", "begin-drag A", "drag+100 A",
            "enter B", "drag+100 A",
            "up A", "end-drag A", "exit B",
        }, log);
    }

    [Fact]
    public void The_mouse_hovers_without_pressing_and_a_finger_only_while_it_touches()
    {
        var (f, a, _, log) = TwoTargets();

        f.Ui.MouseMove(V(50, 50));
        // inFrames puts this move one frame after the first, so the two Steps below see the
        // positions one after the other.
        f.Ui.MouseMove(V(250, 50), inFrames: 1);
        f.Step(2);
        Assert.Equal(new[] { "enter A", "exit A", "enter B" }, log);

        log.Clear();
        f.Ui.PointerMove(V(50, 50), pointerId: 4); // a finger in the air: nothing
        f.Step();
        Assert.Empty(log);
    }

    /// <summary>
    /// Hovering Child also counts as hovering Panel, and the inner element is told first. At (300,
    /// 300) the pointer is still over Panel, so Child alone gets an exit and Panel gets no second
    /// enter; at (900, 600) it has left both.
    /// </summary>
    [Fact]
    public void Enter_and_exit_reach_the_parents_of_the_hovered_element_once()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = UiBuilder.Panel(f.Canvas(), "Panel", Place.Rect(0, 0, 400, 400));
        var child = UiBuilder.Panel(panel, "Child", Place.Rect(0, 0, 100, 100));
        panel.sceneObject.AddComponent<Recorder>(r => r.Events = log);
        child.sceneObject.AddComponent<Recorder>(r => r.Events = log);

        f.Ui.MouseMove(V(50, 50));
        f.Ui.MouseMove(V(300, 300), inFrames: 1);
        f.Ui.MouseMove(V(900, 600), inFrames: 2);
        f.Step(3);

        Assert.Equal(new[] { "enter Child", "enter Panel", "exit Child", "exit Panel" }, log);
    }

    /// <summary>
    /// Two fingers hold two buttons at once, and lifting one must release its own button and leave
    /// the other held. The set mirrors what the press and release callbacks reported.
    /// </summary>
    [Fact]
    public void Each_finger_is_tracked_on_its_own()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var held = new HashSet<string>();
        var gas = UiBuilder.HoldButton(canvas, "gas", Icons.PedalGas, Place.Rect(1000, 500, 150, 200), () => held.Add("gas"), () => held.Remove("gas"));
        var left = UiBuilder.HoldButton(canvas, "left", Icons.SteerLeft, Place.Rect(50, 500, 150, 150), () => held.Add("left"), () => held.Remove("left"));

        f.Ui.PointerDown(f.Ui.CenterOf(gas), pointerId: 0);
        f.Step();
        f.Ui.PointerDown(f.Ui.CenterOf(left), pointerId: 1);
        f.Step();
        // A HashSet promises no order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "gas", "left" }, held.Order());
        Assert.True(gas.GetComponent<Button>()!.isPressed);

        f.Ui.PointerUp(f.Ui.CenterOf(left), pointerId: 1);
        f.Step();
        Assert.Equal(new[] { "gas" }, held);

        // Sliding the finger off the pedal and lifting it elsewhere still releases the pedal.
        f.Ui.PointerMove(V(640, 100), pointerId: 0);
        f.Ui.PointerUp(V(640, 100), pointerId: 0);
        f.Step();
        Assert.Empty(held);
        Assert.False(gas.GetComponent<Button>()!.isPressed);
    }

    /// <summary>
    /// The trigger and the Button share one object and both react to the press, so isPressed shows
    /// that the exception from the listener did not stop the Button from getting it. The log line
    /// has to carry the object's name as well as the exception's message.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_with_its_object_and_the_other_handlers_still_run()
    {
        var f = new UiFixture();
        var trigger = UiBuilder.HoldButton(f.Canvas(), "pedal", Icons.PedalBrake, Place.Center(100, 100));
        var button = trigger.GetComponent<Button>()!;
        trigger.pointerDown.AddListener(() => throw new InvalidOperationException("broken pedal"));

        f.Ui.PointerDown(f.Ui.CenterOf(trigger));
        f.Step();

        Assert.Contains(f.Log.Lines, l => l.Contains("'pedal'") && l.Contains("broken pedal"));
        Assert.True(button.isPressed);
    }

    [Fact]
    public void Switching_a_pressed_button_off_clears_its_pressed_state_and_cancels_the_click()
    {
        var f = new UiFixture();
        var (button, clicks) = f.CountingButton(f.Canvas(), "b", Place.Center(100, 100));
        f.Ui.PointerDown(f.Ui.CenterOf(button));
        f.Step();
        Assert.Equal(SelectionState.Pressed, button.currentState);

        // Both switches happen between frames. The pressed state must therefore be cleared by the
        // switch itself, as no Step runs before the state is read, and switching on again must not
        // bring it back.
        button.sceneObject.SetActive(false);
        button.sceneObject.SetActive(true);
        Assert.Equal(SelectionState.Normal, button.currentState);

        f.Ui.PointerUp(f.Ui.CenterOf(button));
        f.Step();
        Assert.Equal(0, clicks()); // the press that began before the switch is not a click
    }

    /// <summary>
    /// Both buttons have the same size and place, so the pointer is over level1 as soon as the menu
    /// is hidden.
    /// </summary>
    [Fact]
    public void A_click_that_switches_panels_is_delivered_once_and_the_new_panel_is_pressable_next()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var menu = UiBuilder.Group(canvas, "MainMenu", Place.Stretch());
        var levels = UiBuilder.Group(canvas, "panelLevel", Place.Stretch());
        levels.sceneObject.SetActive(false);
        int plays = 0, picks = 0;
        UiBuilder.Button(menu, "btnPlay", "Play", Place.Center(300, 100), () => { plays++; menu.sceneObject.SetActive(false); levels.sceneObject.SetActive(true); });
        var level1 = UiBuilder.Button(levels, "level1", "1", Place.Center(300, 100), () => picks++);

        f.Click(menu.sceneObject.transform.Find("btnPlay")!.sceneObject.GetComponent<Button>()!);
        // A click passed on to the panel that just appeared would make picks 1 here.
        Assert.Equal((1, 0), (plays, picks));
        f.Click(level1);
        Assert.Equal((1, 1), (plays, picks));
    }
}
