// The behaviour names are the designers' own, lower case included.
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Machines.Ground;

/// <summary>
/// A tailgate that opens while something is in its volume: the animator's bool "back" is set on any entry and
/// cleared on any exit, whatever the tag, so one collider leaving closes it even if another is still inside.
/// </summary>
public class backgrill : Behaviour
{
    Animator? anim;

    protected override void Update() => anim = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other) => anim?.SetBool("back", true);

    protected override void OnTriggerExit(Collider other) => anim?.SetBool("back", false);
}
