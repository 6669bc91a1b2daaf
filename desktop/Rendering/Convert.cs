using System.Numerics;
using Raylib_cs;

namespace Hoistworks.Desktop.Rendering;

/// <summary>Engine colours in raylib's and the shaders' forms.</summary>
static class Convert
{
    public static Color ToRaylib(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);
    public static Vector4 Rgba(Engine.Color c) => new(c.r, c.g, c.b, c.a);
}
