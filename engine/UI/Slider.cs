using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the player sets by dragging the knob
/// (<see cref="handleRect"/>) or by pressing the track, where the knob jumps to the pointer. Grabbing the knob
/// itself keeps the knob under the finger where it was taken, without a jump.
/// <para>The knob is anchored to the centre of its parent (the slide area) and placed by its anchored
/// position, that is its local position: its local X is its offset from the middle of the track in the
/// area's canvas units (−width/2 at the minimum, +width/2 at the maximum for a left-to-right slider). The
/// fill (<see cref="fillRect"/>) is stretched by its anchors from the start of the track to the value.</para>
/// <para>With <see cref="returnToRest"/>, releasing the pointer puts the value back to <see cref="restValue"/>:
/// a spring-loaded lever such as a slewing control.</para>
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _min, _max = 1, _value;
    bool _whole;
    Vector2 _grabOffset;
    int _dragPointer = int.MinValue;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged;
    public bool returnToRest;
    public float restValue;

    public Slider() { onValueChanged = new UiEvent<float>(this, "onValueChanged"); }

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (_whole) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>The element the knob slides over: the knob's parent, else the fill's parent, else the slider itself.</summary>
    RectTransform? Area =>
        handleRect?.parentRect ?? fillRect?.parentRect ?? sceneObject.GetComponent<RectTransform>();

    /// <summary>Places the fill and the knob for the current value (the slider does this itself whenever the value or the layout changes).</summary>
    public void UpdateVisuals()
    {
        if (sceneObject == null) return;
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        float along = Reversed ? 1 - t : t; // fraction from the left, or from the top
        if (fillRect != null)
        {
            switch (direction)
            {
                case SliderDirection.LeftToRight: fillRect.anchorMin = new(0, 0); fillRect.anchorMax = new(t, 1); break;
                case SliderDirection.RightToLeft: fillRect.anchorMin = new(1 - t, 0); fillRect.anchorMax = new(1, 1); break;
                case SliderDirection.TopToBottom: fillRect.anchorMin = new(0, 0); fillRect.anchorMax = new(1, t); break;
                case SliderDirection.BottomToTop: fillRect.anchorMin = new(0, 1 - t); fillRect.anchorMax = new(1, 1); break;
            }
        }
        if (handleRect != null && handleRect.parentRect is { } area)
        {
            var size = area.size;
            handleRect.anchorMin = handleRect.anchorMax = new Vector2(0.5f);
            var p = handleRect.anchoredPosition;
            if (Vertical) p.Y = (along - 0.5f) * size.Y;
            else p.X = (along - 0.5f) * size.X;
            if (p != handleRect.anchoredPosition) handleRect.anchoredPosition = p;
        }
    }

    /// <summary>The value under a canvas point, less the grab offset.</summary>
    float ValueAt(Vector2 canvasPoint)
    {
        var area = Area;
        if (area == null) return _value;
        var frame = area.ComputeFrame();
        var local = frame.FromCanvas(canvasPoint) - _grabOffset;
        var r = frame.Local;
        float along = Vertical
            ? (r.height <= 0 ? 0 : (local.Y - r.y) / r.height)
            : (r.width <= 0 ? 0 : (local.X - r.x) / r.width);
        along = Math.Clamp(along, 0f, 1f);
        float t = Reversed ? 1 - along : along;
        return _min + (_max - _min) * t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!isActiveAndEnabled || !IsInteractable()) return;
        _dragPointer = eventData.pointerId;
        _grabOffset = Vector2.Zero;
        if (handleRect != null && handleRect.sceneObject.activeInHierarchy && handleRect.GetReferenceRect().Contains(eventData.position) && Area is { } area)
        {
            // Taken by the knob: keep the knob where it is relative to the finger.
            var frame = area.ComputeFrame();
            var knobCentre = frame.FromCanvas(handleRect.GetReferenceRect().center);
            _grabOffset = frame.FromCanvas(eventData.position) - knobCentre;
            if (Vertical) _grabOffset.X = 0; else _grabOffset.Y = 0;
        }
        else value = ValueAt(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _dragPointer || !isActiveAndEnabled || !IsInteractable()) return;
        value = ValueAt(eventData.position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.pointerId != _dragPointer) return;
        _dragPointer = int.MinValue;
        _grabOffset = Vector2.Zero;
        if (returnToRest) value = restValue;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_dragPointer != int.MinValue && returnToRest) value = restValue;
        _dragPointer = int.MinValue;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _dragPointer = int.MinValue;
    }
}
