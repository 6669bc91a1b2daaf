using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Showroom;

/// <summary>Turns its object about its own up axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 12f;

    protected override void Update() => transform.Rotate(0, degreesPerSecond * Time.deltaTime, 0);
}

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
