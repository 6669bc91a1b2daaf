using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>Copies <see cref="otherObj"/>'s world position and its local Euler angles every frame.</summary>
public class GetTranform : Behaviour
{
    public Transform otherObj = null!;

    protected override void Update()
    {
        transform.position = otherObj.position;
        transform.localEulerAngles = otherObj.localEulerAngles;
    }
}
