namespace Hoistworks.Engine.Animation;

/// <summary>A move from one state to another when its conditions hold (and, with an exit time, once that share of the clip has played).</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, params AnimatorCondition[] conditions) { this.to = to; this.conditions = conditions; }
    public string to { get; }
    public AnimatorCondition[] conditions { get; }
    /// <summary>Normalized time the source state must reach first; null for none.</summary>
    public float? exitTime { get; init; }
}
