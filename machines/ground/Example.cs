using Hoistworks.Engine;
using Hoistworks.Engine.Animation;

namespace Hoistworks.Machines.Ground;

/// <summary>A button that tips the gravel: the animator's "back" at once, the gravel effect a second later.</summary>
public class Example : Behaviour
{
    public Animator anim = null!;
    public SceneObject gravelparticle = null!;

    public void OnButtonClick()
    {
        anim.SetBool("back", true);
        Invoke(nameof(ActiveParticle), 1f);
    }

    public void ActiveParticle() => gravelparticle.SetActive(true);
}
