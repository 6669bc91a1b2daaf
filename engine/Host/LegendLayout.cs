using System.Numerics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Host;

/// <summary>
/// Where the controls legend goes: the first screen corner (top-left, bottom-left, top-right, bottom-right) whose
/// panel, with a little clearance, covers nothing of the user interface on screen; the place it already sits in
/// is kept while it stays clear, so the legend does not jump about while panels animate. When every corner is
/// taken (a yard with a task panel, a machine bar, a pause button and pedals), the panel slides along a screen
/// edge out of its corner to the nearest clear spot, so it never lies over a button; only when no edge has room
/// does the corner with the least covered area win.
/// </summary>
public static class LegendLayout
{
    public static readonly IReadOnlyList<LegendCorner> Preference =
        new[] { LegendCorner.TopLeft, LegendCorner.BottomLeft, LegendCorner.TopRight, LegendCorner.BottomRight };

    /// <summary>
    /// Items larger than this share of the screen are backdrops (a fade, a full-screen blocker, a sky picture),
    /// not controls, and do not count as taken space.
    /// </summary>
    public const float BackdropShare = 0.3f;

    /// <summary>
    /// Adds the screen rectangles of the interface the legend must leave uncovered: whatever takes pointer input,
    /// and whatever is visibly drawn, apart from backdrops and empty texts.
    /// </summary>
    public static void CollectObstacles(IReadOnlyList<UiDrawItem> items, Vector2 screen, List<Rect> into)
    {
        float screenArea = MathF.Max(1, screen.X * screen.Y);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.ScreenRect;
            if (r.width <= 0 || r.height <= 0) continue;
            if (r.width * r.height > BackdropShare * screenArea) continue;
            bool visible = item.Color.a > 0.02f && !(item.Kind == UiDrawKind.Text && string.IsNullOrWhiteSpace(item.Text));
            if (visible || item.Hittable) into.Add(r);
        }
    }

    /// <summary>The panel's rectangle in a corner, <paramref name="margin"/> pixels in from both edges.</summary>
    public static Rect Place(LegendCorner corner, Vector2 size, Vector2 screen, float margin)
    {
        bool left = corner is LegendCorner.TopLeft or LegendCorner.BottomLeft;
        bool top = corner is LegendCorner.TopLeft or LegendCorner.TopRight;
        float x = left ? margin : screen.X - margin - size.X;
        float y = top ? margin : screen.Y - margin - size.Y;
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>
    /// Picks the corner for a panel of <paramref name="size"/>: <paramref name="current"/> while it stays clear of
    /// every obstacle (by <paramref name="clearance"/> pixels), else the first clear corner in <see cref="Preference"/>,
    /// else the one that covers the least.
    /// </summary>
    public static LegendCorner Choose(Vector2 size, Vector2 screen, float margin, float clearance,
        IReadOnlyList<Rect> obstacles, LegendCorner? current = null)
    {
        if (current is { } keep && Covered(Place(keep, size, screen, margin), clearance, obstacles) == 0) return keep;
        LegendCorner best = Preference[0];
        float bestCovered = float.PositiveInfinity;
        // Index loops: the list is read through an interface, whose enumerator would be garbage every frame.
        for (int k = 0; k < Preference.Count; k++)
        {
            var corner = Preference[k];
            float covered = Covered(Place(corner, size, screen, margin), clearance, obstacles);
            if (covered == 0) return corner;
            if (covered < bestCovered) { bestCovered = covered; best = corner; }
        }
        return best;
    }

    /// <summary>
    /// The panel's rectangle: <paramref name="current"/> while it has this size and stays clear, else the first clear
    /// corner, else the clear spot nearest a corner along the screen edges, else the corner that covers the least.
    /// </summary>
    public static Rect Arrange(Vector2 size, Vector2 screen, float margin, float clearance,
        IReadOnlyList<Rect> obstacles, Rect? current = null)
    {
        if (current is { } keep && keep.width == size.X && keep.height == size.Y && OnScreen(keep, screen, margin)
            && Covered(keep, clearance, obstacles) == 0) return keep;
        var corner = Choose(size, screen, margin, clearance, obstacles);
        var placed = Place(corner, size, screen, margin);
        if (Covered(placed, clearance, obstacles) == 0) return placed;

        Rect? best = null;
        float bestSlide = float.PositiveInfinity;
        for (int k = 0; k < Preference.Count; k++)
        {
            var c = Preference[k];
            var start = Place(c, size, screen, margin);
            bool top = c is LegendCorner.TopLeft or LegendCorner.TopRight;
            bool left = c is LegendCorner.TopLeft or LegendCorner.BottomLeft;
            // The panel can only come to rest just past an obstacle's far side: those are the candidate stops.
            for (int i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                float y = top ? o.yMax + clearance : o.yMin - clearance - size.Y;
                float x = left ? o.xMax + clearance : o.xMin - clearance - size.X;
                Consider(start with { y = y }, MathF.Abs(y - start.y));
                Consider(start with { x = x }, MathF.Abs(x - start.x));
            }
        }
        return best ?? placed;

        void Consider(Rect r, float slide)
        {
            if (slide >= bestSlide || !OnScreen(r, screen, margin) || Covered(r, clearance, obstacles) > 0) return;
            best = r;
            bestSlide = slide;
        }
    }

    static bool OnScreen(Rect r, Vector2 screen, float margin) =>
        r.xMin >= margin - 0.5f && r.yMin >= margin - 0.5f && r.xMax <= screen.X - margin + 0.5f && r.yMax <= screen.Y - margin + 0.5f;

    /// <summary>Area of the obstacles under the panel grown by <paramref name="clearance"/>.</summary>
    static float Covered(Rect panel, float clearance, IReadOnlyList<Rect> obstacles)
    {
        float x0 = panel.xMin - clearance, y0 = panel.yMin - clearance, x1 = panel.xMax + clearance, y1 = panel.yMax + clearance;
        float sum = 0;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            float w = MathF.Min(x1, o.xMax) - MathF.Max(x0, o.xMin);
            float h = MathF.Min(y1, o.yMax) - MathF.Max(y0, o.yMin);
            if (w > 0 && h > 0) sum += w * h;
        }
        return sum;
    }
}
