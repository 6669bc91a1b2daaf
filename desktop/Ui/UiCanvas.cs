using System.Numerics;
using System.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// The drawing calls the interface painters make, passed on to raylib. While <see cref="Recording"/> is set, every
/// call is also written down with its arguments, so that a frame's interface can be replayed elsewhere call for call.
/// <para>
/// Between <see cref="Begin"/> and <see cref="End"/> shapes are filled from the white block that raylib leaves in
/// the bottom right corner of every font atlas, of the font drawn last, instead of from its own white texture: panels,
/// icons and the text on them then share one texture, and raylib draws a run of them in one call where it would
/// otherwise start a new one at every change between a shape and a text.
/// </para>
/// </summary>
sealed unsafe class UiCanvas
{
    /// <summary>Where the calls are written down as well as drawn; null (the usual case) draws only.</summary>
    public UiRecording? Recording { get; set; }

    Texture2D _plainShapes;
    Rectangle _plainShapesArea;
    bool _saved;
    uint _shapesFrom;   // the atlas the shapes are filled from now; 0: raylib's own white texture
    Font _lastFont;

    /// <summary>
    /// The centre of the 3×3 white block at the bottom right corner of a font atlas, as an area of no size: every
    /// corner of a shape then samples the same point, so the rate of change of its texture coordinates is nil and the
    /// atlas's full-size level is read, never one of its mipmaps, where the block is blurred into the letters around it.
    /// </summary>
    public static Rectangle WhiteTexel(int atlasWidth, int atlasHeight) => new(atlasWidth - 1.5f, atlasHeight - 1.5f, 0, 0);

    /// <summary>Starts a painter's frame: shapes are filled from the font that was drawn last.</summary>
    public void Begin()
    {
        if (!_saved)
        {
            _plainShapes = Raylib.GetShapesTexture();
            _plainShapesArea = Raylib.GetShapesTextureRectangle();
            _saved = true;
        }
        if (_lastFont.Texture.Id != 0) FillShapesFrom(_lastFont);
    }

    /// <summary>Ends a painter's frame: what is drawn next (the 3D pass's sky, another painter) gets raylib's own shapes texture.</summary>
    public void End()
    {
        if (_shapesFrom == 0) return;
        Raylib.SetShapesTexture(_plainShapes, _plainShapesArea);
        _shapesFrom = 0;
    }

    void FillShapesFrom(Font font)
    {
        _lastFont = font;
        uint id = font.Texture.Id;
        if (!_saved || id == _shapesFrom) return;
        // raylib's built-in font (the fallback when a face is missing) is where its own white texture lies already.
        if (id == _plainShapes.Id) { End(); return; }
        Raylib.SetShapesTexture(font.Texture, WhiteTexel(font.Texture.Width, font.Texture.Height));
        _shapesFrom = id;
    }

    void Note(in UiDrawCall call) => Recording?.Calls.Add(call);

