using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// Keeps a hanging rope part upright: placed on a child of <see cref="prent"/>, it takes the negated local Euler
/// angles of <see cref="prent"/> every frame, which undoes the parent's own turn (exactly so for a turn about one axis).
/// </summary>
public class RopeRotation : Behaviour
{
    public Transform prent = null!;

    protected override void Update() => transform.localEulerAngles = -prent.localEulerAngles;
}
