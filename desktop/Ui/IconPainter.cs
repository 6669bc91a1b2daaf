/*
 * Turns an icon name into filled shapes on a canvas. Draw centres a square in the given rectangle,
 * wraps canvas, square and colour in a Pen, and hands it to the painter that the table holds for
 * the name. Painters speak in fractions of the square, x to the right and y down, and the Pen
 * scales these just before it calls the canvas. Shapes land in call order, so a painter must lay
 * its base shape before the darker details on top.
 */
using System.Numerics;
using Hoistworks.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rect = Hoistworks.Engine.UI.Rect;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// Draws the interface's named icons with shapes, in one style: bold strokes with round ends and solid forms,
/// in a square fitted to the rectangle, in one colour. Coordinates below are fractions of that square.
/// </summary>
static class IconPainter
{
    /// <summary>
    /// The match is case-sensitive; false means that Draw would show its fallback dot for this
    /// name.
    /// </summary>
    public static bool CanDraw(string name) => Painters.ContainsKey(name);

    public static void Draw(UiCanvas canvas, string name, Rect rect, Color color)
    {
        if (color.A == 0 || rect.width <= 0 || rect.height <= 0) return;
        // The shorter side sets the size and the other direction is centred: a 100 by 40 rectangle
        // gives a side of 40, moved 30 to the right.
        float side = MathF.Min(rect.width, rect.height);
        var pen = new Pen(canvas, new Vector2(rect.x + (rect.width - side) / 2, rect.y + (rect.height - side) / 2), side, color);
        // An unknown name still leaves a visible mark, a dot in the middle, rather than throwing.
        if (Painters.TryGetValue(name, out var paint)) paint(pen);
        else pen.Disc(0.5f, 0.5f, 0.2f);
    }

