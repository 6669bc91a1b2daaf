using System.Numerics;

namespace Hoistworks.Engine.CameraRigs;

/// <summary>
/// Where the camera rigs read pointer drags: the mouse held (or the first touch moving), in canvas units, the unit
/// the interface hands its own drags over in (a touch pad's), so a drag turns the view alike on either and at any
/// window size or shape.
/// </summary>
internal static class CameraInput
{
    public static bool Drag(World world, out Vector2 delta)
    {
        delta = default;
        var input = world.Input;
        // A drag that began on the interface belongs to it (the touch pad orbits through its own handler).
        if (world.Ui.IsPointerOverUi(UI.PointerEventData.MouseId)) return false;
        if (input.touchCount > 0)
        {
            var t = input.GetTouch(0);
            if (t.phase != Input.TouchPhase.Moved) return false;
            delta = world.Ui.ScreenToCanvas(t.deltaPosition);
        }
        else if (input.GetMouseButton(0) || input.GetMouseButton(1)) delta = world.Ui.ScreenToCanvas(input.mouseDelta);
        else return false;
        return delta != Vector2.Zero;
    }
}
