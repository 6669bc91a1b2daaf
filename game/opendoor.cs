// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Opens a door (animator bool "door") when a "Vehicle" (capital V) arrives.</summary>
public class opendoor : Behaviour
{
    public Animator anim = null!;
    public bool door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Vehicle")) anim.SetBool("door", true);
    }
}
