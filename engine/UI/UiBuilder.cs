using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// Builds the user interface in a few lines, in the kit's one look (<see cref="UiTheme"/>). Every method
/// creates one named object (with its children) under the parent, lays it out with a <see cref="Place"/> and
/// returns its main component:
/// <code>
/// var hud   = UiBuilder.Canvas(world, "HUD", sortingOrder: 1);
/// var pause = UiBuilder.IconButton(hud, "btnPause", Icons.Pause, Place.At(TextAnchor.UpperRight, -24, 24, 96, 96), gm.btn_pause);
/// var bar   = UiBuilder.ProgressBar(hud, "progress", Place.Top(28, 24)).Fill;
/// </code>
/// </summary>
public static class UiBuilder
{
    static SceneObject Create(UiParent parent, string name, Place place)
    {
        var o = parent.Object.World.Create(name, parent.Object);
        o.layer = parent.Object.layer;
        o.AddComponent<RectTransform>().Set(place);
        return o;
    }

    /// <summary>A root canvas covering the screen.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var o = world.Create(name, parent);
        o.AddComponent<RectTransform>().Set(Place.Stretch());
        return o.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>An empty container for laying out its children; with <paramref name="alpha"/>, a canvas group to fade it.</summary>
    public static RectTransform Group(UiParent parent, string name, Place place, float? alpha = null)
    {
        var o = Create(parent, name, place);
        if (alpha.HasValue) o.AddComponent<CanvasGroup>(g => g.alpha = alpha.Value);
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>A rounded panel (it catches the pointer, so nothing behind it is pressed through it).</summary>
    public static Image Panel(UiParent parent, string name, Place place, Color? color = null, float cornerRadius = UiTheme.CornerRadius)
    {
        var o = Create(parent, name, place);
        return o.AddComponent<Image>(i => { i.color = color ?? UiTheme.Panel; i.cornerRadius = cornerRadius; });
    }

    /// <summary>A full-screen cover (a black fade screen, a dimming overlay); it lets the pointer through unless <paramref name="blocksPointer"/>.</summary>
    public static Image Cover(UiParent parent, string name, Color color, bool blocksPointer = false)
    {
        var o = Create(parent, name, Place.Stretch());
        return o.AddComponent<Image>(i => { i.color = color; i.raycastTarget = blocksPointer; });
    }

    /// <summary>An image showing a sprite; it does not catch the pointer unless <paramref name="raycastTarget"/>.</summary>
    public static Image Image(UiParent parent, string name, Place place, Sprite? sprite = null, Color? color = null, bool raycastTarget = false, bool preserveAspect = true)
    {
        var o = Create(parent, name, place);
        return o.AddComponent<Image>(i =>
        {
            i.sprite = sprite; i.color = color ?? Color.White; i.raycastTarget = raycastTarget; i.preserveAspect = preserveAspect;
        });
    }

    /// <summary>A vector icon (see <see cref="Icons"/>).</summary>
    public static Image Icon(UiParent parent, string name, string icon, Place place, Color? color = null) =>
        Image(parent, name, place, Sprite.Icon(icon).WithPadding(0), color);

    /// <summary>An invisible area that catches the pointer (a touch pad, a hold area).</summary>
    public static Image HitArea(UiParent parent, string name, Place place)
    {
        var o = Create(parent, name, place);
        return o.AddComponent<Image>(i => { i.color = Color.Clear; i.raycastTarget = true; });
    }

    /// <summary>A picture shown as it is, such as a downloaded one.</summary>
    public static RawImage RawImage(UiParent parent, string name, Place place, Texture2D? texture = null, bool raycastTarget = false)
    {
        var o = Create(parent, name, place);
        return o.AddComponent<RawImage>(r => { r.texture = texture; r.raycastTarget = raycastTarget; });
    }

    /// <summary>A label.</summary>
    public static Text Text(UiParent parent, string name, string text, Place place, float fontSize = UiTheme.FontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var o = Create(parent, name, place);
        return o.AddComponent<Text>(t =>
        {
            t.text = text; t.fontSize = fontSize; t.color = color ?? UiTheme.Text; t.alignment = alignment; t.bold = bold;
        });
    }

    /// <summary>
    /// A rounded push button with a centred label (and an icon to its left when given). An empty label adds no
    /// label object, so the first child the caller adds is the button's first child.
    /// </summary>
    public static Button Button(UiParent parent, string name, string? label, Place place, Action? onClick = null,
        Color? color = null, string? icon = null, float fontSize = UiTheme.LabelFontSize)
    {
        var o = Create(parent, name, place);
        var image = o.AddComponent<Image>(i => { i.color = color ?? UiTheme.Accent; i.cornerRadius = UiTheme.CornerRadius; });
        var button = o.AddComponent<Button>(b => { b.targetGraphic = image; b.colors = UiTheme.ButtonColors; });
        float left = 0;
        if (icon != null)
        {
            var size = place.sizeDelta.Y > 0 ? place.sizeDelta.Y : UiTheme.ButtonHeight;
            Icon(o, "Icon", icon, new Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(size * 0.2f, 0), new Vector2(size * 0.6f, -size * 0.4f)));
            left = size * 0.8f;
        }
        if (!string.IsNullOrEmpty(label))
            Text(o, "Text", label, Place.Stretch(left + 8, 4, 8, 4), fontSize, UiTheme.Text, TextAnchor.MiddleCenter, bold: true);
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square (or any shape) button showing one icon over a rounded background.</summary>
    public static Button IconButton(UiParent parent, string name, string icon, Place place, Action? onClick = null, Color? color = null, Color? iconColor = null)
    {
        var o = Create(parent, name, place);
        var image = o.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Icon(icon, iconColor ?? Color.White).WithBackground(color ?? UiTheme.Accent, UiTheme.CornerRadius);
            i.preserveAspect = true;
        });
        var button = o.AddComponent<Button>(b => { b.targetGraphic = image; b.colors = UiTheme.ButtonColors; });
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A press-and-hold control (a pedal, a rope button): an icon button whose press calls <paramref name="onDown"/>
    /// and whose release — wherever the finger is then — calls <paramref name="onUp"/>. Returns its event trigger.
    /// </summary>
    public static EventTrigger HoldButton(UiParent parent, string name, string icon, Place place, Action? onDown = null, Action? onUp = null, Color? color = null)
    {
        var button = IconButton(parent, name, icon, place, null, color ?? UiTheme.Neutral);
        var trigger = button.sceneObject.AddComponent<EventTrigger>();
        if (onDown != null) trigger.pointerDown.AddListener(onDown);
        if (onUp != null) trigger.pointerUp.AddListener(onUp);
        return trigger;
    }

