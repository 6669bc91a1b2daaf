using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The two houses that the colouring levels paint and the levels after them carry: one object whose mesh renderer
/// draws a single mesh of many parts, each part in its own material, so walls, roof, door and windows take their
/// colours separately (see <see cref="HouseLayout"/> for which material is which). The returned object is the one
/// the colouring behaviours' <c>House</c> field points at.
/// </summary>
public static class HousePrefab
{
    /// <summary>Which material number each piece of the house uses.</summary>
    sealed record Parts(int Count, int Walls, int FrontRoof, int BackRoof, int FrontWindows, int OtherWindows, int Door,
        int Trim, int Frames, int DoorFrame, int Chimney, int Foundation, int Porch, int Steps, int Ridge);

    static readonly Parts LayoutA = new(7, Walls: 0, FrontRoof: 1, BackRoof: 1, FrontWindows: 2, OtherWindows: 2, Door: 6,
        Trim: 3, Frames: 3, DoorFrame: 3, Chimney: 4, Foundation: 5, Porch: 3, Steps: 5, Ridge: 3);

    static readonly Parts LayoutB = new(14, Walls: 0, FrontRoof: 8, BackRoof: 13, FrontWindows: 11, OtherWindows: 12, Door: 2,
        Trim: 3, Frames: 9, DoorFrame: 10, Chimney: 4, Foundation: 1, Porch: 5, Steps: 6, Ridge: 7);

    // The mesh is the same for every house of a layout and shape, so each is built once (the collider is no part of it).
    static readonly Dictionary<(HouseLayout, HouseDesign), Mesh> Meshes = new();

