using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A street of citizens ("CitizenStreet"), one for each of the 31 animations, along two pavements either side of
/// a road, seen from the end of the street: where a designer checks how each animation reads before peopling the
/// village and the city with <see cref="CitizenPrefab.Build"/>.
/// </summary>
public sealed class CitizenPrefabStreet : ISceneBuilder
{
    public string SceneName => "CitizenStreet";

    /// <summary>Spacing of the citizens along each pavement, and the pavements' distance from the road's middle, metres.</summary>
    const float Spacing = 2.6f, Kerb = 4.2f;
    /// <summary>How far the walkers and runners go up the road's edge before they turn back, metres.</summary>
    const float Strolling = 8f;

    public void Build(World world)
    {
        world.Time.timeScale = 1;
        var sun = world.Create("Sun");
        sun.transform.eulerAngles = new Vector3(48, 30, 0);
        sun.AddComponent<Light>();
        var cam = world.Create("Camera");
        cam.transform.position = new Vector3(0, 4.2f, -9.5f);
        cam.transform.eulerAngles = new Vector3(15, 0, 0);
        cam.AddComponent<Camera>(c => c.fieldOfView = 55);

        var street = world.Create("Street");
        float length = 16 * Spacing + 10;
        Primitives.Create(world, PrimitiveType.Cube, "Grass", Palette.Grass, street, new Vector3(0, -0.5f, length / 2 - 5), new Vector3(60, 1, length + 30));
        Primitives.Create(world, PrimitiveType.Cube, "Road", Palette.Asphalt, street, new Vector3(0, 0.01f, length / 2 - 5), new Vector3(5, 0.02f, length + 30));
        for (float z = -6; z < length; z += 4)
            Primitives.Create(world, PrimitiveType.Cube, "Marking", Palette.Marking, street, new Vector3(0, 0.025f, z), new Vector3(0.15f, 0.01f, 2));
        foreach (var side in new[] { -1f, 1f })
            Primitives.Create(world, PrimitiveType.Cube, "Pavement", Palette.Concrete, street, new Vector3(side * Kerb, 0.06f, length / 2 - 5), new Vector3(3.2f, 0.12f, length + 30));

        var people = world.Create("Citizens", street);
        var all = Enum.GetValues<myEnum>();
        for (int i = 0; i < all.Length; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float z = (i / 2) * Spacing;
            // Facing the road and a little towards the camera, so each can be read from the end of the street; those
            // that travel go up and down the road's edge instead.
            if (CitizenPrefabStroll.PaceOf(all[i]) > 0)
            {
                CitizenPrefab.Build(people, new Vector3(side * 1.9f, 0.02f, z), 0, all[i],
                    CitizenDesign.Variety(i) with { StrollLength = Strolling });
                continue;
            }
            float yaw = side < 0 ? 120 : -120;
            CitizenPrefab.Build(people, new Vector3(side * Kerb, 0.12f, z), yaw, all[i]);
        }
        world.Create("Legend").AddComponent<ControlsLegend>(l =>
        {
            l.title = "Citizens";
            l.lines = new[] { "Left pavement: even numbers, right: odd", "F12  screenshot" };
        });
    }
}