    /// <summary>Shapes in the icon's unit square.</summary>
    readonly struct Pen
    {
        readonly UiCanvas _canvas;
        readonly Vector2 _origin;
        readonly float _s;
        public readonly Color C;
        public Pen(UiCanvas canvas, Vector2 origin, float side, Color color) { _canvas = canvas; _origin = origin; _s = side; C = color; }

        /// <summary>The same square in another colour.</summary>
        public Pen In(Color color) => new(_canvas, _origin, _s, color);

        /// <summary>
        /// P is for positions and S for lengths, which must not include the origin: with origin
        /// (30, 0) and side 40, P(0.5, 0.5) is (50, 20) and S(0.5) is 20.
        /// </summary>
        public Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _s;
        public float S(float v) => v * _s;

        public void Tri(float ax, float ay, float bx, float by, float cx, float cy) => Tri(P(ax, ay), P(bx, by), P(cx, cy));

        /// <summary>
        /// Takes points already scaled by P, unlike the overload of six fractions.
        /// </summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 c)
        {
            // raylib keeps only triangles wound counter-clockwise on the screen (y down).
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Swapping two corners reverses the winding, so callers may list them in either order:
            // (0,0), (1,0), (0,1) gives cross = 1, clockwise on screen, and is swapped.
            if (cross > 0) (b, c) = (c, b);
            _canvas.Triangle(a, b, c, C);
        }

        /// <summary>
        /// Takes x, y pairs. Four corners (8 numbers) run i = 2 and 4, giving two triangles; fewer
        /// than three corners draw nothing. A concave outline would be filled beyond its edge.
        /// </summary>
        public void Poly(params ReadOnlySpan<float> xy)
        {
            // A convex polygon as a fan from its first corner.
            for (int i = 2; i + 3 < xy.Length; i += 2) Tri(xy[0], xy[1], xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
        }

        public void Line(float x0, float y0, float x1, float y1, float width)
        {
            // The circles round off the ends, so a stroke reaches half its width beyond both given
            // points; allow for that when placing it.
            var a = P(x0, y0); var b = P(x1, y1); float w = S(width);
            _canvas.Line(a, b, w, C);
            _canvas.Circle(a, w / 2, C);
            _canvas.Circle(b, w / 2, C);
        }

        public void Polyline(float width, params ReadOnlySpan<float> xy)
        {
            // Consecutive pairs share a point, and the end circles of the two strokes fill the
            // corner there. Three points give two strokes, a single point none.
            for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
        }

        public void Disc(float x, float y, float r) => _canvas.Circle(P(x, y), S(r), C);

        /// <summary>
        /// The radius runs along the middle of the stroke: r 0.25 with width 0.17 covers 0.165 to
        /// 0.335.
        /// </summary>
        public void Ring(float x, float y, float r, float width, float from = 0, float to = 360) =>
            _canvas.Ring(P(x, y), S(r - width / 2), S(r + width / 2), from, to, 48, C);

        /// <summary>An arc with round ends; angles in degrees, 0 to the right, turning clockwise on screen.</summary>
        public void Arc(float x, float y, float r, float width, float from, float to)
        {
            Ring(x, y, r, width, from, to);
            // The canvas ring is cut off square at its ends, so a disc as wide as the stroke is
            // centred on each end of the middle line.
            float a0 = from * MathF.PI / 180, a1 = to * MathF.PI / 180;
            Disc(x + MathF.Cos(a0) * r, y + MathF.Sin(a0) * r, width / 2);
            Disc(x + MathF.Cos(a1) * r, y + MathF.Sin(a1) * r, width / 2);
        }

        public void Box(float x, float y, float w, float h, float radius = 0)
        {
            var rect = new Rectangle(P(x, y), S(w), S(h));
            // Converts a corner radius into raylib's roundness, a 0 to 1 share of half the shorter
            // side: radius 0.05 on a 0.18 by 0.64 box gives 0.1 / 0.18 = 0.56. Larger radii stop
            // at 1, fully round ends.
            if (radius <= 0) _canvas.Rectangle(rect, C);
            else _canvas.RoundedRectangle(rect, Math.Clamp(2 * radius / MathF.Min(w, h), 0, 1), 8, C);
        }

        public void BoxOutline(float x, float y, float w, float h, float radius, float width) =>
            _canvas.RoundedOutline(new Rectangle(P(x, y), S(w), S(h)), Math.Clamp(2 * radius / MathF.Min(w, h), 0, 1), 8, S(width), C);

        /// <summary>A bar turned by <paramref name="degrees"/> about its centre.</summary>
        public void Bar(float cx, float cy, float length, float width, float degrees) =>
            _canvas.TurnedRectangle(new Rectangle(P(cx, cy), S(length), S(width)), new Vector2(S(length) / 2, S(width) / 2), degrees, C);

        /// <summary>An arrow head pointing along <paramref name="degrees"/> (0 right, clockwise) with its tip at (x, y).</summary>
        public void Head(float x, float y, float degrees, float size)
        {
            float a = degrees * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = new Vector2(x, y);
            // The head is size long and 1.5 times size wide at its base: tip (0.86, 0.5), 0
            // degrees and size 0.34 put the base at x = 0.52, from y = 0.245 to 0.755. A shaft
            // should end between base and tip so that its round cap is hidden.
            var back = tip - dir * size;
            var l = back + side * size * 0.75f;
            var r = back - side * size * 0.75f;
            Tri(tip.X, tip.Y, l.X, l.Y, r.X, r.Y);
        }

        public void Star(float cx, float cy, float outer, float inner)
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten triangles of 36 degrees meet at the centre, starting from the tip at -90,
                // straight up. Even steps go from an outer tip to an inner notch, odd ones back
                // out.
                float a0 = (-90 + i * 36) * MathF.PI / 180, a1 = (-90 + (i + 1) * 36) * MathF.PI / 180;
                float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
                Tri(cx, cy, cx + MathF.Cos(a0) * r0, cy + MathF.Sin(a0) * r0, cx + MathF.Cos(a1) * r1, cy + MathF.Sin(a1) * r1);
            }
        }

        public void Sector(float x, float y, float r, float from, float to, int segments) => _canvas.Sector(P(x, y), S(r), from, to, segments, C);

