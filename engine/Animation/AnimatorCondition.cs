namespace Hoistworks.Engine.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0);
