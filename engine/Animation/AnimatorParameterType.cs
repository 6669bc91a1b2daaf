/*
 * Tells Animator which parameters to reset: a taken transition zeroes tested Triggers.
 */
namespace Hoistworks.Engine.Animation;

public enum AnimatorParameterType { Bool, Int, Float, Trigger }
