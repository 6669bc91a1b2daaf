// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Ends the task when a "vehicle" enters its volume; every entry reports again.</summary>
public class finishGame : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("vehicle")) Mission.Report(World);
    }
}
