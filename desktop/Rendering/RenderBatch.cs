using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Rendering;

/// <summary>Every drawing of one mesh in one look: drawn with a single instanced call when there are enough.</summary>
public sealed class RenderBatch
{
    internal RenderBatch(Mesh mesh, Material material) { Mesh = mesh; Material = material; }
    public Mesh Mesh { get; private set; }
    /// <summary>The first renderer's material; every item of the batch has the same colour, gloss and lighting.</summary>
    public Material Material { get; private set; }
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>The last build that put an item in this batch.</summary>
    internal long LastUsed { get; set; }

    /// <summary>Makes a batch of an earlier frame ready for another look, keeping the room its list has grown to.</summary>
    internal void Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Transforms.Clear();
    }
}
