using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// Builds one mesh of several parts from boxes, slabs and triangular prisms, each shape added to a numbered part
/// (the renderer's material of that number colours it). Every face gets its own corners and an outward normal,
/// so the house reads flat-shaded like the rest of the kit. Lengths in metres, in the mesh's own frame.
/// </summary>
public sealed class HousePrefabMesh
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<int>[] _parts;

    public HousePrefabMesh(int partCount)
    {
        _parts = new List<int>[partCount];
        for (int i = 0; i < partCount; i++) _parts[i] = new List<int>();
    }

    /// <summary>An upright box from its centre and full size.</summary>
    public HousePrefabMesh Box(int part, Vector3 centre, Vector3 size) =>
        Box(part, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A unit cube placed by <paramref name="transform"/> (scale, then rotation, then translation).</summary>
    public HousePrefabMesh Box(int part, Matrix4x4 transform)
    {
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z) * 0.5f, transform);
        var centre = P(0, 0, 0);
        Vector3[] c = { P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1) };
        Quad(part, centre, c[0], c[1], c[2], c[3]);
        Quad(part, centre, c[5], c[4], c[7], c[6]);
        Quad(part, centre, c[4], c[0], c[3], c[7]);
        Quad(part, centre, c[1], c[5], c[6], c[2]);
        Quad(part, centre, c[3], c[2], c[6], c[7]);
        Quad(part, centre, c[4], c[5], c[1], c[0]);
        return this;
    }

    /// <summary>
    /// A gable: a triangular prism lying along x, from <paramref name="baseCentre"/> (middle of its bottom face),
    /// <paramref name="length"/> along x, <paramref name="depth"/> along z and <paramref name="height"/> to the ridge.
    /// </summary>
    public HousePrefabMesh Gable(int part, Vector3 baseCentre, float length, float depth, float height)
    {
        float hx = length / 2, hz = depth / 2;
        var inside = baseCentre + new Vector3(0, height / 3, 0);
        Vector3 L0 = baseCentre + new Vector3(-hx, 0, -hz), L1 = baseCentre + new Vector3(-hx, 0, hz), LT = baseCentre + new Vector3(-hx, height, 0);
        Vector3 R0 = baseCentre + new Vector3(hx, 0, -hz), R1 = baseCentre + new Vector3(hx, 0, hz), RT = baseCentre + new Vector3(hx, height, 0);
        Triangle(part, inside, L0, L1, LT);
        Triangle(part, inside, R0, RT, R1);
        Quad(part, inside, L0, LT, RT, R0);
        Quad(part, inside, L1, R1, RT, LT);
        Quad(part, inside, L0, R0, R1, L1);
        return this;
    }

    /// <summary>A quad facing away from <paramref name="inside"/>.</summary>
    public void Quad(int part, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Outward(inside, a, b, c, out bool flip);
        int i = Add(a, n); Add(b, n); Add(c, n); Add(d, n);
        var t = _parts[part];
        if (flip) t.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
        else t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public void Triangle(int part, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Outward(inside, a, b, c, out bool flip);
        int i = Add(a, n); Add(b, n); Add(c, n);
        _parts[part].AddRange(flip ? new[] { i, i + 2, i + 1 } : new[] { i, i + 1, i + 2 });
    }

    static Vector3 Outward(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, out bool flip)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        flip = Vector3.Dot(n, (a + b + c) / 3 - inside) < 0;
        return flip ? -n : n;
    }

    int Add(Vector3 p, Vector3 n) { _vertices.Add(p); _normals.Add(n); return _vertices.Count - 1; }

    /// <summary>The mesh, with one part per number (a part given no shape is empty and draws nothing).</summary>
    public Mesh Build(string name) =>
        new(_vertices.ToArray(), _parts.Select(p => p.ToArray()).ToArray(), _normals.ToArray(), name: name);
}
