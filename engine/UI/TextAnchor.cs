namespace Hoistworks.Engine.UI;

/// <summary>The nine points of a rectangle: where an element is anchored, or how a text is aligned.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
