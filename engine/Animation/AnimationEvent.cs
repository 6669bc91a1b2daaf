namespace Hoistworks.Engine.Animation;

/// <summary>An event of a clip: at <see cref="time"/> seconds it calls the method <see cref="functionName"/> on the object's behaviours.</summary>
public sealed record AnimationEvent(float time, string functionName, object? argument = null);
