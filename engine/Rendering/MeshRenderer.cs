namespace Hoistworks.Engine.Rendering;

/// <summary>
/// Draws a mesh with the object's transform, one material per sub-mesh (primitives have one): material i colours
/// part i. Parts beyond the material list are not drawn; materials beyond the parts are kept but unused.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] _materials = { new(Color.White) };

    public Mesh mesh { get; set; } = Mesh.Cube;

    /// <summary>This renderer's own materials; setting copies them so other renderers are unaffected.</summary>
    public Material[] materials
    {
        get => _materials;
        set => _materials = value.Select(m => m.Clone()).ToArray();
    }

    public Material material
    {
        get => _materials[0];
        set => _materials[0] = value.Clone();
    }

    /// <summary>Draw a soft round shadow on the ground under this object (vehicles and machines).</summary>
    public bool blobShadow { get; set; }

    protected internal override void OnCloned() => _materials = _materials.Select(m => m.Clone()).ToArray();
}
