/*
 * A two-value setting for how a tween loops, with Restart as the default.
 */
namespace Hoistworks.Engine.Tweening;

public enum LoopType { Restart, Yoyo }
