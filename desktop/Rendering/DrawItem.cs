using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>One mesh drawn once (matrices are System.Numerics, row-vector).</summary>
public readonly record struct DrawItem(Mesh Mesh, Matrix4x4 World, Material Material, float DistanceSq);
