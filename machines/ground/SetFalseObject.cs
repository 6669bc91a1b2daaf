using Hoistworks.Engine;

namespace Hoistworks.Machines.Ground;

/// <summary>Hides <see cref="x"/>: bound to a button or an animation event.</summary>
public class SetFalseObject : Behaviour
{
    public SceneObject x = null!;

    public void SetFalse() => x.SetActive(false);
}
