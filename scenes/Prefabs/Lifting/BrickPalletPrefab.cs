using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A pallet of bricks hanging from a sling ring: its origin is the ring, so a <see cref="HookPick"/> holds it by
/// the ring. Its first child is a green marker over it, which goes when a hook takes the load. Its collider is a
/// trigger, so that a carried load never shoves what it is lowered past.
/// </summary>
public static class BrickPalletPrefab
{
    public static SceneObject Create(World world, Vector3 groundPosition, SceneObject? parent = null, string tag = "PickAble",
        BrickPalletDesign? design = null, string name = "BrickPallet")
    {
        var d = design ?? BrickPalletDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.tag = tag;
        root.transform.position = groundPosition + new Vector3(0, d.SlingHeight, 0);
        var s = d.Size;
        float foot = -d.SlingHeight;

        var marker = world.Create("PickMarker", root);
        Primitives.Create(world, PrimitiveType.Cube, "Arrow", Palette.Target, marker, new Vector3(0, 0.9f, 0), new Vector3(0.18f, 0.6f, 0.18f));
        Primitives.Create(world, PrimitiveType.Cube, "Tip", Palette.Target, marker, new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.2f, 0.42f), new Vector3(0, 45, 0));
        marker.AddComponent<Rotate>();

        Primitives.Create(world, PrimitiveType.Cube, "Pallet", Palette.Timber, root, new Vector3(0, foot + 0.07f, 0), new Vector3(s.X, 0.14f, s.Z));
        Primitives.Create(world, PrimitiveType.Cube, "Bricks", Palette.Brick, root, new Vector3(0, foot + 0.14f + s.Y / 2, 0), new Vector3(s.X * 0.95f, s.Y, s.Z * 0.95f));
        Primitives.Create(world, PrimitiveType.Cube, "Band", Palette.SafetyWhite, root, new Vector3(0, foot + 0.14f + s.Y / 2, 0), new Vector3(s.X * 0.97f, 0.06f, s.Z * 0.97f));
        float top = foot + 0.14f + s.Y;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * s.X * 0.42f, z = (i < 2 ? -1 : 1) * s.Z * 0.42f;
            var from = new Vector3(x, top, z);
            var mid = from / 2;
            float len = from.Length();
            var chain = Primitives.Create(world, PrimitiveType.Cube, "Chain", Palette.DarkSteel, root, mid, new Vector3(0.04f, 0.04f, len));
            chain.transform.localRotation = Transform.LookRotation(-from, Vector3.UnitY);
        }
        Primitives.Create(world, PrimitiveType.Cylinder, "Ring", Palette.Chrome, root, new Vector3(0, -0.05f, 0), new Vector3(0.18f, 0.03f, 0.18f), new Vector3(90, 0, 0));
        root.AddComponent<BoxCollider>(c => { c.center = new Vector3(0, -d.SlingHeight / 2, 0); c.size = new Vector3(s.X + 2 * d.CatchMargin, d.SlingHeight, s.Z + 2 * d.CatchMargin); c.isTrigger = true; });
        return root;
    }
}
