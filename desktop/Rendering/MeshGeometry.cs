using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// Triangle geometry ready to upload: positions, normals, optional vertex colours and 16-bit indices (or none,
/// when a mesh has more vertices than 16-bit indices can address). Primitives are built low-poly so that the
/// flat shading shows their facets, in the sizes the engine's primitives promise.
/// </summary>
public sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[]? indices, Engine.Color[]? colors = null)
    {
        Positions = positions; Normals = normals; Indices = indices; Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[]? Indices { get; }
    public Engine.Color[]? Colors { get; }
    public int TriangleCount => (Indices?.Length ?? Positions.Length) / 3;

    public const int CylinderSides = 14;
    public const int SphereRings = 8;
    public const int SphereSegments = 14;

    public static MeshGeometry For(Mesh mesh) => mesh.Kind switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, CylinderSides),
        PrimitiveType.Sphere => Capsule(0.5f, 0f, SphereRings, SphereSegments),
        PrimitiveType.Capsule => Capsule(0.5f, 1f, SphereRings, SphereSegments),
        PrimitiveType.Plane => Plane(10f),
        _ => Custom(mesh),
    };

    sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<ushort> I = new();
        public int Add(Vector3 p, Vector3 n) { P.Add(p); N.Add(n); return P.Count - 1; }
        public void Tri(int a, int b, int c) { I.Add((ushort)a); I.Add((ushort)b); I.Add((ushort)c); }
        public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }
        public MeshGeometry Build() => new(P.ToArray(), N.ToArray(), I.ToArray());
    }

    // Triangles wind counter-clockwise seen from outside (the renderer's culling relies on it).
    public static MeshGeometry Cube()
    {
        var b = new Builder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t = Vector3.Cross(n, u);          // u, t, n is a right-handed frame facing out
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - t * 0.5f, n);
            int i1 = b.Add(c + u * 0.5f - t * 0.5f, n);
            int i2 = b.Add(c + u * 0.5f + t * 0.5f, n);
            int i3 = b.Add(c - u * 0.5f + t * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build();
    }

    public static MeshGeometry Cylinder(float radius, float height, int sides)
    {
        var b = new Builder();
        float h = height / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int p0 = b.Add(d0 * radius + new Vector3(0, -h, 0), d0);
            int p1 = b.Add(d1 * radius + new Vector3(0, -h, 0), d1);
            int p2 = b.Add(d1 * radius + new Vector3(0, h, 0), d1);
            int p3 = b.Add(d0 * radius + new Vector3(0, h, 0), d0);
            b.Quad(p0, p3, p2, p1);
        }
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            int centre = b.Add(new Vector3(0, sign * h, 0), n);
            int first = b.P.Count;
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                b.Add(new Vector3(MathF.Cos(a) * radius, sign * h, MathF.Sin(a) * radius), n);
            }
            for (int i = 0; i < sides; i++)
            {
                int a = first + i, c = first + (i + 1) % sides;
                if (sign > 0) b.Tri(centre, c, a); else b.Tri(centre, a, c);
            }
        }
        return b.Build();
    }

    /// <summary>A sphere of <paramref name="radius"/> split at the equator and pulled apart by <paramref name="middle"/> (0 gives a sphere).</summary>
    public static MeshGeometry Capsule(float radius, float middle, int rings, int segments)
    {
        var b = new Builder();
        int half = rings / 2;
        // Rings from the north pole (0) to the south pole (rings); the upper half sits middle/2 higher.
        var rows = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            bool upper = r <= half;
            float theta = MathF.PI * r / rings;
            float y = MathF.Cos(theta) * radius;
            float ring = MathF.Sin(theta) * radius;
            float lift = upper ? middle / 2 : -middle / 2;
            if (middle > 0 && r == half)
            {
                // The equator appears twice so the straight middle gets its own band.
                rows.Add(AddRing(b, ring, y + middle / 2, segments, theta));
                rows.Add(AddRing(b, ring, y - middle / 2, segments, theta));
                continue;
            }
            rows.Add(AddRing(b, ring, y + lift, segments, theta));
        }
        for (int k = 0; k + 1 < rows.Count; k++)
        {
            int a = rows[k], c = rows[k + 1];
            for (int s = 0; s < segments; s++)
            {
                int s1 = s + 1;
                b.Quad(a + s, c + s, c + s1, a + s1);
            }
        }
        return b.Build();
    }

    static int AddRing(Builder b, float ringRadius, float y, int segments, float theta)
    {
        int first = b.P.Count;
        for (int s = 0; s <= segments; s++)
        {
            float phi = -MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            b.Add(new Vector3(MathF.Cos(phi) * ringRadius, y, MathF.Sin(phi) * ringRadius), dir);
        }
        return first;
    }

    public static MeshGeometry Plane(float size)
    {
        var b = new Builder();
        float h = size / 2;
        int a = b.Add(new Vector3(-h, 0, -h), Vector3.UnitY);
        int c = b.Add(new Vector3(-h, 0, h), Vector3.UnitY);
        int d = b.Add(new Vector3(h, 0, h), Vector3.UnitY);
        int e = b.Add(new Vector3(h, 0, -h), Vector3.UnitY);
        b.Quad(a, c, d, e);
        return b.Build();
    }

    /// <summary>
    /// A custom mesh as it is stored. Missing normals are computed per face; meshes beyond 16-bit indices are
    /// expanded to one vertex per triangle corner.
    /// </summary>
    public static MeshGeometry Custom(Mesh mesh)
    {
        var v = mesh.Vertices ?? Array.Empty<Vector3>();
        var t = mesh.Triangles ?? Array.Empty<int>();
        var normals = mesh.Normals != null && mesh.Normals.Length == v.Length ? mesh.Normals : null;
        var colors = mesh.Colors != null && mesh.Colors.Length == v.Length ? mesh.Colors : null;
        if (v.Length <= ushort.MaxValue + 1 && normals != null)
            return new MeshGeometry(v, normals, t.Select(i => (ushort)i).ToArray(), colors);

        // Expanded: every corner its own vertex, with the face normal when none was given.
        var p = new Vector3[t.Length];
        var n = new Vector3[t.Length];
        var c = colors != null ? new Engine.Color[t.Length] : null;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            face = face.LengthSquared() > 0 ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int j = 0; j < 3; j++)
            {
                p[k + j] = v[t[k + j]];
                n[k + j] = normals != null ? normals[t[k + j]] : face;
                if (c != null) c[k + j] = colors![t[k + j]];
            }
        }
        if (p.Length <= ushort.MaxValue + 1)
        {
            var idx = new ushort[p.Length];
            for (int k = 0; k < idx.Length; k++) idx[k] = (ushort)k;
            return new MeshGeometry(p, n, idx, c);
        }
        return new MeshGeometry(p, n, null, c);
    }
}
