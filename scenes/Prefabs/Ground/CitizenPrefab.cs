using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A citizen: a jointed low-poly figure (hips, torso, head, two-part arms and legs) whose animator plays one of the
/// 31 animations of <see cref="myEnum"/>, chosen by its <see cref="CitizenAnimControl"/>, with the props that make
/// the animation read (a chair to sit on, a shovel to dig with, a phone, a ladder, a steering wheel…). The figure
/// stops animating while no camera sees it. Origin on the ground between the feet, facing +z before the yaw.
/// </summary>
public static class CitizenPrefab
{
    public static SceneObject Build(SceneObject parent, Vector3 position, float yaw, myEnum anim, CitizenDesign? design = null)
    {
        var world = parent.World;
        var d = design ?? CitizenDesign.Variety(Seed(position));
        var root = world.Create("Citizen", parent);
        root.transform.localPosition = position;
        root.transform.localEulerAngles = new Vector3(0, yaw, 0);

        var hips = Joint(world, "Hips", root, new Vector3(0, CitizenPrefabClips.StandY, 0));
        Part(world, PrimitiveType.Cube, "Pelvis", d.Trousers, hips, new Vector3(0, 0, 0), new Vector3(0.34f, 0.16f, 0.2f));
        foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
        {
            var leg = Joint(world, "Leg" + side, hips, new Vector3(x, -0.05f, 0));
            Part(world, PrimitiveType.Cylinder, "Thigh", d.Trousers, leg, new Vector3(0, -0.22f, 0), new Vector3(0.15f, 0.23f, 0.15f));
            var shin = Joint(world, "Shin" + side, leg, new Vector3(0, -0.45f, 0));
            Part(world, PrimitiveType.Cylinder, "Calf", d.Trousers, shin, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.21f, 0.12f));
            Part(world, PrimitiveType.Cube, "Shoe", d.Shoes, shin, new Vector3(0, -0.42f, 0.05f), new Vector3(0.13f, 0.08f, 0.25f));
        }

        var torso = Joint(world, "Torso", hips, new Vector3(0, 0.06f, 0));
        Part(world, PrimitiveType.Cube, "Chest", d.Shirt, torso, new Vector3(0, 0.28f, 0), new Vector3(0.38f, 0.52f, 0.22f));
        var head = Joint(world, "Head", torso, new Vector3(0, 0.58f, 0));
        Part(world, PrimitiveType.Cylinder, "Neck", d.Skin, head, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.05f, 0.1f));
        Part(world, PrimitiveType.Sphere, "Face", d.Skin, head, new Vector3(0, 0.15f, 0), new Vector3(0.24f, 0.27f, 0.24f));
        Part(world, PrimitiveType.Sphere, "Hair", d.Hair, head, new Vector3(0, 0.22f, -0.02f), new Vector3(0.26f, 0.17f, 0.26f));
        Part(world, PrimitiveType.Cube, "Nose", d.Skin, head, new Vector3(0, 0.14f, 0.12f), new Vector3(0.04f, 0.05f, 0.05f));
        foreach (var (side, x) in new[] { ("L", -0.25f), ("R", 0.25f) })
        {
            var arm = Joint(world, "Arm" + side, torso, new Vector3(x, 0.5f, 0));
            Part(world, PrimitiveType.Sphere, "Shoulder", d.Shirt, arm, Vector3.Zero, new Vector3(0.13f));
            Part(world, PrimitiveType.Cylinder, "UpperArm", d.Shirt, arm, new Vector3(0, -0.14f, 0), new Vector3(0.1f, 0.15f, 0.1f));
            var fore = Joint(world, "Forearm" + side, arm, new Vector3(0, -0.29f, 0));
            Part(world, PrimitiveType.Cylinder, "Forearm", d.Skin, fore, new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.13f, 0.085f));
            Part(world, PrimitiveType.Sphere, "Hand", d.Skin, fore, new Vector3(0, -0.29f, 0), new Vector3(0.1f));
        }
        CitizenPrefabProps.Add(world, root, anim);

        root.AddComponent<Animator>(a => a.controller = CitizenPrefabClips.Controller);
        root.AddComponent<CitizenAnimControl>(c =>
        {
            c.animationState = anim;
            c.speed = d.Speed;
            c.loop = d.CullWhenUnseen;
        });
        if (d.StrollLength > 0 && CitizenPrefabStroll.PaceOf(anim) > 0)
            root.AddComponent<CitizenPrefabStroll>(s => { s.length = d.StrollLength; s.speed = CitizenPrefabStroll.PaceOf(anim) * d.Speed; });
        return root;
    }

    /// <summary>A look per place, so a street built from positions shows different people on every run alike.</summary>
    static int Seed(Vector3 p) => (((int)MathF.Round(p.X * 10) * 73856093) ^ ((int)MathF.Round(p.Z * 10) * 19349663)) & 0x7fffffff;

    static SceneObject Joint(World world, string name, SceneObject parent, Vector3 at)
    {
        var j = world.Create(name, parent);
        j.transform.localPosition = at;
        return j;
    }

    static void Part(World world, PrimitiveType kind, string name, Color colour, SceneObject parent, Vector3 at, Vector3 size) =>
        Primitives.Create(world, kind, name, colour, parent, at, size);
}
