using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Looks under the pointer whenever it is pressed: a ray from <see cref="camera"/> through the pointer, up to
/// 100 units, and whether the object hit is tagged "PickAble". Nothing acts on the answer yet; it is kept in
/// <see cref="PointingAtPickable"/> for whoever wants to show it.
/// </summary>
public class PlacingObject : Behaviour
{
    public Camera camera = null!;

    /// <summary>True when the last press was over an object tagged "PickAble".</summary>
    public bool PointingAtPickable { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.GetMouseButtonDown(0) && input.touchCount < 1) return;
        var pointer = input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition;
        var ray = camera.ScreenPointToRay(pointer);
        PointingAtPickable = World.Physics.Raycast(ray.origin, ray.direction, 100f, out var hit) && hit.collider.CompareTag("PickAble");
    }
}
