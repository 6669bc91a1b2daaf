using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>Copies <see cref="player"/>'s world position and world rotation every frame.</summary>
public class GetTransfer : Behaviour
{
    public Transform player = null!;

    protected override void Update()
    {
        transform.position = player.position;
        transform.rotation = player.rotation;
    }
}