        public void Person(float cx, float headY, float scale)
        {
            // Scale changes the radii and the distance to the shoulders, not the head's position.
            // The shoulders' top lies 0.42 - 0.27 = 0.15 below the head's centre, which leaves a
            // 0.02 gap under the 0.13 head, both times scale.
            Disc(cx, headY, 0.13f * scale);
            // Shoulders: a half disc under the head.
            _canvas.Sector(P(cx, headY + 0.42f * scale), S(0.27f * scale), 180, 360, 32, C);
        }
    }

    const float W = 0.11f;   // the usual stroke

    /// <summary>
    /// Entries are set through the indexer, so a second one for the same key would silently replace
    /// the first.
    /// </summary>
    static readonly Dictionary<string, Action<Pen>> Painters = new(StringComparer.Ordinal)
    {
        [Icons.Play] = p => p.Poly(0.3f, 0.18f, 0.3f, 0.82f, 0.82f, 0.5f),
        [Icons.Pause] = p => { p.Box(0.24f, 0.18f, 0.18f, 0.64f, 0.05f); p.Box(0.58f, 0.18f, 0.18f, 0.64f, 0.05f); },
        [Icons.Help] = p =>
        {
            p.Arc(0.5f, 0.36f, 0.17f, W, 180, 405);
            // Starts where the arc ends: 405 degrees is 45 past a full turn, the lower right at
            // about (0.62, 0.48).
            p.Line(0.5f + 0.17f * MathF.Cos(MathF.PI / 4), 0.36f + 0.17f * MathF.Sin(MathF.PI / 4), 0.5f, 0.62f, W);
            p.Disc(0.5f, 0.82f, 0.075f);
        },
        [Icons.Home] = p =>
        {
            p.Poly(0.5f, 0.12f, 0.9f, 0.48f, 0.1f, 0.48f);
            p.Box(0.22f, 0.46f, 0.56f, 0.4f);
            // The roof's edge at x = 0.76 is at y = 0.354, so the chimney goes down to 0.36 to
            // leave no gap.
            p.Box(0.66f, 0.16f, 0.1f, 0.2f);
        },
        [Icons.Replay] = p => { p.Arc(0.5f, 0.52f, 0.28f, W, -60, 220); p.Head(0.5f + 0.28f * MathF.Cos(-MathF.PI / 3) + 0.02f, 0.52f - 0.28f * MathF.Sin(MathF.PI / 3) + 0.11f, -150, 0.2f); },
        [Icons.Next] = p => { p.Poly(0.16f, 0.2f, 0.16f, 0.8f, 0.52f, 0.5f); p.Poly(0.46f, 0.2f, 0.46f, 0.8f, 0.82f, 0.5f); p.Box(0.8f, 0.2f, 0.09f, 0.6f, 0.03f); },
        [Icons.Lock] = p =>
        {
            p.Arc(0.5f, 0.38f, 0.18f, W, 180, 360);
            // The legs carry on from the arc's ends at 0.5 ± 0.18 and run 0.02 into the body,
            // which starts at 0.46.
            p.Line(0.32f, 0.38f, 0.32f, 0.48f, W);
            p.Line(0.68f, 0.38f, 0.68f, 0.48f, W);
            p.Box(0.2f, 0.46f, 0.6f, 0.42f, 0.07f);
        },
        [Icons.Star] = p => p.Star(0.5f, 0.54f, 0.42f, 0.18f),
        [Icons.Close] = p => { p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.13f); p.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.13f); },
        [Icons.Back] = p => { p.Polyline(0.13f, 0.6f, 0.2f, 0.3f, 0.5f, 0.6f, 0.8f); },
        [Icons.ArrowLeft] = p => { p.Line(0.82f, 0.5f, 0.4f, 0.5f, 0.14f); p.Head(0.14f, 0.5f, 180, 0.34f); },
        [Icons.ArrowRight] = p => { p.Line(0.18f, 0.5f, 0.6f, 0.5f, 0.14f); p.Head(0.86f, 0.5f, 0, 0.34f); },
        [Icons.ArrowUp] = p => { p.Line(0.5f, 0.82f, 0.5f, 0.4f, 0.14f); p.Head(0.5f, 0.14f, 270, 0.34f); },
        [Icons.ArrowDown] = p => { p.Line(0.5f, 0.18f, 0.5f, 0.6f, 0.14f); p.Head(0.5f, 0.86f, 90, 0.34f); },
        [Icons.Check] = p => p.Polyline(0.13f, 0.18f, 0.52f, 0.4f, 0.74f, 0.82f, 0.28f),
        [Icons.Gear] = p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45 * MathF.PI / 180;
                // Each tooth is turned by its own angle, so its length points outwards, from 0.24
                // to 0.42; the ring below covers the inner part up to 0.335.
                p.Bar(0.5f + MathF.Cos(a) * 0.33f, 0.5f + MathF.Sin(a) * 0.33f, 0.18f, 0.16f, i * 45);
            }
            p.Ring(0.5f, 0.5f, 0.25f, 0.17f);
        },
        [Icons.Sound] = p =>
        {
            p.Box(0.12f, 0.38f, 0.16f, 0.24f);
            p.Poly(0.26f, 0.38f, 0.48f, 0.18f, 0.48f, 0.82f, 0.26f, 0.62f);
            p.Arc(0.5f, 0.5f, 0.16f, 0.08f, -45, 45);
            p.Arc(0.5f, 0.5f, 0.32f, 0.08f, -50, 50);
        },
        [Icons.PedalGas] = p =>
        {
            p.Box(0.3f, 0.06f, 0.4f, 0.62f, 0.08f);
            // Black at 45% of the icon's alpha, so the grooves fade along with the icon: alpha 255
            // gives 114.
            var dark = p.In(new Color(0, 0, 0, (int)(p.C.A * 0.45f)));
            for (int i = 0; i < 4; i++) dark.Box(0.37f, 0.14f + i * 0.13f, 0.26f, 0.05f, 0.02f);
            p.Line(0.5f, 0.68f, 0.5f, 0.86f, 0.09f);
            p.Line(0.28f, 0.88f, 0.72f, 0.88f, 0.09f);
        },
        [Icons.PedalBrake] = p =>
        {
            p.Box(0.14f, 0.16f, 0.72f, 0.46f, 0.1f);
            var dark = p.In(new Color(0, 0, 0, (int)(p.C.A * 0.45f)));
            for (int i = 0; i < 3; i++) dark.Box(0.24f, 0.25f + i * 0.12f, 0.52f, 0.05f, 0.02f);
            p.Line(0.5f, 0.62f, 0.5f, 0.86f, 0.09f);
            p.Line(0.28f, 0.88f, 0.72f, 0.88f, 0.09f);
        },
        [Icons.SteerLeft] = p =>
        {
            // A quarter turn from the top (0.27, 0.23), under the arrow head, to the right (0.6,
            // 0.56), where the stem starts.
            p.Arc(0.27f, 0.56f, 0.33f, 0.12f, 270, 360);
            p.Line(0.6f, 0.56f, 0.6f, 0.88f, 0.12f);
            p.Head(0.06f, 0.23f, 180, 0.26f);
        },
        [Icons.SteerRight] = p =>
        {
            // The mirror image of SteerLeft: each x becomes 1 - x and the arc takes the opposite
            // quarter. Change the two together.
            p.Arc(0.73f, 0.56f, 0.33f, 0.12f, 180, 270);
            p.Line(0.4f, 0.56f, 0.4f, 0.88f, 0.12f);
            p.Head(0.94f, 0.23f, 0, 0.26f);
        },
        [Icons.SteeringWheel] = p =>
        {
            p.Ring(0.5f, 0.5f, 0.36f, 0.1f);
            p.Disc(0.5f, 0.5f, 0.1f);
            // Spokes end about 0.34 from the centre, inside the ring's 0.31 to 0.41, so their caps
            // do not show.
            p.Line(0.5f, 0.5f, 0.16f, 0.44f, 0.09f);
            p.Line(0.5f, 0.5f, 0.84f, 0.44f, 0.09f);
            p.Line(0.5f, 0.5f, 0.5f, 0.84f, 0.09f);
        },
        [Icons.Handbrake] = p =>
        {
            p.Ring(0.5f, 0.5f, 0.27f, 0.08f);
            p.Arc(0.5f, 0.5f, 0.41f, 0.07f, 125, 235);
            p.Arc(0.5f, 0.5f, 0.41f, 0.07f, -55, 55);
            p.Line(0.43f, 0.36f, 0.43f, 0.65f, 0.08f);
            // The bowl of the letter P; its ends at y = 0.43 ± 0.075 meet the two short strokes at
            // 0.355 and 0.505.
            p.Arc(0.5f, 0.43f, 0.075f, 0.07f, -90, 90);
            p.Line(0.43f, 0.355f, 0.5f, 0.355f, 0.07f);
            p.Line(0.43f, 0.505f, 0.5f, 0.505f, 0.07f);
        },
        [Icons.Hook] = p =>
        {
            p.Ring(0.5f, 0.16f, 0.07f, 0.06f);
            p.Line(0.5f, 0.23f, 0.5f, 0.56f, 0.1f);
            // Runs from the right, clockwise through the bottom, to the left side. Its first cap
            // at (0.56, 0.62) overlaps the shank's cap at (0.5, 0.56), which joins the two.
            p.Arc(0.4f, 0.62f, 0.16f, 0.1f, 0, 200);
            p.Head(0.23f, 0.5f, 280, 0.14f);
        },
        [Icons.RotateLeft] = p => { p.Arc(0.5f, 0.52f, 0.28f, W, 200, 450); p.Head(0.26f, 0.3f, 300, 0.2f); },
        [Icons.RotateRight] = p => { p.Arc(0.5f, 0.52f, 0.28f, W, 90, 340); p.Head(0.74f, 0.3f, 240, 0.2f); },
        [Icons.Paint] = p =>
        {
            p.Box(0.14f, 0.14f, 0.6f, 0.2f, 0.06f);
            // The first number is the stroke width; the five points after it lead from the
            // roller's right edge round to the grip.
            p.Polyline(0.06f, 0.74f, 0.24f, 0.86f, 0.24f, 0.86f, 0.46f, 0.5f, 0.52f, 0.5f, 0.62f);
            p.Box(0.44f, 0.6f, 0.12f, 0.3f, 0.04f);
        },
        [Icons.PersonOwner] = p =>
        {
            p.Person(0.5f, 0.4f, 1.15f);
            // A hard hat with its brim.
            p.Sector(0.5f, 0.33f, 0.16f, 180, 360, 24);
            // The brim is 0.4 wide against the dome's 0.32; hat and head share one colour, so only
            // this overhang sets them apart.
            p.Box(0.3f, 0.31f, 0.4f, 0.05f, 0.02f);
        },
        [Icons.PersonCustomer] = p =>
        {
            p.Person(0.5f, 0.36f, 1.15f);
            var dark = p.In(new Color(0, 0, 0, (int)(p.C.A * 0.4f)));
            dark.Poly(0.46f, 0.58f, 0.54f, 0.58f, 0.56f, 0.82f, 0.5f, 0.88f, 0.44f, 0.82f);
        },
        [Icons.Cart] = p =>
        {
            p.Polyline(0.08f, 0.08f, 0.22f, 0.2f, 0.22f, 0.32f, 0.64f, 0.78f, 0.64f);
            // The basket's bottom at 0.56 stays 0.04 above the upper edge of the frame's rail,
            // 0.64 less half its stroke.
            p.Poly(0.24f, 0.3f, 0.9f, 0.3f, 0.82f, 0.56f, 0.31f, 0.56f);
            p.Disc(0.38f, 0.8f, 0.08f);
            p.Disc(0.72f, 0.8f, 0.08f);
        },
        [Icons.Exit] = p =>
        {
            p.BoxOutline(0.14f, 0.14f, 0.42f, 0.72f, 0.06f, 0.09f);
            p.Line(0.38f, 0.5f, 0.7f, 0.5f, 0.1f);
            p.Head(0.9f, 0.5f, 0, 0.24f);
        },
        [Icons.Info] = p =>
        {
            p.Ring(0.5f, 0.5f, 0.38f, 0.08f);
            p.Disc(0.5f, 0.31f, 0.065f);
            p.Line(0.5f, 0.46f, 0.5f, 0.7f, 0.1f);
        },
    };
}
