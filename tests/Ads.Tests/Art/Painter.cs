/*
 * Keeps a picture as floats at Ss times its final width and height, lets shapes blend into it and
 * averages it down to bytes. Each shape converts its coordinates to sub-pixels and passes the
 * covered ones to Put, so later calls cover earlier ones; Rect and Line only work out corners for
 * Polygon. Scale is read when a shape is drawn and therefore has to be set first. RoundCorners
 * belongs after the last shape, and ToRgba reads the finished buffer.
 */
using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Ads.Tests.Art;

/// <summary>
/// A tiny rasteriser for flat, low-poly illustrations: shapes are drawn at a multiple of the final size and
/// averaged down, which smooths their edges.
/// </summary>
sealed class Painter
{
    /// <summary>
    /// Sub-pixels per final pixel in each direction, so each output pixel averages 3 * 3 = 9
    /// samples.
    /// </summary>
    const int Ss = 3;
    readonly int _w, _h;
    readonly float[] _px; // premultiplied-free RGB, alpha kept separately

    public Painter(int width, int height)
    {
        Width = width; Height = height;
        _w = width * Ss; _h = height * Ss;
        // Four floats per sub-pixel, all zero at first, which means fully transparent.
        _px = new float[_w * _h * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Drawing coordinates are multiplied by this (so one drawing serves several picture sizes).</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Coordinates are in final pixels, origin top-left, y down.</summary>
    public void VerticalGradient(Color top, Color bottom, float y0 = 0, float y1 = -1)
    {
        y0 *= Scale;
        // A negative y1 stands for the bottom of the picture. Height is already in final pixels
        // and so is not scaled.
        y1 = y1 < 0 ? Height : y1 * Scale;
        // Rows are clipped only at the bottom, so y0 must not be negative.
        for (int y = (int)(y0 * Ss); y < Math.Min(_h, (int)(y1 * Ss)); y++)
        {
            // Max keeps a band of zero height from dividing by zero. For 0 to 330 at scale 1 the
            // band has 990 sub-rows, and row 495 gets t = 0.5.
            float t = (y - y0 * Ss) / Math.Max(1, (y1 - y0) * Ss);
            var c = Color.Lerp(top, bottom, t);
            for (int x = 0; x < _w; x++) Put(x, y, c);
        }
    }

    /// <summary>
    /// The corners are passed on unscaled because Polygon applies Scale itself.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Color c) =>
        Polygon(c, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public void Circle(float cx, float cy, float r, Color c)
    {
        cx *= Scale; cy *= Scale; r *= Scale;
        // The upper bounds are exclusive, and the added 1 keeps the last partly covered column and
        // row in the search.
        int x0 = (int)((cx - r) * Ss), x1 = (int)((cx + r) * Ss) + 1, y0 = (int)((cy - r) * Ss), y1 = (int)((cy + r) * Ss) + 1;
        float rr = r * Ss * r * Ss;
        for (int y = Math.Max(0, y0); y < Math.Min(_h, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(_w, x1); x++)
            {
                // The test uses the sub-pixel's centre, hence the 0.5.
                float dx = x + 0.5f - cx * Ss, dy = y + 0.5f - cy * Ss;
                if (dx * dx + dy * dy <= rr) Put(x, y, c);
            }
    }

    /// <summary>
    /// The band grows inwards from r, so thickness should not exceed r: the inner radius is squared
    /// below, and a negative one would count as a hole again.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c)
    {
        cx *= Scale; cy *= Scale; r *= Scale; thickness *= Scale;
        float ro = r * Ss, ri = (r - thickness) * Ss;
        for (int y = Math.Max(0, (int)((cy - r) * Ss)); y < Math.Min(_h, (int)((cy + r) * Ss) + 1); y++)
            for (int x = Math.Max(0, (int)((cx - r) * Ss)); x < Math.Min(_w, (int)((cx + r) * Ss) + 1); x++)
            {
                float dx = x + 0.5f - cx * Ss, dy = y + 0.5f - cy * Ss, d2 = dx * dx + dy * dy;
                if (d2 <= ro * ro && d2 >= ri * ri) Put(x, y, c);
            }
    }

    /// <summary>A line as a quad of the given width.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        // The two ends must differ, because a zero-length vector has no direction to normalise.
        var d = Vector2.Normalize(new Vector2(x1 - x0, y1 - y0));
        // n is perpendicular to the line and half its width long. From (0, 0) to (10, 0) with
        // width 4 it is (0, 2), giving a quad from y = -2 to 2 with square ends.
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        Polygon(c, new(x0 + n.X, y0 + n.Y), new(x1 + n.X, y1 + n.Y), new(x1 - n.X, y1 - n.Y), new(x0 - n.X, y0 - n.Y));
    }

    /// <summary>Fills a simple polygon (even-odd rule) with scanlines.</summary>
    public void Polygon(Color c, params Vector2[] pts)
    {
        // Scaling builds a new array, so the caller's points stay unchanged.
        pts = pts.Select(p => p * Scale).ToArray();
        float minY = pts.Min(p => p.Y) * Ss, maxY = pts.Max(p => p.Y) * Ss;
        var xs = new List<float>();
        for (int y = Math.Max(0, (int)minY); y < Math.Min(_h, (int)Math.Ceiling(maxY)); y++)
        {
            float sy = (y + 0.5f) / Ss;
            xs.Clear();
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                // Each edge includes its upper end and excludes its lower one, so a corner lying
                // exactly on the scanline is not counted twice. Horizontal edges never match,
                // which also rules out a division by zero.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs.Add((a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X)) * Ss);
            }
            xs.Sort();
            // Sorted crossings pair up as entry and exit. A square from 0 to 10 at scale 1 crosses
            // at 0 and 30 and fills sub-pixels 0 to 29; the exclusive end lets neighbouring shapes
            // meet without overlap.
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = Math.Max(0, (int)MathF.Round(xs[k])); x < Math.Min(_w, (int)MathF.Round(xs[k + 1])); x++) Put(x, y, c);
        }
    }

    /// <summary>Cuts the picture to a rounded rectangle (transparent corners), for icons.</summary>
    public void RoundCorners(float radius)
    {
        float r = radius * Ss;
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                // Finds the nearest point of the rectangle inset by r; only sub-pixels in the
                // corners can be further than r from it. The radius may be at most half the
                // shorter side, or Clamp throws.
                float cx = Math.Clamp(x + 0.5f, r, _w - r), cy = Math.Clamp(y + 0.5f, r, _h - r);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) _px[(y * _w + x) * 4 + 3] = 0;
            }
    }

    /// <summary>
    /// Does no bounds check, so callers must clip x and y first.
    /// </summary>
    void Put(int x, int y, Color c)
    {
        int i = (y * _w + x) * 4;
        float a = c.a;
        _px[i] = _px[i] * (1 - a) + c.r * a;
        _px[i + 1] = _px[i + 1] * (1 - a) + c.g * a;
        _px[i + 2] = _px[i + 2] * (1 - a) + c.b * a;
        // Coverage accumulates towards 1: alpha 0.5 over alpha 0.5 gives 0.75.
        _px[i + 3] = Math.Min(1, _px[i + 3] + a * (1 - _px[i + 3]));
    }

    public byte[] ToRgba()
    {
        var o = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Ss; sy++)
                    for (int sx = 0; sx < Ss; sx++)
                    {
                        int i = ((y * Ss + sy) * _w + x * Ss + sx) * 4;
                        // Colour is weighted by alpha, so sub-pixels cut away by RoundCorners do
                        // not tint the edge.
                        r += _px[i] * _px[i + 3]; g += _px[i + 1] * _px[i + 3]; b += _px[i + 2] * _px[i + 3]; a += _px[i + 3];
                    }
                int j = (y * Width + x) * 4;
                // With three of nine samples opaque, the colour keeps its full strength and alpha
                // becomes 1/3, or 85. A pixel without coverage stays all zero.
                if (a > 0) { o[j] = B(r / a); o[j + 1] = B(g / a); o[j + 2] = B(b / a); }
                o[j + 3] = B(a / (Ss * Ss));
            }
        return o;
    }

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
