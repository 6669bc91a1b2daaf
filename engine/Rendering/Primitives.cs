using System.Numerics;

namespace Hoistworks.Engine.Rendering;

/// <summary>Shortcuts for building scenery and prefabs from primitives.</summary>
public static class Primitives
{
    /// <summary>Creates a child (or root) object drawing a primitive at a local position and scale.</summary>
    public static SceneObject Create(World world, PrimitiveType kind, string name, Color color, SceneObject? parent = null,
        Vector3? localPosition = null, Vector3? localScale = null, Vector3? localEuler = null)
    {
        var o = world.Create(name, parent);
        if (localPosition.HasValue) o.transform.localPosition = localPosition.Value;
        if (localScale.HasValue) o.transform.localScale = localScale.Value;
        if (localEuler.HasValue) o.transform.localEulerAngles = localEuler.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(kind);
        r.material = new Material(color);
        return o;
    }
}
