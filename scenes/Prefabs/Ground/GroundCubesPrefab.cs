using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A drilling field: hard ground broken into squat blocks tagged "GroundCubes", in rows of <paramref name="columns"/>
/// running forward from <paramref name="start"/> (along the field's +z). Each block has one solid collider and sits on
/// a darker pit patch, which shows where it stood once the drill has broken it. Returns the blocks.
/// </summary>
public static class GroundCubesPrefab
{
    public const float Size = 0.7f;
    public const float Height = 0.5f;
    public const float Spacing = 0.9f;

    public static List<SceneObject> Create(World world, SceneObject? parent, Vector3 start, float yawDegrees, int rows, int columns = 2,
        string name = "GroundField")
    {
        using var _ = world.SuspendLifecycle();
        var field = world.Create(name, parent);
        field.transform.position = start;
        field.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        float width = columns * Spacing;
        Primitives.Create(world, PrimitiveType.Cube, "Pit", Palette.Wood, field, new Vector3(0, 0.01f, (rows - 1) * Spacing / 2),
            new Vector3(width + 0.3f, 0.02f, rows * Spacing + 0.3f));
        var cubes = new List<SceneObject>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var cube = world.Create($"GroundCube{r + 1}{(char)('A' + c)}", field);
                cube.tag = "GroundCubes";
                cube.transform.localPosition = new Vector3((c - (columns - 1) / 2f) * Spacing, Height / 2, r * Spacing);
                cube.AddComponent<BoxCollider>(b => b.size = new Vector3(Size, Height, Size));
                var shade = (r + c) % 2 == 0 ? Palette.Dirt : Palette.Gravel;
                Primitives.Create(world, PrimitiveType.Cube, "Block", shade, cube, Vector3.Zero, new Vector3(Size, Height, Size));
                Primitives.Create(world, PrimitiveType.Cube, "Crust", Palette.GrassDark, cube, new Vector3(0, Height / 2 + 0.02f, 0),
                    new Vector3(Size + 0.02f, 0.04f, Size + 0.02f));
                cubes.Add(cube);
            }
        return cubes;
    }
}
