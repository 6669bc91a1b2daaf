using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rect = Hoistworks.Engine.UI.Rect;
using Texture2D = Raylib_cs.Texture2D;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// Draws the user interface from the engine's draw list, which arrives laid out in screen pixels and in drawing
/// order: rounded panels, pictures, icons, fills, raw images and texts, with their tints and group alpha. It also
/// draws the activity indicator while the platform shows one.
/// </summary>
sealed class UiPainter : IDisposable
{
    readonly HostFonts _fonts;
    readonly TextureCache _textures = new();
    readonly TextLines _text = new();
    readonly List<float> _angles = new();
    readonly List<(Vector2 Position, Vector2 Uv)> _fan = new();

    public UiPainter(HostFonts fonts) { _fonts = fonts; }

    /// <summary>What the interface is drawn through (and recorded by, when asked).</summary>
    public UiCanvas Canvas { get; } = new();

    public int TextureCount => _textures.Count;

    public void Draw(World world) => Draw(world, world.Ui.BuildDrawList());

    /// <summary>Draws a draw list that the world's interface has just built for this frame.</summary>
    public void Draw(World world, IReadOnlyList<UiDrawItem> items)
    {
        Canvas.Begin();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Image: DrawImage(item); break;
                case UiDrawKind.RawImage: DrawRaw(item); break;
                case UiDrawKind.Text: DrawText(item); break;
            }
        }
        var indicator = world.Platform.ActivityIndicator;
        if (indicator.IsShowing) DrawSpinner(world, indicator.Style == Engine.Platform.ActivityIndicatorStyle.Large);
        DrawNotice(world);
        Canvas.End();
        _textures.EndFrame();
        _text.EndFrame();
    }

    static Color C(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);
    static Rectangle R(Rect r) => new(r.x, r.y, r.width, r.height);

    void Panel(Rect r, float radius, Color color)
    {
        if (color.A == 0 || r.width <= 0 || r.height <= 0) return;
        float min = MathF.Min(r.width, r.height);
        if (radius <= 0.5f) Canvas.Rectangle(R(r), color);
        else Canvas.RoundedRectangle(R(r), Math.Clamp(2 * radius / min, 0, 1), Segments(radius), color);
    }

    void Outline(Rect r, float radius, float width, Color color)
    {
        if (color.A == 0 || width <= 0 || r.width <= 0 || r.height <= 0) return;
        float min = MathF.Min(r.width, r.height);
        Canvas.RoundedOutline(R(r), Math.Clamp(2 * radius / min, 0, 1), Segments(radius), width, color);
    }

    static int Segments(float radius) => Math.Clamp((int)(radius / 2), 6, 16);

    void DrawImage(UiDrawItem item)
    {
        var rect = item.ScreenRect;
        if (item.Sprite == null)
        {
            var color = C(item.Color);
            if (item.IsFilled) Fill(item, rect, item.CornerRadius, color);
            else Panel(rect, item.CornerRadius, color);
            Outline(rect, item.CornerRadius, item.BorderWidth, C(item.BorderColor));
            return;
        }

        var sprite = item.Sprite;
        if (item.BackgroundColor.a > 0)
        {
            if (item.IsFilled && sprite.icon == null && sprite.texture == null) Fill(item, rect, item.SpriteCornerRadius, C(item.BackgroundColor));
            else Panel(rect, item.SpriteCornerRadius, C(item.BackgroundColor));
        }
        Outline(rect, item.SpriteCornerRadius, item.BorderWidth, C(item.BorderColor));

        var content = item.ContentRect;
        var tint = C(item.ContentColor);
        if (sprite.texture != null)
        {
            var tex = _textures.Get(sprite.texture);
            if (item.IsFilled && item.FillMethod == FillMethod.Radial360)
                RadialFan(content, item, tex.Id, tint);
            else if (item.IsFilled) Picture(tex, item.FillRect, item.FillUv, tint);
            else Picture(tex, content, Rect.Unit, tint);
        }
        else if (sprite.icon != null)
        {
            if (item.IsFilled && item.FillMethod != FillMethod.Radial360)
            {
                if (BeginClip(item.FillRect))
                {
                    IconPainter.Draw(Canvas, sprite.icon, content, tint);
                    EndClip();
                }
            }
            else IconPainter.Draw(Canvas, sprite.icon, content, tint);
        }
    }

    /// <summary>A filled plain panel: the filled part of a bar, or a pie slice for a radial fill.</summary>
    void Fill(UiDrawItem item, Rect rect, float radius, Color color)
    {
        if (item.FillAmount <= 0) return;
        if (item.FillMethod == FillMethod.Radial360)
        {
            float min = MathF.Min(rect.width, rect.height);
            if (radius >= min / 2 - 0.5f && MathF.Abs(rect.width - rect.height) < 1)
            {
                // A round image (a timer, a cooldown) fills as a pie of its circle.
                var (from, to) = RaylibAngles(item);
                Canvas.Sector(new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2), min / 2, from, to, 48, color);
            }
            else RadialFan(rect, item, Rlgl.GetTextureIdDefault(), color);
            return;
        }
        var f = item.FillRect;
        // A thin start of a rounded bar would draw as a blob wider than itself: shrink the corners with it.
        Panel(f, MathF.Min(radius, MathF.Min(f.width, f.height) / 2), color);
    }

    /// <summary>The UI's compass degrees (0 up, clockwise) as raylib's (0 right, clockwise on screen), start before end.</summary>
    static (float from, float to) RaylibAngles(UiDrawItem item)
    {
        float start = item.RadialStartDegrees - 90, end = start + item.RadialSweepDegrees;
        return start <= end ? (start, end) : (end, start);
    }

    /// <summary>
    /// The pie slice of a rectangle (and of its picture) that a radial fill shows: a fan of triangles from the
    /// centre to points on the border, with the corners the slice passes included so the edges stay straight.
    /// </summary>
    void RadialFan(Rect rect, UiDrawItem item, uint textureId, Color color)
    {
        if (rect.width <= 0 || rect.height <= 0 || color.A == 0) return;
        var (from, to) = RaylibAngles(item);
        if (to - from <= 0.01f) return;
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        var half = new Vector2(rect.width / 2, rect.height / 2);

        var angles = _angles;
        angles.Clear();
        for (float a = from; a < to; a += 6) angles.Add(a);
        angles.Add(to);
        float cornerAngle = MathF.Atan2(half.Y, half.X) * 180 / MathF.PI;
        for (int q = 0; q < 4; q++)
        {
            float corner = q switch { 0 => cornerAngle, 1 => 180 - cornerAngle, 2 => 180 + cornerAngle, _ => 360 - cornerAngle };
            for (float k = -720; k <= 720; k += 360)
                if (corner + k > from && corner + k < to) angles.Add(corner + k);
        }
        angles.Sort();

        Vector2 Border(float degrees)
        {
            float r = degrees * MathF.PI / 180;
            var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
            float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
            float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
            return centre + d * MathF.Min(tx, ty);
        }

        Vector2 Uv(Vector2 p) => new((p.X - rect.x) / rect.width, (p.Y - rect.y) / rect.height);

        _fan.Clear();
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            Vector2 a = centre, b = Border(angles[i]), c = Border(angles[i + 1]);
            // rlgl keeps triangles wound counter-clockwise on the screen.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
            _fan.Add((a, Uv(a))); _fan.Add((b, Uv(b))); _fan.Add((c, Uv(c)));
        }
        Canvas.Triangles(textureId, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_fan), color);
    }

    /// <summary>Starts clipping to <paramref name="r"/>; false (and nothing to end) when it is empty.</summary>
    bool BeginClip(Rect r)
    {
        if (r.width <= 0 || r.height <= 0) return false;
        Canvas.BeginClip((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width) + 1, (int)MathF.Ceiling(r.height) + 1);
        return true;
    }

    void EndClip() => Canvas.EndClip();

    void Picture(Texture2D tex, Rect dest, Rect uv, Color tint)
    {
        if (dest.width <= 0 || dest.height <= 0 || tint.A == 0) return;
        var src = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, uv.height * tex.Height);
        Canvas.Picture(tex, src, R(dest), tint);
    }

    void DrawRaw(UiDrawItem item)
    {
        var color = C(item.Color);
        if (item.Texture == null) { Panel(item.ScreenRect, 0, color); return; }
        Picture(_textures.Get(item.Texture), item.ScreenRect, item.UvRect, color);
    }

    void DrawText(UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.VisibleCharacters == 0 || item.Color.a <= 0 || item.FontSize <= 0) return;
        var font = item.Bold ? _fonts.Bold : _fonts.Regular;
        float size = item.FontSize;
        float spacing = 0;
        float lineHeight = size * 1.15f;
        var rect = item.ScreenRect;
        var lines = _text.Get(item.Text, font, item.Bold, size, spacing, item.Wrap ? rect.width : float.PositiveInfinity);

        var align = item.Alignment.ToFraction();
        float block = lines.Count * lineHeight;
        float y = rect.y + (rect.height - block) * align.Y + (lineHeight - size) / 2;
        var color = C(item.Color);
        var effect = C(item.EffectColor);
        float d = item.EffectDistance;
        // A text being typed is laid out whole and drawn up to its count, so it sits and wraps as the finished text will.
        int visible = item.VisibleCharacters;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int shown = visible < 0 ? -1 : Math.Clamp(visible - line.Start, 0, line.Length);
            if (shown == 0 && line.Length > 0) break;
            float w = line.Width;
            var pos = new Vector2(MathF.Round(rect.x + (rect.width - w) * align.X), MathF.Round(y));
            if (item.Effect == TextEffect.Shadow && effect.A > 0)
                Canvas.Text(font, line, pos + new Vector2(d, d), size, spacing, effect, shown);
            else if (item.Effect == TextEffect.Outline && effect.A > 0)
                foreach (var o in OutlineOffsets)
                    Canvas.Text(font, line, pos + o * d, size, spacing, effect, shown);
            Canvas.Text(font, line, pos, size, spacing, color, shown);
            y += lineHeight;
        }
    }

    static readonly Vector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    /// <summary>The notice line: a dark rounded plate a third of the way down the screen, over everything.</summary>
    void DrawNotice(World world)
    {
        var notice = world.Ui.Notice;
        var text = notice.Current;
        if (text == null) return;
        float alpha = notice.Alpha;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = world.Ui.ScaleFactor;
        float size = 30 * scale, pad = 22 * scale;
        var font = _fonts.Bold;
        var lines = _text.Get(text, font, true, size, 0, w * 0.8f);
        float textW = 0;
        for (int i = 0; i < lines.Count; i++) textW = MathF.Max(textW, lines[i].Width);
        float lineHeight = size * 1.15f;
        var plate = new Rect(w / 2f - textW / 2 - pad, h * 0.3f - pad, textW + 2 * pad, lines.Count * lineHeight + 2 * pad);
        Panel(plate, 18 * scale, new Color((byte)22, (byte)28, (byte)38, (byte)(225 * alpha)));
        float y = plate.y + pad + (lineHeight - size) / 2;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Canvas.Text(font, line, new Vector2(MathF.Round(w / 2f - line.Width / 2), MathF.Round(y)), size, 0, new Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)));
            y += lineHeight;
        }
    }

    void DrawSpinner(World world, bool large)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = MathF.Min(w / 1280f, h / 720f);
        float radius = (large ? 46 : 22) * scale, thickness = (large ? 9 : 5) * scale;
        var centre = new Vector2(w / 2f, h / 2f);
        float t = (float)(world.Time.unscaledTime % 1.0);
        Canvas.Circle(centre, radius + thickness * 2.2f, new Color(20, 26, 32, 170));
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            // The bright head goes round once a second and the tail fades behind it.
            float phase = (i / (float)dots + t) % 1f;
            float a = i * MathF.Tau / dots;
            var from = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.55f;
            var to = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var c = new Color(255, 255, 255, (int)(40 + 215 * phase));
            Canvas.Line(from, to, thickness, c);
            Canvas.Circle(from, thickness / 2, c);
            Canvas.Circle(to, thickness / 2, c);
        }
    }

    public void Dispose() => _textures.Dispose();
}
