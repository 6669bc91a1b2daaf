using Hoistworks.Engine;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>Hides its own object and moves the mission on: bound to a button or an animation event.</summary>
public class SetMeFalse : Behaviour
{
    public GameManager gm = null!;

    public void SetFalse()
    {
        sceneObject.SetActive(false);
        gm.GamePlay();
    }
}
