using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>An on-screen area that orbits a <see cref="FreeLookCamera"/> while a finger or the mouse drags over it.</summary>
public sealed class TouchPad : Component, IDragHandler, IBeginDragHandler
{
    public FreeLookCamera? freeLook;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var cam = freeLook ?? World.FindObjectOfType<FreeLookCamera>();
        cam?.Orbit(eventData.delta.X, eventData.delta.Y);
    }
}
