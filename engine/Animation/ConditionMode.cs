/*
 * Picks how Animator tests a parameter; Equals and NotEqual use a 1e-4 tolerance.
 */
namespace Hoistworks.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
