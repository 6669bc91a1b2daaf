/*
 * Builds the showroom's overlay and ties it to two live objects in the scene, the crane's spinner
 * and its beacon. Build lays out the title card, crane panel and icon strip once; after that the
 * button and slider callbacks write straight to the spinner and the beacon's material, and looping
 * tweens move the gauge and timer. The chosen colour index lives in a local captured by the
 * button's callback, so it lasts as long as the button does.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Showroom;

/// <summary>The showroom's interface: a title card, a crane panel (a colour button, a slew slider, a load gauge) and the icon kit.</summary>
public static class ShowroomCanvas
{
    public const string Title = "Hoistworks Showroom";

    /// <summary>Beacon colours the button steps through, with the names its label shows.</summary>
    public static readonly (string name, Color color)[] BeaconColours =
    {
        ("orange", Color.FromHex("#F27405")),
        ("green", Color.FromHex("#3DBE5A")),
        ("blue", Color.FromHex("#2F8FE0")),
        ("red", Color.FromHex("#E5483B")),
    };

    /// <summary>
    /// Upper end of the slider, in degrees per second. The spinner's starting rate should lie
    /// between 0 and this, as it is also the slider's first value.
    /// </summary>
    public const float SlewMax = 40f;
    /// <summary>
    /// Length of one sweep for both the load gauge and the cycle timer, which keeps them in step.
    /// </summary>
    public const float GaugeSeconds = 3.5f;

    /// <summary>
    /// Needs a finished crane, because it reads the spinner's current rate and recolours the beacon
    /// at once.
    /// </summary>
    public static Canvas Build(World world, Spinner slew, Engine.Rendering.MeshRenderer beacon)
    {
        var canvas = UiBuilder.Canvas(world, "Showroom Canvas");

        // Title card, top left.
        var card = UiBuilder.Panel(canvas, "Title Card", Place.At(TextAnchor.UpperLeft, UiTheme.Margin, UiTheme.Margin, 470, 112));
        UiBuilder.Panel(card, "Accent", Place.Rect(0, 0, 10, 112), UiTheme.Accent, 5);
        UiBuilder.Text(card, "Title", Title, Place.Rect(30, 14, 430, 52), 40, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(card, "Subtitle", "Lit primitives, tweens and the interface kit", Place.Rect(30, 66, 430, 30), 21, UiTheme.TextMuted, TextAnchor.MiddleLeft);

        // Crane panel, right.
        var panel = UiBuilder.Panel(canvas, "Crane Panel", Place.At(TextAnchor.UpperRight, -UiTheme.Margin, UiTheme.Margin, 380, 430));
        UiBuilder.Text(panel, "Heading", "Mobile crane", Place.Rect(24, 16, 332, 44), 30, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);

        // Index of the colour on show. It starts at 0, matching the label and the material colour
        // set below, which replaces the colour the beacon was built with.
        int colour = 0;
        var beaconLabel = UiBuilder.Text(panel, "Beacon Label", "Beacon: " + BeaconColours[0].name, Place.Rect(24, 64, 332, 34), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        beacon.material.color = BeaconColours[0].color;
        UiBuilder.Button(panel, "Beacon Button", "Change beacon", Place.Rect(24, 102, 332, 72), () =>
        {
            // Wraps round at the end of the table: 0, 1, 2, 3, then 0 again. Entries can be added
            // without touching this line.
            colour = (colour + 1) % BeaconColours.Length;
            beacon.material.color = BeaconColours[colour].color;
            beaconLabel.text = "Beacon: " + BeaconColours[colour].name;
        }, icon: Icons.Paint, fontSize: 28);

        var slewLabel = UiBuilder.Text(panel, "Slew Label", SlewText(slew.degreesPerSecond), Place.Rect(24, 190, 332, 34), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        // The slider starts from the spinner's own rate, so building the panel does not alter the
        // motion. Its range starts at 0, so it can stop the crane but not reverse it.
        UiBuilder.Slider(panel, "Slew Slider", Place.Rect(24, 226, 332, 56), 0, SlewMax, slew.degreesPerSecond, onValueChanged: v =>
        {
            slew.degreesPerSecond = v;
            slewLabel.text = SlewText(v);
        }, knobSize: 48);

        UiBuilder.Text(panel, "Load Label", "Hook load", Place.Rect(24, 298, 332, 34), 24, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        var gauge = UiBuilder.ProgressBar(panel, "Load Gauge", Place.Rect(24, 336, 270, 30), 0.1f);
        // Yoyo runs the fill from 0.1 to 0.95 and back, 7 seconds for the round trip. It is a
        // display of its own and does not follow the hook.
        gauge.Fill.TweenFill(0.95f, GaugeSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        // A 50 by 50 panel with corner radius 25 is a full disc; the timer uses the same rectangle
        // and radius and so covers it exactly as it fills.
        UiBuilder.Panel(panel, "Cycle Timer Track", Place.Rect(310, 326, 50, 50), UiTheme.Track, 25).raycastTarget = false;
        var timer = UiBuilder.Image(panel, "Cycle Timer", Place.Rect(310, 326, 50, 50), Sprite.Panel("Timer", UiTheme.Success, 25));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0;
        // Restart jumps back to empty after 3.5 seconds, so the disc fills once for each rise and
        // once for each fall of the gauge.
        timer.TweenFill(1, GaugeSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        UiBuilder.Text(panel, "Hint", "Drag the slider to slew faster", Place.Rect(24, 380, 332, 30), 19, UiTheme.TextMuted, TextAnchor.MiddleLeft);

        // The icon kit along the bottom.
        const int perRow = 16, step = 50, slotSize = 44;
        // Division rounded up: 32 icons give 47 / 16 = 2 rows and 33 give 48 / 16 = 3.
        int rows = (Icons.All.Count + perRow - 1) / perRow;
        // The 14 evens out the border: 16 columns make a width of 814, the first slot starts at 10
        // and the last ends at 10 + 750 + 44 = 804. Offsets are negative because they lead inward
        // from the lower right corner.
        var strip = UiBuilder.Panel(canvas, "Icon Strip", Place.At(TextAnchor.LowerRight, -UiTheme.Margin, -UiTheme.Margin, perRow * step + 14, rows * step + 14));
        strip.raycastTarget = false;
        for (int i = 0; i < Icons.All.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Icon 17, for example, is row 1, column 1 and lands at (60, 60).
            var slot = UiBuilder.Panel(strip, "Slot " + Icons.All[i], Place.Rect(10 + col * step, 10 + row * step, slotSize, slotSize), UiTheme.Surface, UiTheme.SmallCornerRadius);
            slot.raycastTarget = false;
            UiBuilder.Icon(slot, Icons.All[i], Icons.All[i], Place.Inset(8), i % 5 == 0 ? UiTheme.Accent : UiTheme.Text);
        }
        return canvas;
    }

    /// <summary>
    /// Rounds for display only: 12.6 reads as 13 while the spinner keeps the exact value.
    /// </summary>
    static string SlewText(float degreesPerSecond) => $"Slew speed: {degreesPerSecond:0} °/s";
}
