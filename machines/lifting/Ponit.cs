using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>A marked point; <see cref="Assigned"/> is cleared on the first frame and read by nothing else.</summary>
public class Ponit : Behaviour
{
    public bool Assigned;

    protected override void Start() => Assigned = false;
}
