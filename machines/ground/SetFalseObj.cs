using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>Hides <see cref="obj"/>: bound to a button or an animation event.</summary>
public class SetFalseObj : Behaviour
{
    public SceneObject obj = null!;

    public void SetFalse() => obj.SetActive(false);
}
