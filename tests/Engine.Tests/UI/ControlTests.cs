/*
 * Drives buttons, toggles and sliders through simulated pointer input and checks their state,
 * their drawn colours and the changes they report. A test builds its controls on a fresh
 * UiFixture, queues pointer events on f.Ui in canvas units, and calls Step so that a frame handles
 * them before it asserts. The slider tests share SliderFixture, whose geometry makes 400 units of
 * knob travel stand for values 0 to 10, so 40 units are worth 1. Values written straight to a
 * control are checked without a Step.
 */
using System.Numerics;
using Hoistworks.Engine.UI;
using static Hoistworks.Engine.Tests.UI.UiFixture;

namespace Hoistworks.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Walks one button through its tints. The graphic is white, so the drawn colour equals the
    /// tint itself and can be compared directly with the ColorBlock entry for the state.
    /// </summary>
    [Fact]
    public void A_button_tints_its_graphic_per_state_in_the_draw_list()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = UiBuilder.Button(canvas, "b", "Go", Place.Center(200, 100), color: Color.White);
        button.colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f));
        var image = (Image)button.targetGraphic!;
        // Looks the draw item up again on each call, so a check sees the colour as it is now and
        // not as it was at the start.
        Color Drawn() => f.ItemOf(image).Color;
        var centre = f.Ui.CenterOf(button);

        Near(Color.White, Drawn());

        f.Ui.MouseMove(centre);
        f.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentState);
        Near(new Color(0.9f, 0.9f, 0.9f), Drawn());

        f.Ui.PointerDown(centre, PointerEventData.MouseId);
        f.Step();
        Assert.Equal(SelectionState.Pressed, button.currentState);
        Near(new Color(0.5f, 0.5f, 0.5f), Drawn());

        f.Ui.PointerUp(centre, PointerEventData.MouseId);
        // After the release the mouse still hovers over the button, so it has to leave before the
        // normal tint can return.
        f.Ui.MouseMove(V(10, 10), inFrames: 1);
        f.Step(2);
        Near(Color.White, Drawn());

        // No Step follows: the disabled tint has to show in the draw list as soon as the flag
        // changes.
        button.interactable = false;
        Near(new Color(0.2f, 0.2f, 0.2f, 0.5f), Drawn());

        button.interactable = true;
        // The button's own flag is true again here, so the Disabled state can only come from the
        // group on the canvas above it.
        UiBuilder.AddGroup(canvas, interactable: false);
        Assert.Equal(SelectionState.Disabled, button.currentState);
        Near(new Color(0.2f, 0.2f, 0.2f, 0.5f), Drawn());

        // A button whose component is off shows its graphic untinted.
        button.enabled = false;
        Near(Color.White, Drawn());
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_gets_no_click()
    {
        var f = new UiFixture();
        var panel = UiBuilder.Panel(f.Canvas(), "panel", Place.Stretch());
        var group = UiBuilder.AddGroup(panel, interactable: false);
        var (button, clicks) = f.CountingButton(panel, "b", Place.Center(200, 100));
        f.Click(button);
        Assert.Equal(0, clicks());
        // The same button is clicked again after only the group has changed, which shows that the
        // group alone held back the first click.
        group.interactable = true;
        f.Click(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_while_on_and_reports_each_change()
    {
        var f = new UiFixture();
        var changes = new List<bool>();
        var toggle = UiBuilder.Toggle(f.Canvas(), "sound", "Sound", Place.Center(300, 80), isOn: false, changes.Add);
        Assert.False(toggle.graphic!.sceneObject.activeSelf);

        f.Click(toggle);
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.sceneObject.activeSelf);
        f.Click(toggle);
        Assert.Equal(new[] { true, false }, changes);

        // The two clicks left the toggle off, so this is a real change: the check mark must follow
        // it while the list of reports stays at two.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
        Assert.True(toggle.graphic.sceneObject.activeSelf);
    }

    /// <summary>
    /// Builds a slider from 0 to 10 that starts at 5, so its knob rests in the middle of the track
    /// at (640, 360). The changes list fills only through the slider's callback, so it stays empty
    /// until a change is reported.
    /// </summary>
    static (UiFixture f, Slider slider, List<float> changes) SliderFixture(SliderDirection direction = SliderDirection.LeftToRight, bool wholeNumbers = false)
    {
        var f = new UiFixture();
        var changes = new List<float>();
        // 472 wide with a 72 knob: the knob's centre travels over 400 units, from x 440 to 840.
        var place = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? Place.Center(72, 472) : Place.Center(472, 72);
        var slider = UiBuilder.Slider(f.Canvas(), "slider", place, 0, 10, 5, direction, changes.Add, wholeNumbers);
        return (f, slider, changes);
    }

    [Fact]
    public void Dragging_the_knob_moves_the_value_without_a_jump_and_clamps_at_the_ends()
    {
        var (f, slider, changes) = SliderFixture();
        Assert.Equal(0f, slider.handleRect!.transform.localPosition.X);

        // Take the knob a little right of its centre: no jump.
        f.Ui.PointerDown(V(650, 360));
        f.Step();
        Assert.Equal(5f, slider.value);
        Assert.Empty(changes);

        f.Ui.PointerMove(V(730, 360));
        f.Step();
        Near(7f, slider.value);
        Near(80f, slider.handleRect.transform.localPosition.X);

        f.Ui.PointerMove(V(5000, 360)); // far past the end
        f.Step();
        Assert.Equal(10f, slider.value);
        Near(200f, slider.handleRect.transform.localPosition.X);

        f.Ui.PointerMove(V(-5000, 360));
        f.Ui.PointerUp(V(-5000, 360));
        f.Step();
        Assert.Equal(0f, slider.value);
        Near(-200f, slider.handleRect.transform.localPosition.X);
        // The first report is the value near 7, already checked with a tolerance, so it is
        // skipped. The ends are clamped to exactly 10 and 0 and can be compared without one.
        Assert.Equal(new[] { 10f, 0f }, changes.Skip(1));
    }

    [Fact]
    public void Pressing_the_track_makes_the_knob_jump_to_the_pointer()
    {
        var (f, slider, changes) = SliderFixture();
        // The knob covers x 604 to 676 at value 5, so this press hits the bare track. The value
        // becomes (540 - 440) / 400 × 10 = 2.5 in a single report.
        f.Ui.PointerDown(V(540, 360)); // a quarter of the way
        f.Ui.PointerUp(V(540, 360));
        f.Step();
        Near(2.5f, slider.value);
        Assert.Single(changes);
        // The fill reaches the knob's centre.
        var fill = slider.fillRect!.GetReferenceRect();
        Near(540f, fill.xMax);
    }

    public static TheoryData<float, float> WholeNumberCases => new()
    {
        { 3.4f, 3f }, { 3.6f, 4f }, { -2f, 0f }, { 12f, 10f }, { float.NaN, 0f },
    };

    /// <summary>
    /// Covers rounding down and up, clamping at both ends, and NaN, which has to become the minimum
    /// 0 and not be stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeNumberCases))]
    public void Values_are_clamped_and_rounded_to_whole_numbers_when_asked(float set, float expected)
    {
        var (_, slider, _) = SliderFixture(wholeNumbers: true);
        slider.value = set;
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Setting_the_same_value_or_setting_without_notify_reports_nothing()
    {
        var (_, slider, changes) = SliderFixture();
        slider.value = 5;
        // The silent setter still has to move the knob: 8 of 10 is 0.8 of the 400 units, less the
        // 200 from the left end to the middle, which gives 120.
        slider.SetValueWithoutNotify(8);
        Assert.Empty(changes);
        Assert.Equal(0.8f, slider.normalizedValue, 3);
        Near(0.8f * 400 - 200, slider.handleRect!.anchoredPosition.X);
    }

    [Fact]
    public void A_bottom_to_top_slider_grows_upwards()
    {
        var (f, slider, _) = SliderFixture(SliderDirection.BottomToTop);
        // The knob travels from y 560 (bottom) to 160 (top).
        f.Ui.PointerDown(V(640, 260));
        f.Ui.PointerUp(V(640, 260));
        f.Step();
        Near(7.5f, slider.value);
        Near(-100f, slider.handleRect!.transform.localPosition.Y); // y grows downwards: above the middle is negative
        var fill = slider.fillRect!.GetReferenceRect();
        Near(260f, fill.yMin);
    }

    [Fact]
    public void A_spring_loaded_slider_returns_to_rest_when_released()
    {
        var (f, slider, changes) = SliderFixture();
        slider.returnToRest = true;
        slider.restValue = 5;
        // The pointer stays down at the right end, and the extra frames show that the slider does
        // not spring back while it is held.
        f.Ui.Drag(V(640, 360), V(840, 360), frames: 2, release: false);
        f.Step(3);
        Assert.Equal(10f, slider.value);
        Near(200f, slider.handleRect!.transform.localPosition.X);

        f.Ui.PointerUp(V(840, 360));
        f.Step();
        Assert.Equal(5f, slider.value);
        Assert.Equal(0f, slider.handleRect.transform.localPosition.X);
        Assert.Equal(5f, changes[^1]);
    }

    [Fact]
    public void A_non_interactable_slider_does_not_move()
    {
        var (f, slider, changes) = SliderFixture();
        slider.interactable = false;
        f.Ui.Drag(V(540, 360), V(840, 360), frames: 2);
        f.Step(3);
        Assert.Equal(5f, slider.value);
        Assert.Empty(changes);
    }

    [Fact]
    public void The_knob_follows_the_track_when_the_screen_changes_shape()
    {
        var f = new UiFixture();
        var slider = UiBuilder.Slider(f.Canvas(), "s", Place.Bottom(72, 0), 0, 1, 1);
        // The knob's position is read after a draw list is built, with no Step in between, so
        // building the list must be enough to bring the layout up to date. At value 1 the knob's
        // centre sits half its 72 units, 36, inside the canvas's right edge.
        f.Ui.BuildDrawList();
        float atWide = slider.handleRect!.anchoredPosition.X;
        f.Ui.ScreenSize = new Vector2(2560, 1080);   // 21:9: a wider canvas
        f.Ui.BuildDrawList();
        float atWider = slider.handleRect.anchoredPosition.X;
        Near(f.Ui.CanvasSize.X / 2 - 36, atWider);
        Assert.True(atWider > atWide);
    }
}