    public static SceneObject Build(World world, string name, SceneObject? parent, Vector3 localPosition, float yaw,
        HouseLayout layout, HouseDesign? design = null)
    {
        var d = design ?? HouseDesign.For(layout);
        var parts = layout == HouseLayout.A ? LayoutA : LayoutB;
        var house = world.Create(name, parent);
        house.transform.localPosition = localPosition;
        house.transform.localEulerAngles = new Vector3(0, yaw, 0);
        var renderer = house.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFor(layout, d, parts);
        renderer.materials = Materials(d, parts);
        renderer.blobShadow = true;
        if (d.Collider)
            house.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector3(d.Width, d.WallHeight + d.RoofHeight, d.Depth);
                c.center = new Vector3(0, (d.WallHeight + d.RoofHeight) / 2 + d.FoundationHeight, 0);
            });
        return house;
    }

    /// <summary>
    /// The house of the level after a colouring level: on its first frame it takes the colours stored there
    /// (layout A through <see cref="ColoringHandlerlevl4"/>, layout B through <see cref="ColoringHandlerlevl8"/>).
    /// A house that rides on a trailer as a crane's load is usually built without its collider.
    /// </summary>
    public static SceneObject BuildRestored(World world, string name, SceneObject? parent, Vector3 localPosition, float yaw,
        HouseLayout layout, HouseDesign? design = null)
    {
        var house = Build(world, name, parent, localPosition, yaw, layout, design);
        if (layout == HouseLayout.A) house.AddComponent<ColoringHandlerlevl4>(h => h.House = house);
        else house.AddComponent<ColoringHandlerlevl8>(h => h.House = house);
        return house;
    }

    static Material[] Materials(HouseDesign d, Parts p)
    {
        var m = new Material[p.Count];
        void Set(int i, Color c, string n) => m[i] ??= new Material(c, n);
        Set(p.Walls, d.Walls, "Walls");
        Set(p.FrontRoof, d.Roof, "Roof");
        Set(p.BackRoof, d.Roof, "Roof back");
        Set(p.FrontWindows, d.Windows, "Windows");
        Set(p.OtherWindows, d.Windows, "Windows back");
        Set(p.Door, d.Door, "Door");
        Set(p.Trim, d.Trim, "Trim");
        Set(p.Frames, d.Frames, "Frames");
        Set(p.DoorFrame, d.Frames, "Door frame");
        Set(p.Chimney, d.Chimney, "Chimney");
        Set(p.Foundation, d.Foundation, "Foundation");
        Set(p.Porch, d.Porch, "Porch");
        Set(p.Steps, d.Steps, "Steps");
        Set(p.Ridge, d.Trim, "Ridge");
        foreach (var i in new[] { p.FrontWindows, p.OtherWindows }) m[i].glossiness = 0.8f;
        return m;
    }

    static Mesh MeshFor(HouseLayout layout, HouseDesign d, Parts p)
    {
        var key = (layout, d with { Collider = true });
        if (Meshes.TryGetValue(key, out var known)) return known;
        var b = new HousePrefabMesh(p.Count);
        float w = d.Width, dep = d.Depth, h = d.WallHeight, f = d.FoundationHeight, rh = d.RoofHeight;
        float front = -dep / 2, back = dep / 2;

        b.Box(p.Foundation, new Vector3(0, f / 2, 0), new Vector3(w + 0.3f, f, dep + 0.3f));
        b.Box(p.Walls, new Vector3(0, f + h / 2, 0), new Vector3(w, h, dep));
        b.Gable(p.Walls, new Vector3(0, f + h, 0), w, dep, rh);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                b.Box(p.Trim, new Vector3(sx * (w / 2), f + h / 2, sz * (dep / 2)), new Vector3(0.18f, h, 0.18f));

        Roof(b, d, p);
        // The chimney rises through the back slope, with a darker cap.
        float cx = w * 0.28f, cz = dep * 0.22f;
        float roofAt = f + h + rh * (1 - cz / (dep / 2));
        b.Box(p.Chimney, new Vector3(cx, (roofAt - 0.4f + f + h + rh + 0.8f) / 2, cz), new Vector3(0.7f, f + h + rh + 0.8f - (roofAt - 0.4f), 0.7f));
        b.Box(p.Frames, new Vector3(cx, f + h + rh + 0.85f, cz), new Vector3(0.86f, 0.12f, 0.86f));

        // Windows: rows per storey on the front and back, one per storey on each gable end.
        for (int s = 0; s < d.Storeys; s++)
        {
            float y = f + h * (s + 0.55f) / d.Storeys;
            for (int i = 0; i < d.WindowsPerRow; i++)
            {
                float x = -w / 2 + w * (i + 0.5f) / d.WindowsPerRow;
                bool doorHere = s == 0 && MathF.Abs(x) < d.DoorWidth;
                if (!doorHere) Window(b, d, p.FrontWindows, p, new Vector3(x, y, front), -Vector3.UnitZ);
                Window(b, d, p.OtherWindows, p, new Vector3(x, y, back), Vector3.UnitZ);
            }
            Window(b, d, p.OtherWindows, p, new Vector3(-w / 2, y, 0), -Vector3.UnitX);
            Window(b, d, p.OtherWindows, p, new Vector3(w / 2, y, 0), Vector3.UnitX);
        }

        // The front door with its frame, knob, a small canopy and the step up to it.
        float dy = f + d.DoorHeight / 2;
        b.Box(p.DoorFrame, new Vector3(0, dy + 0.06f, front - 0.03f), new Vector3(d.DoorWidth + 0.28f, d.DoorHeight + 0.16f, 0.06f));
        b.Box(p.Door, new Vector3(0, dy, front - 0.08f), new Vector3(d.DoorWidth, d.DoorHeight, 0.08f));
        b.Box(p.Trim, new Vector3(d.DoorWidth * 0.32f, dy - 0.05f, front - 0.15f), new Vector3(0.09f, 0.09f, 0.08f));
        b.Box(p.Porch, new Vector3(0, f + d.DoorHeight + 0.32f, front - 0.45f), new Vector3(d.DoorWidth + 0.9f, 0.1f, 0.9f));
        b.Box(p.Steps, new Vector3(0, f * 0.5f, front - 0.55f), new Vector3(d.DoorWidth + 0.8f, f, 0.8f));
        if (d.Storeys > 1)
            foreach (var sx in new[] { -1f, 1f })
                b.Box(p.Porch, new Vector3(sx * (d.DoorWidth / 2 + 0.35f), f + (d.DoorHeight + 0.3f) / 2, front - 0.82f), new Vector3(0.12f, d.DoorHeight + 0.3f, 0.12f));

        var mesh = b.Build(layout == HouseLayout.A ? "HouseA" : "HouseB");
        Meshes[key] = mesh;
        return mesh;
    }

    static void Window(HousePrefabMesh b, HouseDesign d, int pane, Parts p, Vector3 at, Vector3 outward)
    {
        bool alongX = MathF.Abs(outward.Z) > 0.5f;
        Vector3 Size(float across, float up, float thick) => alongX ? new Vector3(across, up, thick) : new Vector3(thick, up, across);
        float ww = d.WindowWidth, wh = d.WindowHeight;
        b.Box(p.Frames, at + outward * 0.02f, Size(ww + 0.22f, wh + 0.22f, 0.05f));
        b.Box(pane, at + outward * 0.06f, Size(ww, wh, 0.04f));
        // The cross of the window bars, over the glass.
        b.Box(p.Frames, at + outward * 0.09f, Size(0.07f, wh, 0.03f));
        b.Box(p.Frames, at + outward * 0.09f, Size(ww, 0.07f, 0.03f));
        b.Box(p.Trim, at + outward * 0.1f - new Vector3(0, wh / 2 + 0.1f, 0), Size(ww + 0.36f, 0.09f, 0.18f));
    }

    static void Roof(HousePrefabMesh b, HouseDesign d, Parts p)
    {
        float f = d.FoundationHeight, top = f + d.WallHeight + d.RoofHeight, half = d.Depth / 2;
        float angle = MathF.Atan2(d.RoofHeight, half);
        float slope = (half + d.Overhang) / MathF.Cos(angle);
        float length = d.Width + 2 * d.Overhang;
        var ridge = new Vector3(0, top, 0);
        foreach (var side in new[] { -1f, 1f })
        {
            var down = new Vector3(0, -MathF.Sin(angle), side * MathF.Cos(angle));
            var up = new Vector3(0, MathF.Cos(angle), side * MathF.Sin(angle));
            var centre = ridge + down * (slope / 2) + up * (d.RoofThickness / 2);
            var m = new Matrix4x4(
                length, 0, 0, 0,
                up.X * d.RoofThickness, up.Y * d.RoofThickness, up.Z * d.RoofThickness, 0,
                down.X * slope, down.Y * slope, down.Z * slope, 0,
                centre.X, centre.Y, centre.Z, 1);
            b.Box(side < 0 ? p.FrontRoof : p.BackRoof, m);
        }
        b.Box(p.Ridge, ridge + new Vector3(0, d.RoofThickness * 0.9f, 0), new Vector3(length + 0.04f, 0.2f, 0.36f));
    }
}
