using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// An on-screen control held down with the mouse or a finger: while pressed it counts as <see cref="value"/> on its
/// dashboard's axis.
/// </summary>
public sealed class HoldControl : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public string axis = "Vertical";
    public float value = 1f;
    public bool held { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Hold(true);
    public void OnPointerUp(PointerEventData eventData) => Hold(false);
    public void OnPointerExit(PointerEventData eventData) { if (!eventData.dragging) Hold(false); }

    /// <summary>The dashboard writes its axes at once, so the physics steps of this same frame see the change.</summary>
    void Hold(bool down)
    {
        if (held == down) return;
        held = down;
        GetComponentInParent<VehicleDashboard>()?.WriteAxes();
    }

    protected internal override void OnDisable() => Hold(false);
    protected internal override void OnCloned() => held = false;
}
