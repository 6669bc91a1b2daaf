using System.Numerics;

namespace Hoistworks.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The point as a fraction of the rectangle: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public static Vector2 ToFraction(this TextAnchor a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
