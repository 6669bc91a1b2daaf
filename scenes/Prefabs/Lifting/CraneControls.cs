using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The pieces crane panels are laid out from: a labelled pair of press-and-hold buttons and a spring-loaded slewing
/// lever. Canvas units of the 1280×720 reference; the controls sit along the bottom-right, clear of the dashboard.
/// </summary>
static class CraneControls
{
    public const float Button = 92f;
    public const float Gap = 14f;
    public const float Margin = 28f;
    public const float ColumnWidth = Button * 2 + Gap;
    public const float LeverX = 300f;

    /// <summary>A column <paramref name="column"/> places from the right edge: its caption and a card behind the buttons.</summary>
    public static RectTransform Column(UiParent panel, string name, string caption, int column)
    {
        float x = -Margin - column * (ColumnWidth + 2 * Gap + 8);
        var card = UiBuilder.Panel(panel, name, Place.At(TextAnchor.LowerRight, x, -Margin, ColumnWidth + 2 * Gap, Button + 64), UiTheme.Panel);
        card.raycastTarget = false;
        UiBuilder.Text(card, "Caption", caption, Place.Top(36, 6), UiTheme.FontSize * 0.85f, UiTheme.TextMuted, TextAnchor.MiddleCenter);
        return card.rectTransform;
    }

    /// <summary>The left or right button slot of a column.</summary>
    public static Place Slot(int index) => Place.At(TextAnchor.LowerLeft, Gap + index * (Button + Gap), -Gap, Button, Button);

    /// <summary>
    /// The slewing lever: a slider from -1 to 1 whose knob springs back to the middle when let go. Returns the
    /// slider; the knob's local x (±(width − knob)/2 at the ends) is what a crane reads.
    /// </summary>
    public static Slider SlewLever(UiParent panel, string name, float width = 420)
    {
        // Left of the button columns, leaving the bottom-left corner to the controls legend.
        var card = UiBuilder.Panel(panel, name + "Card", Place.At(TextAnchor.LowerLeft, LeverX, -Margin, width + 2 * Gap, Button + 64), UiTheme.Panel);
        card.raycastTarget = false;
        UiBuilder.Text(card, "Caption", "Slew", Place.Top(36, 6), UiTheme.FontSize * 0.85f, UiTheme.TextMuted, TextAnchor.MiddleCenter);
        UiBuilder.Icon(card, "Left", Icons.RotateLeft, Place.At(TextAnchor.LowerLeft, Gap, -Gap - 8, 40, 40), UiTheme.TextMuted);
        UiBuilder.Icon(card, "Right", Icons.RotateRight, Place.At(TextAnchor.LowerRight, -Gap, -Gap - 8, 40, 40), UiTheme.TextMuted);
        var slider = UiBuilder.Slider(card, name, Place.At(TextAnchor.LowerCenter, 0, -Gap - 36, width - 100, UiTheme.SliderHeight + 16), -1, 1, 0);
        slider.returnToRest = true;
        slider.restValue = 0;
        // A spring lever has no "amount": the fill from the left end would read as half-way at rest.
        slider.fillRect!.GetComponent<Image>()!.color = Color.Clear;
        return slider;
    }

}
