using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// What a pick-and-place crane is to move: the loads in order, one group of target positions per load (the first
/// of each group is the load's target marker), a marker over the load (put out when it is hooked) and one over
/// the target.
/// </summary>
public sealed record CraneJob(SceneObject[] Loads, SceneObject[][] TargetGroups, SceneObject LoadMarker, SceneObject TargetMarker)
{
    public CraneJob(SceneObject load, SceneObject[] targets, SceneObject loadMarker, SceneObject targetMarker)
        : this([load], [targets], loadMarker, targetMarker) { }
}
