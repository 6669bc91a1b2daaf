// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Ends the task when the walking character ("PlayerBody") enters its volume.</summary>
public class parking : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("PlayerBody")) Mission.Report(World);
    }
}
