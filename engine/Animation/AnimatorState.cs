/*
 * Describes one node of a layer's graph, built by chained calls; Animator tries the transitions in
 * list order, so the earliest added one that can fire wins.
 */
namespace Hoistworks.Engine.Animation;

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, bool loop = true) { this.name = name; this.clip = clip; this.loop = loop; }
    public string name { get; }
    public AnimationClip? clip { get; }
    public bool loop { get; }
    public float speed { get; init; } = 1f;
    public List<AnimatorTransition> transitions { get; } = new();

    public AnimatorState To(string target, params AnimatorCondition[] when) { transitions.Add(new AnimatorTransition(target, when)); return this; }
    /// <summary>
    /// The exit time is a share of the clip: 0.5 on a 4-second clip waits until 2 seconds, and
    /// without a clip the transition never fires.
    /// </summary>
    public AnimatorState ToAfter(string target, float exitTime, params AnimatorCondition[] when)
    {
        transitions.Add(new AnimatorTransition(target, when) { exitTime = exitTime });
        return this;
    }
}
