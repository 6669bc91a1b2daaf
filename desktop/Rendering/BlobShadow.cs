using System.Numerics;

namespace Hoistworks.Desktop.Rendering;

/// <summary>A soft dark ellipse on the ground under a renderer that asks for one.</summary>
public readonly record struct BlobShadow(Vector3 Centre, Vector3 AxisA, Vector3 AxisB, float Opacity);
