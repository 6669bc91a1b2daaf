using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Turns itself about its own x, y and/or z axis by <see cref="direction"/> × <see cref="turnSpeed"/> degrees every
/// frame (per frame, not per second: 600 degrees a second at 60 frames with the defaults).
/// </summary>
public class WheelMover : Behaviour
{
    public float turnSpeed = 10;
    public bool X, Y, Z;
    public float direction = 1;

    protected override void Update()
    {
        float step = direction * turnSpeed;
        if (X) transform.Rotate(step, 0, 0);
        if (Y) transform.Rotate(0, step, 0);
        if (Z) transform.Rotate(0, 0, step);
    }
}