    public void Rectangle(Rectangle area, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Rectangle, color) { Area = area });
        Raylib.DrawRectangleRec(area, color);
    }

    /// <summary>A rounded rectangle; <paramref name="roundness"/> is the corner diameter over the shorter side (0–1).</summary>
    public void RoundedRectangle(Rectangle area, float roundness, int segments, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.RoundedRectangle, color) { Area = area, P = roundness, Segments = segments });
        Raylib.DrawRectangleRounded(area, roundness, segments, color);
    }

    public void RoundedOutline(Rectangle area, float roundness, int segments, float width, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.RoundedOutline, color) { Area = area, P = roundness, Q = width, Segments = segments });
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, segments, width, color);
    }

    /// <summary>A rectangle turned by <paramref name="degrees"/> about <paramref name="origin"/> (relative to its corner).</summary>
    public void TurnedRectangle(Rectangle area, Vector2 origin, float degrees, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.TurnedRectangle, color) { Area = area, A = origin, P = degrees });
        Raylib.DrawRectanglePro(area, origin, degrees, color);
    }

    /// <summary>A triangle; its corners must turn counter-clockwise on the screen, or raylib draws nothing.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Triangle, color) { A = a, B = b, C = c });
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// A straight stroke <paramref name="width"/> wide, drawn as the turned rectangle it is: raylib's own line call
    /// draws the same four corners as triangles, which breaks the run of quads the shapes and texts around it make.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Line, color) { A = from, B = to, P = width });
        var d = to - from;
        float length = d.Length();
        if (length <= 0 || width <= 0) return;
        Raylib.DrawRectanglePro(new Rectangle(from.X, from.Y, length, width), new Vector2(0, width / 2), MathF.Atan2(d.Y, d.X) * (180 / MathF.PI), color);
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Circle, color) { A = centre, P = radius });
        Raylib.DrawCircleV(centre, radius, color);
    }

    /// <summary>A ring between two radii from one angle to another (degrees, 0 right, clockwise on screen).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float from, float to, int segments, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Ring, color) { A = centre, P = inner, Q = outer, R = from, S = to, Segments = segments });
        Raylib.DrawRing(centre, inner, outer, from, to, segments, color);
    }

    public void Sector(Vector2 centre, float radius, float from, float to, int segments, Color color)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Sector, color) { A = centre, P = radius, R = from, S = to, Segments = segments });
        Raylib.DrawCircleSector(centre, radius, from, to, segments, color);
    }

    /// <summary>The <paramref name="source"/> part of a texture (in texels) stretched over <paramref name="area"/>.</summary>
    public void Picture(Texture2D texture, Rectangle source, Rectangle area, Color tint)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.Picture, tint) { Texture = texture, Source = source, Area = area });
        Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0, tint);
    }

    /// <summary>One laid-out line of text with its top left corner at <paramref name="position"/>: its first
    /// <paramref name="shown"/> characters, or all of them when it is negative, in the places they hold in the whole line.</summary>
    public void Text(Font font, in TextLines.Line line, Vector2 position, float size, float spacing, Color color, int shown = -1)
    {
        int length = shown < 0 || shown > line.Length ? line.Length : shown;
        if (length == 0) return;
        if (Recording != null)
            Note(new UiDrawCall(UiDrawCallKind.Text, color) { Font = font, Text = line.Source.Substring(line.Start, length), A = position, P = size, Q = spacing });
        FillShapesFrom(font);
        // Part of a line is drawn by ending its bytes early for the one call, so the layout stays the whole line's.
        int end = length == line.Length ? -1 : line.ByteStart + Encoding.UTF8.GetByteCount(line.Source.AsSpan(line.Start, length));
        byte kept = end < 0 ? (byte)0 : line.Utf8[end];
        if (end >= 0) line.Utf8[end] = 0;
        try
        {
            fixed (byte* text = &line.Utf8[line.ByteStart]) Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, color);
        }
        finally
        {
            if (end >= 0) line.Utf8[end] = kept;
        }
    }

    /// <summary>Textured triangles in one colour, their corners turning counter-clockwise on the screen.</summary>
    public void Triangles(uint textureId, ReadOnlySpan<(Vector2 Position, Vector2 Uv)> vertices, Color color)
    {
        if (vertices.Length < 3) return;
        if (Recording != null)
        {
            Note(new UiDrawCall(UiDrawCallKind.Triangles, color) { TextureId = textureId, First = Recording.Vertices.Count, Count = vertices.Length });
            foreach (var v in vertices) Recording.Vertices.Add(v);
        }
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var (p, uv) in vertices)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Keeps what follows inside a screen rectangle, in whole pixels, until <see cref="EndClip"/>.</summary>
    public void BeginClip(int x, int y, int width, int height)
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.BeginClip, default) { Area = new Rectangle(x, y, width, height) });
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndClip()
    {
        if (Recording != null) Note(new UiDrawCall(UiDrawCallKind.EndClip, default));
        Raylib.EndScissorMode();
    }
}
