using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hoistworks.Desktop.Ui;

/// <summary>
/// One drawing call of the interface with the arguments it was made with, as <see cref="UiCanvas"/> records it.
/// Which fields a call uses depends on its kind: <see cref="Area"/> is the rectangle drawn into (and the clip),
/// <see cref="A"/>–<see cref="C"/> are points (corners, line ends, a centre, a turning origin), <see cref="P"/>
/// and <see cref="Q"/> are its measures (roundness and line width, radii, angles in degrees, text size and
/// spacing), <see cref="Segments"/> how finely curves are cut.
/// </summary>
readonly record struct UiDrawCall(UiDrawCallKind Kind, Color Color)
{
    public Rectangle Area { get; init; }
    public Rectangle Source { get; init; }
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    public Vector2 C { get; init; }
    public float P { get; init; }
    public float Q { get; init; }
    public float R { get; init; }
    public float S { get; init; }
    public int Segments { get; init; }
    public Font Font { get; init; }
    public Texture2D Texture { get; init; }
    public uint TextureId { get; init; }
    public string? Text { get; init; }
    public int First { get; init; }
    public int Count { get; init; }
}
