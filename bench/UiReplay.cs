/*
 * Replays a captured list of interface draw calls straight through raylib and rlgl. The
 * constructor copies the recording's calls and vertices into arrays and encodes the texts, so Draw
 * only walks those arrays and can be called repeatedly. Calls run in recorded order, which decides
 * what paints over what and which calls fall between a BeginClip and its EndClip. The fonts and
 * textures the calls refer to must still be loaded when Draw runs.
 */
using System.Numerics;
using System.Text;
using Hoistworks.Desktop.Ui;
using Raylib_cs;

namespace Hoistworks.Bench;

/// <summary>
/// One recorded frame of the interface drawn again with plain raylib calls, call for call with the same
/// arguments, fonts and textures; the texts are turned into UTF-8 once, as a C program would hold them.
/// </summary>
sealed unsafe class UiReplay
{
    readonly UiDrawCall[] _calls;
    readonly (Vector2 Position, Vector2 Uv)[] _vertices;
    /// <summary>
    /// Byte offset into _texts, by call index; only entries of Text calls mean anything, the others
    /// stay 0.
    /// </summary>
    readonly int[] _textAt;
    readonly byte[] _texts;

    public UiReplay(UiRecording recording)
    {
        _calls = recording.Calls.ToArray();
        _vertices = recording.Vertices.ToArray();
        _textAt = new int[_calls.Length];
        var bytes = new List<byte>();
        for (int i = 0; i < _calls.Length; i++)
        {
            if (_calls[i].Kind != UiDrawCallKind.Text) continue;
            _textAt[i] = bytes.Count;
            bytes.AddRange(Encoding.UTF8.GetBytes(_calls[i].Text ?? ""));
            // DrawTextEx reads up to a zero byte, so each text needs its own. "OK" at offset 0
            // takes 3 bytes and the next text starts at 3; a null text is stored as a lone zero.
            bytes.Add(0);
        }
        _texts = bytes.ToArray();
    }

    public int Calls => _calls.Length;

    /// <summary>How many calls of each kind the frame makes, for the report.</summary>
    public string Summary => string.Join(", ", _calls.GroupBy(c => c.Kind).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()} {g.Key}"));

    public void Draw()
    {
        // Pinned so the pointers handed to native code stay valid. With no Text calls the array is
        // empty and the pointer null, but then nothing reads it.
        fixed (byte* texts = _texts)
            for (int i = 0; i < _calls.Length; i++)
            {
                ref readonly var c = ref _calls[i];
                // P, Q, R and S change meaning with the kind: P is a circle's radius, a line's
                // thickness, a text's font size.
                switch (c.Kind)
                {
                    case UiDrawCallKind.Rectangle: Raylib.DrawRectangleRec(c.Area, c.Color); break;
                    case UiDrawCallKind.RoundedRectangle: Raylib.DrawRectangleRounded(c.Area, c.P, c.Segments, c.Color); break;
                    case UiDrawCallKind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(c.Area, c.P, c.Segments, c.Q, c.Color); break;
                    case UiDrawCallKind.TurnedRectangle: Raylib.DrawRectanglePro(c.Area, c.A, c.P, c.Color); break;
                    case UiDrawCallKind.Triangle: Raylib.DrawTriangle(c.A, c.B, c.C, c.Color); break;
                    case UiDrawCallKind.Line: Raylib.DrawLineEx(c.A, c.B, c.P, c.Color); break;
                    case UiDrawCallKind.Circle: Raylib.DrawCircleV(c.A, c.P, c.Color); break;
                    case UiDrawCallKind.Ring: Raylib.DrawRing(c.A, c.P, c.Q, c.R, c.S, c.Segments, c.Color); break;
                    case UiDrawCallKind.Sector: Raylib.DrawCircleSector(c.A, c.P, c.R, c.S, c.Segments, c.Color); break;
                    case UiDrawCallKind.Picture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Area, Vector2.Zero, 0, c.Color); break;
                    case UiDrawCallKind.Text: Raylib.DrawTextEx(c.Font, (sbyte*)(texts + _textAt[i]), c.A, c.P, c.Q, c.Color); break;
                    case UiDrawCallKind.Triangles:
                        Rlgl.SetTexture(c.TextureId);
                        Rlgl.Begin(DrawMode.Triangles);
                        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                        // First and Count select a run of the shared vertices: 6 and 3 draw 6, 7
                        // and 8.
                        for (int v = c.First; v < c.First + c.Count; v++)
                        {
                            var (p, uv) = _vertices[v];
                            // The coordinate must precede its vertex, which takes whatever was set
                            // last.
                            Rlgl.TexCoord2f(uv.X, uv.Y);
                            Rlgl.Vertex2f(p.X, p.Y);
                        }
                        Rlgl.End();
                        // Keeps this texture from carrying over into later calls.
                        Rlgl.SetTexture(0);
                        break;
                    // Scissor bounds are whole pixels; the casts drop fractions, so 10.7 becomes
                    // 10.
                    case UiDrawCallKind.BeginClip: Raylib.BeginScissorMode((int)c.Area.X, (int)c.Area.Y, (int)c.Area.Width, (int)c.Area.Height); break;
                    case UiDrawCallKind.EndClip: Raylib.EndScissorMode(); break;
                }
            }
    }
}
