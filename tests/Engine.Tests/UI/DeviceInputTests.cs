/*
 * Feeds a fake mouse through the world's input source, instead of queuing events on the interface,
 * and checks clicks, hovering and scaling. MouseOnLargeScreen sets up a 1920×1080 window over a
 * canvas that is 1280 units wide, so mouse positions in pixels are 1.5 times the canvas units.
 * Changes to the mouse take effect at the next Step.
 */
using System.Numerics;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.UI;

public class DeviceInputTests
{
    static (UiFixture f, FakeInputSource mouse, Button button, Func<int> clicks) MouseOnLargeScreen()
    {
        var f = new UiFixture();
        var mouse = new FakeInputSource { ScreenSize = new Vector2(1920, 1080) };
        f.World.Input.Source = mouse;
        var (button, clicks) = f.CountingButton(f.Canvas(), "b", Place.At(TextAnchor.LowerRight, -20, -20, 200, 100));
        return (f, mouse, button, clicks);
    }

    [Fact]
    public void The_mouse_clicks_in_screen_pixels_of_the_input_source_window()
    {
        var (f, mouse, button, clicks) = MouseOnLargeScreen();
        Assert.Equal(1.5f, f.Ui.ScaleFactor);

        // The button spans canvas x 1060–1260, y 600–700: screen 1590–1890, 900–1050.
        mouse.Click(new Vector2(1600, 1000)); // pressed and released between two frames
        f.Step();
        Assert.Equal(1, clicks());

        // Pixel 1500 is canvas x 1000, short of the button's left edge at 1060, so the count stays
        // at 1.
        mouse.Click(new Vector2(1500, 1000)); // left of it
        f.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Holding_the_mouse_presses_hovering_highlights_and_releasing_elsewhere_cancels()
    {
        var (f, mouse, button, clicks) = MouseOnLargeScreen();

        mouse.MoveMouse(1700, 1000);
        f.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentState);

        mouse.PressMouse();
        f.Step();
        Assert.Equal(SelectionState.Pressed, button.currentState);

        // The button is still held when the pointer leaves it, so the release happens outside and
        // must not count as a click.
        mouse.MoveMouse(100, 100);
        f.Step();
        mouse.ReleaseMouse();
        f.Step();
        Assert.Equal(SelectionState.Normal, button.currentState);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void An_element_that_appears_under_a_still_mouse_is_hovered()
    {
        var (f, mouse, button, _) = MouseOnLargeScreen();
        button.sceneObject.SetActive(false);
        mouse.MoveMouse(1700, 1000);
        f.Step();
        // The mouse has not moved since the button was switched on, so hovering has to be worked
        // out again in a frame without mouse movement.
        button.sceneObject.SetActive(true);
        f.Step();
        Assert.Equal(SelectionState.Highlighted, button.currentState);
    }

    [Fact]
    public void A_size_set_on_the_interface_wins_over_the_input_source_window()
    {
        var (f, _, _, _) = MouseOnLargeScreen();
        // The factor follows the explicit size, 640 / 1280 = 0.5, until a zero size hands the
        // choice back to the input source.
        f.Ui.ScreenSize = new Vector2(640, 360);
        Assert.Equal(0.5f, f.Ui.ScaleFactor);
        f.Ui.ScreenSize = Vector2.Zero; // back to the window's size
        Assert.Equal(1.5f, f.Ui.ScaleFactor);
    }
}
