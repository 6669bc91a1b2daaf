using Hoistworks.Engine.Input;

namespace Hoistworks.Engine.UI;

/// <summary>
/// A press-and-hold on-screen control for a named input axis: while a pointer holds it, the axis reads
/// <see cref="value"/>, as a key held down would. The axis is let go on release, and also when the button is
/// switched off, hidden with its panel or destroyed while held — a panel closed under a finger must not leave a
/// machine moving. It only clears an axis value that it set itself, so two buttons of one axis (up and down)
/// do not cancel each other's press.
/// </summary>
public sealed class AxisHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string axis = "";
    public float value = 1f;

    /// <summary>True while a pointer holds this button.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (string.IsNullOrEmpty(axis)) return;
        IsHeld = true;
        World.Input.SetVirtualAxis(axis, value);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        if (World.Input.GetVirtualAxis(axis) is { } current && current == Math.Clamp(value, -1f, 1f))
            World.Input.ClearVirtualAxis(axis);
    }
}
