using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Showroom;

/// <summary>Stretches its object (a unit cylinder) between two points every frame: a rope from a boom tip to a hook.</summary>
public sealed class RopeSpan : Behaviour
{
    public Transform top = null!;
    public Transform bottom = null!;
    public float thickness = 0.06f;

    protected override void LateUpdate()
    {
        Vector3 a = top.position, b = bottom.position;
        var d = b - a;
        float length = d.Length();
        transform.position = (a + b) / 2;
        transform.rotation = length > 1e-4f ? Transform.FromToRotation(Vector3.UnitY, d / length) : Quaternion.Identity;
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        // The cylinder is 2 high at scale 1.
        transform.localScale = new Vector3(thickness, length / 2, thickness) / parentScale;
    }
}