    /// <summary>
    /// A press-and-hold icon button that holds the input axis <paramref name="axis"/> at <paramref name="value"/>
    /// while pressed and lets go of it on release or when hidden (see <see cref="UI.AxisHoldButton"/>).
    /// </summary>
    public static AxisHoldButton AxisHoldButton(UiParent parent, string name, string icon, Place place, string axis, float value, Color? color = null)
    {
        var button = IconButton(parent, name, icon, place, null, color ?? UiTheme.Neutral);
        return button.sceneObject.AddComponent<AxisHoldButton>(b => { b.axis = axis; b.value = value; });
    }

    /// <summary>An on/off switch: a rounded box with a check mark shown while on, and an optional label to its right.</summary>
    public static Toggle Toggle(UiParent parent, string name, string? label, Place place, bool isOn = false, Action<bool>? onValueChanged = null)
    {
        var o = Create(parent, name, place);
        o.AddComponent<Image>(i => { i.color = Color.Clear; i.raycastTarget = true; }); // the label is pressable too
        var box = Panel(o, "Background", Place.At(TextAnchor.MiddleLeft, 0, 0, 64, 64), UiTheme.Surface, UiTheme.SmallCornerRadius);
        var check = Icon(box, "Checkmark", Icons.Check, Place.Inset(8), UiTheme.Accent);
        if (!string.IsNullOrEmpty(label))
            Text(o, "Label", label, Place.Stretch(80, 0, 0, 0), UiTheme.LabelFontSize, UiTheme.Text, TextAnchor.MiddleLeft);
        var toggle = o.AddComponent<Toggle>(t => { t.targetGraphic = box; t.graphic = check; t.colors = UiTheme.ButtonColors; });
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged != null) toggle.onValueChanged.AddListener(onValueChanged);
        return toggle;
    }

    /// <summary>
    /// A slider: a rounded track, a fill from the start to the value and a round knob. The knob travels over
    /// the track less half a knob at each end, so at the ends it stays on the track.
    /// </summary>
    public static Slider Slider(UiParent parent, string name, Place place, float minValue = 0, float maxValue = 1, float value = 0,
        SliderDirection direction = SliderDirection.LeftToRight, Action<float>? onValueChanged = null, bool wholeNumbers = false,
        float knobSize = UiTheme.KnobSize)
    {
        var o = Create(parent, name, place);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float half = knobSize * 0.5f;
        // The whole rectangle catches presses; the visible track is a thinner bar along its middle.
        o.AddComponent<Image>(i => { i.color = Color.Clear; i.raycastTarget = true; });
        var thickness = vertical ? place.sizeDelta.X : place.sizeDelta.Y;
        float bar = thickness > 0 ? thickness * 0.3f : 8f;
        var track = Panel(o, "Background", vertical ? Place.Stretch(bar, 0, bar, 0) : Place.Stretch(0, bar, 0, bar), UiTheme.Track, UiTheme.SmallCornerRadius);
        track.raycastTarget = false;
        var inset = vertical ? Place.Stretch(0, half, 0, half) : Place.Stretch(half, 0, half, 0);
        var fillArea = Group(o, "Fill Area", inset);
        // The fill runs from the very start of the track (half a knob before the slide area) to the knob's centre.
        var fillPlace = direction switch
        {
            SliderDirection.LeftToRight => Place.Stretch(-half, bar, 0, bar),
            SliderDirection.RightToLeft => Place.Stretch(0, bar, -half, bar),
            SliderDirection.BottomToTop => Place.Stretch(bar, 0, bar, -half),
            _ => Place.Stretch(bar, -half, bar, 0),
        };
        var fill = Panel(fillArea, "Fill", fillPlace, UiTheme.Accent, UiTheme.SmallCornerRadius);
        fill.raycastTarget = false;
        var slideArea = Group(o, "Handle Slide Area", inset);
        var knob = Panel(slideArea, "Handle", Place.Center(knobSize, knobSize), Color.White, half);
        var slider = o.AddComponent<Slider>(s =>
        {
            s.direction = direction; s.fillRect = fill.rectTransform; s.handleRect = knob.rectTransform;
            s.targetGraphic = knob; s.colors = UiTheme.ButtonColors;
        });
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.wholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onValueChanged != null) slider.onValueChanged.AddListener(onValueChanged);
        return slider;
    }

    /// <summary>A progress bar: a rounded track and a horizontally filled image (fill amount = progress, 0–1).</summary>
    public static ProgressBarParts ProgressBar(UiParent parent, string name, Place place, float value = 0, Color? fillColor = null, Color? trackColor = null)
    {
        var o = Create(parent, name, place);
        var background = o.AddComponent<Image>(i => { i.color = trackColor ?? UiTheme.Track; i.cornerRadius = UiTheme.SmallCornerRadius; i.raycastTarget = false; });
        var fill = Create(o, "Fill", Place.Inset(4)).AddComponent<Image>(i =>
        {
            i.color = fillColor ?? UiTheme.Accent; i.cornerRadius = UiTheme.SmallCornerRadius - 4; i.raycastTarget = false;
            i.type = ImageType.Filled; i.fillMethod = FillMethod.Horizontal; i.fillOrigin = FillOrigin.Left; i.fillAmount = value;
        });
        return new ProgressBarParts(background, fill);
    }

    /// <summary>Makes an element fill its parent, less the margins.</summary>
    public static RectTransform Stretch(RectTransform rect, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        rect.Set(Place.Stretch(left, top, right, bottom));

    /// <summary>Adds a canvas group to fade or lock the element and its children.</summary>
    public static CanvasGroup AddGroup(Component element, float alpha = 1, bool interactable = true, bool blocksRaycasts = true) =>
        element.sceneObject.GetComponent<CanvasGroup>() ?? element.sceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = alpha; g.interactable = interactable; g.blocksRaycasts = blocksRaycasts;
        });
}
