using System.Numerics;

namespace Hoistworks.Engine.Rendering;

/// <summary>
/// Geometry to draw. Primitives are unit-sized and centred on the origin (cube 1×1×1, cylinder and capsule
/// 1 wide and 2 high along y, sphere of diameter 1, plane 10×10 in x-z facing up); a custom mesh carries
/// its own vertices and triangles.
/// </summary>
public sealed class Mesh
{
    Mesh(PrimitiveType kind, string name) { Kind = kind; this.name = name; }

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, string name = "mesh")
        : this(PrimitiveType.Custom, name)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (var i in triangles) if (i < 0 || i >= vertices.Length) throw new ArgumentException("Triangle index out of range.", nameof(triangles));
        Vertices = vertices; Triangles = triangles; Normals = normals; Colors = colors;
    }

    public PrimitiveType Kind { get; }
    public string name { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Triangles { get; }
    public Vector3[]? Normals { get; }
    public Color[]? Colors { get; }

    public static readonly Mesh Cube = new(PrimitiveType.Cube, "Cube");
    public static readonly Mesh Cylinder = new(PrimitiveType.Cylinder, "Cylinder");
    public static readonly Mesh Sphere = new(PrimitiveType.Sphere, "Sphere");
    public static readonly Mesh Plane = new(PrimitiveType.Plane, "Plane");
    public static readonly Mesh Capsule = new(PrimitiveType.Capsule, "Capsule");

    public static Mesh Primitive(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Capsule => Capsule,
        _ => throw new ArgumentException("A custom mesh is built from vertices.", nameof(kind)),
    };

    /// <summary>Half size of the primitive's bounding box before scaling.</summary>
    public Vector3 HalfExtents => Kind switch
    {
        PrimitiveType.Cube => new Vector3(0.5f),
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveType.Sphere => new Vector3(0.5f),
        PrimitiveType.Plane => new Vector3(5f, 0f, 5f),
        _ => Bounds(),
    };

    Vector3? _bounds;

    // Custom meshes are not changed after creation, so the box is measured once (shadows ask for it every frame).
    Vector3 Bounds()
    {
        if (_bounds is { } known) return known;
        var m = Vector3.Zero;
        foreach (var v in Vertices!) m = Vector3.Max(m, Vector3.Abs(v));
        _bounds = m;
        return m;
    }
}
