namespace Hoistworks.Engine.Animation;

/// <summary>When an animator stops working for an object no camera sees.</summary>
public enum AnimatorCulling
{
    /// <summary>Plays whether seen or not.</summary>
    Never,
    /// <summary>Keeps time while unseen but writes no transforms (events still fire).</summary>
    SkipPose,
    /// <summary>Stops completely while no camera sees the object.</summary>
    StopCompletely,
}
