using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// An axis-aligned rectangle of the user interface. Coordinates grow to the right and DOWN: (x, y) is the
/// top-left corner. Used in canvas units (the 1280×720 reference space) and in screen pixels.
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static readonly Rect Zero = new(0, 0, 0, 0);
    /// <summary>The whole of a texture, for <see cref="RawImage.uvRect"/>.</summary>
    public static readonly Rect Unit = new(0, 0, 1, 1);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside; the left and top edges count, the right and bottom edges do not.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public Rect Scaled(float k) => new(x * k, y * k, width * k, height * k);

    /// <summary>The largest rectangle of the given aspect (width / height) centred inside this one.</summary>
    public Rect FitAspect(float aspect)
    {
        if (aspect <= 0 || width <= 0 || height <= 0) return this;
        float w = width, h = width / aspect;
        if (h > height) { h = height; w = height * aspect; }
        return new Rect(x + (width - w) * 0.5f, y + (height - h) * 0.5f, w, h);
    }

    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##}×{height:0.##})";
}
