using System.Numerics;

namespace Hoistworks.Engine.Rendering;

/// <summary>
/// Geometry to draw. Primitives are unit-sized and centred on the origin (cube 1×1×1, cylinder and capsule
/// 1 wide and 2 high along y, sphere of diameter 1, plane 10×10 in x-z facing up); a custom mesh carries
/// its own vertices and triangles, split into sub-meshes when each part takes its own material (the renderer's
/// material i colours sub-mesh i).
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
        _subMeshes = new[] { this };
    }

    /// <summary>
    /// A mesh of several parts over one vertex list: <paramref name="subMeshes"/> holds each part's triangles.
    /// <see cref="Triangles"/> is all of them in order; each part is also kept as a mesh of its own, holding only
    /// the vertices it uses, so that the host can draw (and batch) it with its own material.
    /// </summary>
    public Mesh(Vector3[] vertices, int[][] subMeshes, Vector3[]? normals = null, Color[]? colors = null, string name = "mesh")
        : this(vertices, subMeshes.SelectMany(t => t).ToArray(), normals, colors, name)
    {
        if (subMeshes.Length == 0) throw new ArgumentException("A mesh has at least one part.", nameof(subMeshes));
        foreach (var part in subMeshes)
            if (part.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(subMeshes));
        if (subMeshes.Length == 1) return;
        _subMeshes = new Mesh[subMeshes.Length];
        for (int i = 0; i < subMeshes.Length; i++) _subMeshes[i] = Part(subMeshes[i], $"{name}[{i}]");
    }

    // The part's vertices renumbered in first-use order, with their normals and colours.
    Mesh Part(int[] triangles, string partName)
    {
        var map = new Dictionary<int, int>();
        var used = new List<int>();
        var t = new int[triangles.Length];
        for (int k = 0; k < triangles.Length; k++)
        {
            if (!map.TryGetValue(triangles[k], out var n)) { n = used.Count; map.Add(triangles[k], n); used.Add(triangles[k]); }
            t[k] = n;
        }
        var v = used.Select(i => Vertices![i]).ToArray();
        var nrm = Normals != null && Normals.Length == Vertices!.Length ? used.Select(i => Normals[i]).ToArray() : null;
        var col = Colors != null && Colors.Length == Vertices!.Length ? used.Select(i => Colors[i]).ToArray() : null;
        return new Mesh(v, t, nrm, col, partName);
    }

    Mesh[] _subMeshes = Array.Empty<Mesh>();

    /// <summary>Number of parts, each drawn with its own material; 1 for primitives and single-part meshes.</summary>
    public int subMeshCount => Kind == PrimitiveType.Custom ? _subMeshes.Length : 1;

    /// <summary>Part <paramref name="index"/> as a mesh of its own (the mesh itself when it has one part).</summary>
    public Mesh GetSubMesh(int index)
    {
        if (Kind != PrimitiveType.Custom || _subMeshes.Length == 1)
            return index == 0 ? this : throw new ArgumentOutOfRangeException(nameof(index));
        return _subMeshes[index];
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
