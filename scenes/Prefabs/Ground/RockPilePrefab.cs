using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A heap of boulders tagged "polyrocks" for the excavator's bucket to break: each a squat, turned stone on the ground
/// with a sphere collider of its own (one reporting collider per rock). Returns the rocks.
/// </summary>
public static class RockPilePrefab
{
    /// <summary>Where the rocks lie around the pile's centre (x, z in metres) and how big each is (m).</summary>
    public static readonly (float x, float z, float size)[] Layout =
    {
        (0, 0, 1.6f), (1.5f, 0.3f, 1.25f), (-1.4f, 0.4f, 1.35f), (0.4f, 1.4f, 1.1f), (-0.3f, -1.4f, 1.2f), (1.2f, -1.2f, 1.0f),
        (-1.5f, -1.1f, 1.05f), (0.2f, 2.5f, 1.0f),
    };

    public static List<SceneObject> Create(World world, SceneObject? parent, Vector3 centre, int count = 6, string name = "RockPile")
    {
        using var _ = world.SuspendLifecycle();
        var pile = world.Create(name, parent);
        pile.transform.position = centre;
        var rocks = new List<SceneObject>();
        for (int i = 0; i < Math.Min(count, Layout.Length); i++)
        {
            var (x, z, size) = Layout[i];
            var rock = world.Create("Rock" + (i + 1), pile);
            rock.tag = "polyrocks";
            rock.transform.localPosition = new Vector3(x, size * 0.38f, z);
            rock.transform.localEulerAngles = new Vector3(8 * (i % 3), 37 * i, 5 * (i % 2));
            rock.AddComponent<SphereCollider>(c => c.radius = size * 0.5f);
            var shade = i % 2 == 0 ? Palette.Rock : Palette.Concrete;
            // Two overlapping squashed shapes read as one craggy boulder.
            Primitives.Create(world, PrimitiveType.Sphere, "Stone", shade, rock, Vector3.Zero, new Vector3(size * 1.1f, size * 0.75f, size));
            Primitives.Create(world, PrimitiveType.Cube, "Crag", shade, rock, new Vector3(size * 0.12f, size * 0.1f, 0),
                new Vector3(size * 0.62f, size * 0.58f, size * 0.7f), new Vector3(20, 35, 12));
            rock.transform.Find("Stone")!.sceneObject.GetComponent<MeshRenderer>()!.blobShadow = true;
            rocks.Add(rock);
        }
        return rocks;
    }
}
