using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Fails the level when a "body" enters its volume.</summary>
public class LevelFail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("body")) Mission.Controller(World)?.GameOver();
    }
}
