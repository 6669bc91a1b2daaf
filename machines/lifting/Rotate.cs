using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>Spins about the world vertical at 100 degrees a second, keeping the tilt it started with.</summary>
public class Rotate : Behaviour
{
    Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += 100 * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
