using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// A laid-out element: its rectangle in its parent's units and the scale and offset that carry its own
/// units to canvas units (the accumulated local scales of it and its parents).
/// </summary>
internal readonly struct UiFrame
{
    public readonly Rect Local;
    public readonly Vector2 Scale;
    public readonly Vector2 Offset;

    public UiFrame(Rect local, Vector2 scale, Vector2 offset) { Local = local; Scale = scale; Offset = offset; }

    public static UiFrame Root(Vector2 canvasSize) => new(new Rect(0, 0, canvasSize.X, canvasSize.Y), Vector2.One, Vector2.Zero);

    public Vector2 ToCanvas(Vector2 p) => Offset + Scale * p;

    public Vector2 FromCanvas(Vector2 p) => new(
        Scale.X == 0 ? 0 : (p.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (p.Y - Offset.Y) / Scale.Y);

    public Rect CanvasRect
    {
        get
        {
            var a = ToCanvas(Local.min);
            var b = ToCanvas(Local.max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Lays out a child element inside this one.</summary>
    public UiFrame Child(RectTransform rt)
    {
        var parent = Local;
        var aMin = parent.min + parent.size * rt.anchorMin;
        var aMax = parent.min + parent.size * rt.anchorMax;
        var size = Vector2.Max(aMax - aMin + rt.sizeDelta, Vector2.Zero);
        var reference = Vector2.Lerp(aMin, aMax, rt.pivot);
        var pivotPos = reference + rt.anchoredPosition;
        var local = new Rect(pivotPos.X - size.X * rt.pivot.X, pivotPos.Y - size.Y * rt.pivot.Y, size.X, size.Y);
        var s3 = rt.transform.localScale;
        var s = new Vector2(s3.X, s3.Y);
        // The child's units are the parent's, scaled about the pivot.
        var scale = Scale * s;
        var offset = Offset + Scale * (pivotPos - s * pivotPos);
        return new UiFrame(local, scale, offset);
    }
}
