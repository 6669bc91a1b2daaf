namespace Hoistworks.Engine.Animation;

/// <summary>Which transform value a track drives.</summary>
public enum TrackProperty { LocalPosition, LocalEulerAngles, LocalScale }
