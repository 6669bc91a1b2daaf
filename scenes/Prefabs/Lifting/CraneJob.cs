using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// What a pick-and-place crane is to move: the loads in order, one group of target positions per load (the first
/// of each group is the load's target marker), a marker over the load and one over the target. The mobile crane
/// puts out the load's marker when it is hooked and the target's at the release; the tower cranes put out the
/// load's marker when it is hooked and light the target's then (see <see cref="TowerCranePrefab"/>).
/// </summary>
public sealed record CraneJob(SceneObject[] Loads, SceneObject[][] TargetGroups, SceneObject LoadMarker, SceneObject TargetMarker)
{
    public CraneJob(SceneObject load, SceneObject[] targets, SceneObject loadMarker, SceneObject targetMarker)
        : this([load], [targets], loadMarker, targetMarker) { }
}
