using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// The five layout values of an element, written the way a layout reads: "60 wide, 40 from the top-right
/// corner", "stretch with a 20 margin". Offsets are in canvas units, x right and y down.
/// </summary>
public readonly record struct Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    /// <summary>Fills the parent, less the margins.</summary>
    public static Place Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f),
            new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>Fills the parent, less one margin all round.</summary>
    public static Place Inset(float margin) => Stretch(margin, margin, margin, margin);

    /// <summary>
    /// A fixed-size element whose own <paramref name="corner"/> sits on the same point of its parent, moved by
    /// (x, y): <c>At(TextAnchor.UpperRight, -20, 20, 96, 96)</c> is a 96 square 20 in from the top-right corner.
    /// </summary>
    public static Place At(TextAnchor corner, float x, float y, float width, float height)
    {
        var f = corner.ToFraction();
        return new(f, f, f, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>A fixed-size element centred in its parent, moved by (x, y).</summary>
    public static Place Center(float width, float height, float x = 0, float y = 0) => At(TextAnchor.MiddleCenter, x, y, width, height);

    /// <summary>An element at (x, y) from its parent's top-left corner, with that width and height.</summary>
    public static Place Rect(float x, float y, float width, float height) => At(TextAnchor.UpperLeft, x, y, width, height);

    /// <summary>A band across the top of the parent, <paramref name="height"/> high.</summary>
    public static Place Top(float height, float margin = 0) =>
        new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, margin), new Vector2(-2 * margin, height));

    /// <summary>A band across the bottom of the parent, <paramref name="height"/> high.</summary>
    public static Place Bottom(float height, float margin = 0) =>
        new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -margin), new Vector2(-2 * margin, height));

    /// <summary>A column down the left of the parent, <paramref name="width"/> wide.</summary>
    public static Place Left(float width, float margin = 0) =>
        new(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(margin, 0), new Vector2(width, -2 * margin));

    /// <summary>A column down the right of the parent, <paramref name="width"/> wide.</summary>
    public static Place Right(float width, float margin = 0) =>
        new(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-margin, 0), new Vector2(width, -2 * margin));

    /// <summary>The span between two fractional anchors of the parent, e.g. (0.1, 0.2)–(0.9, 0.3).</summary>
    public static Place Fraction(float minX, float minY, float maxX, float maxY) =>
        new(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>The same place moved by (dx, dy).</summary>
    public Place Moved(float dx, float dy) => this with { anchoredPosition = anchoredPosition + new Vector2(dx, dy) };
}
