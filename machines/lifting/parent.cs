using Hoistworks.Engine;

namespace Hoistworks.Machines.Lifting;

/// <summary>
/// The target positions of one crane load. The first entry is the load's target marker (the placement test measures
/// to it); each entry gives, by its world position, local Euler angles and local scale, where one piece comes to rest.
/// Rotations are taken as local Euler angles and applied as world ones, so targets need unrotated parents.
/// </summary>
public record parent
{
    public SceneObject[] PlacingPos = [];
}
