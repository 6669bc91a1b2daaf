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
    public List<Matrix4x4> Transforms { get; } = new(16);

    /// <summary>The last build that put an item in this batch.</summary>
    internal long LastUsed { get; set; }

    /// <summary>The last build that met a renderer of this look, drawn or out of view.</summary>
    internal long LastSeen { get; set; }

    /// <summary>Items of this look left out as out of view in build <see cref="RoomBuild"/>: room kept for when they show.</summary>
    internal int Room { get; set; }
    internal long RoomBuild { get; set; }

    /// <summary>Makes a batch of an earlier frame ready for another look, keeping the room its list has grown to.</summary>
    internal void Reuse(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Transforms.Clear();
    }
}
