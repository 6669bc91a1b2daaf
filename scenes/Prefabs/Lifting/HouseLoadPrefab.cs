using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// A small prefabricated house as a crane load. Metres; the house stands on its local origin's ground plane
/// before it is lifted. The load's own origin is its lifting eye above the ridge, so a load snapped onto a hook
/// hangs below it.
/// </summary>
public sealed record HouseLoadDesign
{
    public float Width { get; init; } = 4.2f;        // along x (the door side faces +z)
    public float Depth { get; init; } = 3.4f;
    public float WallHeight { get; init; } = 2.5f;
    public float RoofRise { get; init; } = 1.4f;     // ridge above the wall tops
    public float EyeAboveRidge { get; init; } = 0.45f;
    /// <summary>Walls, roof and chimney as three pieces (each glides to its own target); false gives one piece.</summary>
    public bool Split { get; init; }
    public Color Walls { get; init; } = Palette.White;
    public Color Roof { get; init; } = Palette.Terracotta;
    public Color Trim { get; init; } = Palette.Wood;
    public Color Windows { get; init; } = Palette.Glass;
    public Color Base { get; init; } = Palette.Concrete;

    public float EyeHeight => WallHeight + RoofRise + EyeAboveRidge;
    public int PieceCount => Split ? 3 : 1;
    public static readonly HouseLoadDesign Default = new();
}

/// <summary>
/// Builds house loads for the cranes: walls, door, windows, roof and chimney as separate low-poly parts, with slings
/// from the lifting eye to the wall corners. The load root carries a trigger box collider (a carried load must not
/// shove the trailer it is lowered onto) and is left untagged: the crane tags its current load "PickAble".
/// </summary>
public static class HouseLoadPrefab
{
    /// <summary>
    /// A load standing with its base at <paramref name="groundPosition"/>, turned <paramref name="yawDegrees"/>. Its
    /// children are the pieces the crane places (one, or three when the design is split).
    /// </summary>
    public static SceneObject Create(World world, SceneObject? parent, Vector3 groundPosition, float yawDegrees = 0,
        HouseLoadDesign? design = null, string name = "House")
    {
        var d = design ?? HouseLoadDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.position = groundPosition + new Vector3(0, d.EyeHeight, 0);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0, -d.EyeHeight / 2, 0);
            c.size = new Vector3(d.Width, d.EyeHeight, d.Depth);
        });
        if (d.Split)
        {
            BuildWalls(world, world.Create("Walls", root), d);
            BuildRoof(world, world.Create("Roof", root), d);
            BuildChimney(world, world.Create("Chimney", root), d);
        }
        else
        {
            var house = world.Create("HouseBody", root);
            BuildWalls(world, house, d);
            BuildRoof(world, house, d);
            BuildChimney(world, house, d);
        }
        return root;
    }

    /// <summary>
    /// A copy of the house's look that waits, switched off, at a target (the level-9 crane switches it on when the
    /// carried load is released). Its origin is the lifting eye, like a load's.
    /// </summary>
    public static SceneObject CreateWaitingCopy(World world, SceneObject parent, Vector3 groundLocal, HouseLoadDesign? design = null, string name = "PlacedHouse")
    {
        var d = design ?? HouseLoadDesign.Default;
        using var _ = world.SuspendLifecycle();
        var root = world.Create(name, parent);
        root.transform.localPosition = groundLocal + new Vector3(0, d.EyeHeight, 0);
        var house = world.Create("HouseBody", root);
        BuildWalls(world, house, d);
        BuildRoof(world, house, d);
        BuildChimney(world, house, d);
        root.SetActive(false);
        return root;
    }

    static void BuildWalls(World w, SceneObject piece, HouseLoadDesign d)
    {
        float y0 = -d.EyeHeight;                            // ground, from the eye
        float hw = d.Width / 2, hd = d.Depth / 2, h = d.WallHeight, t = 0.16f;
        var baseSlab = LiftingParts.Box(w, piece, "Base", d.Base, new(0, y0 + 0.1f, 0), new(d.Width + 0.2f, 0.2f, d.Depth + 0.2f));
        baseSlab.GetComponent<MeshRenderer>()!.blobShadow = true;
        float wy = y0 + 0.2f + h / 2;
        LiftingParts.Box(w, piece, "WallFront", d.Walls, new(0, wy, hd - t / 2), new(d.Width, h, t));
        LiftingParts.Box(w, piece, "WallBack", d.Walls, new(0, wy, -hd + t / 2), new(d.Width, h, t));
        LiftingParts.Box(w, piece, "WallLeft", d.Walls, new(-hw + t / 2, wy, 0), new(t, h, d.Depth - 2 * t));
        LiftingParts.Box(w, piece, "WallRight", d.Walls, new(hw - t / 2, wy, 0), new(t, h, d.Depth - 2 * t));
        // Corner boards and a plinth line give the white box its edges.
        foreach (var (x, z) in new[] { (-hw, hd), (hw, hd), (-hw, -hd), (hw, -hd) })
            LiftingParts.Box(w, piece, "Corner", d.Trim, new(x, wy, z), new(0.2f, h, 0.2f));
        // Door with a step and a small canopy.
        float doorH = Math.Min(1.75f, h * 0.72f);
        float doorX = -d.Width * 0.17f, winX = d.Width * 0.22f;   // both inside the corner boards at any width from 2.2 m
        LiftingParts.Box(w, piece, "Door", d.Trim, new(doorX, y0 + 0.2f + doorH / 2, hd + 0.01f), new(0.85f, doorH, 0.06f));
        LiftingParts.Box(w, piece, "DoorKnob", Palette.Chrome, new(doorX + 0.3f, y0 + 0.2f + doorH * 0.5f, hd + 0.05f), new(0.08f, 0.08f, 0.05f));
        LiftingParts.Box(w, piece, "Step", d.Base, new(doorX, y0 + 0.25f, hd + 0.25f), new(1.1f, 0.12f, 0.4f));
        LiftingParts.Box(w, piece, "Canopy", d.Roof, new(doorX, y0 + 0.2f + doorH + 0.18f, hd + 0.25f), new(1.2f, 0.08f, 0.5f));
        // Windows: glass panes with frames and sills on every side.
        float winY = y0 + 0.2f + Math.Min(1.45f, h * 0.6f);
        Window(w, piece, d, new(winX, winY, hd + 0.01f), false);
        Window(w, piece, d, new(-winX, winY, -hd - 0.01f), false);
        Window(w, piece, d, new(winX, winY, -hd - 0.01f), false);
        Window(w, piece, d, new(-hw - 0.01f, winY, 0), true);
        Window(w, piece, d, new(hw + 0.01f, winY, 0), true);
        // Lifting slings from the eye down to the wall tops' corners, and the eye ring itself.
        float top = y0 + 0.2f + h;
        foreach (var (x, z) in new[] { (-hw, hd), (hw, hd), (-hw, -hd), (hw, -hd) })
            LiftingParts.Bar(w, piece, "Sling", Palette.DarkSteel, Vector3.Zero, new Vector3(x * 0.95f, top, z * 0.95f), 0.04f);
        LiftingParts.Box(w, piece, "Eye", Palette.SiteOrange, new(0, -0.05f, 0), new(0.3f, 0.18f, 0.3f));
    }

    static void Window(World w, SceneObject piece, HouseLoadDesign d, Vector3 at, bool sideways)
    {
        float wide = sideways ? 0.9f : Math.Min(0.9f, d.Width * 0.3f);
        var size = sideways ? new Vector3(0.06f, 0.8f, wide) : new Vector3(wide, 0.8f, 0.06f);
        var frame = sideways ? new Vector3(0.05f, 0.95f, wide + 0.15f) : new Vector3(wide + 0.15f, 0.95f, 0.05f);
        var glass = LiftingParts.Box(w, piece, "Window", d.Windows, at, size);
        LiftingParts.Gloss(glass, 0.9f);
        LiftingParts.Box(w, piece, "WindowFrame", d.Trim, at - (sideways ? new Vector3(MathF.Sign(at.X) * 0.01f, 0, 0) : new Vector3(0, 0, MathF.Sign(at.Z) * 0.01f)), frame);
        var sill = at + new Vector3(0, -0.5f, 0) + (sideways ? new Vector3(MathF.Sign(at.X) * 0.05f, 0, 0) : new Vector3(0, 0, MathF.Sign(at.Z) * 0.05f));
        LiftingParts.Box(w, piece, "Sill", Palette.SafetyWhite, sill, sideways ? new Vector3(0.14f, 0.06f, wide + 0.2f) : new Vector3(wide + 0.2f, 0.06f, 0.14f));
    }

    static void BuildRoof(World w, SceneObject piece, HouseLoadDesign d)
    {
        float top = -d.EyeHeight + 0.2f + d.WallHeight;
        float hw = d.Width / 2 + 0.3f, rise = d.RoofRise;
        float slope = MathF.Sqrt(hw * hw + rise * rise);
        float angle = MathF.Atan2(rise, hw) * 180f / MathF.PI;
        float len = d.Depth + 0.5f;
        // Two slabs meeting at the ridge, a gable prism filling the ends.
        LiftingParts.Box(w, piece, "RoofLeft", d.Roof, new(-hw / 2, top + rise / 2, 0), new(slope, 0.14f, len), new(0, 0, angle));
        LiftingParts.Box(w, piece, "RoofRight", d.Roof, new(hw / 2, top + rise / 2, 0), new(slope, 0.14f, len), new(0, 0, -angle));
        float gable = (d.Width / 2) * MathF.Sqrt(2);
        // A square turned 45° inside a holder stretched upright: a diamond whose top half is the gable.
        var holder = w.Create("GableHolder", piece);
        holder.transform.localPosition = new Vector3(0, top, 0);
        holder.transform.localScale = new Vector3(1, rise / (d.Width / 2), 1);
        LiftingParts.Box(w, holder, "Gable", d.Walls, Vector3.Zero, new(gable, gable, d.Depth - 0.02f), new(0, 0, 45));
        LiftingParts.Box(w, piece, "Ridge", Palette.Brick, new(0, top + rise + 0.04f, 0), new(0.22f, 0.12f, len + 0.02f));
    }

    static void BuildChimney(World w, SceneObject piece, HouseLoadDesign d)
    {
        float top = -d.EyeHeight + 0.2f + d.WallHeight;
        LiftingParts.Box(w, piece, "Stack", Palette.Brick, new(d.Width * 0.22f, top + d.RoofRise * 0.75f, -d.Depth * 0.2f), new(0.45f, d.RoofRise * 0.9f, 0.45f));
        LiftingParts.Box(w, piece, "Cap", Palette.DarkSteel, new(d.Width * 0.22f, top + d.RoofRise * 1.22f, -d.Depth * 0.2f), new(0.55f, 0.08f, 0.55f));
    }

    /// <summary>
    /// Makes any building a crane load: a new root at its lifting eye, <paramref name="height"/> above the building's
    /// origin (its base), with the trigger box collider the cranes switch and slings down to the corners of
    /// <paramref name="footprint"/> (x by z); the building becomes the load's one piece, keeping its place. Use it
    /// for the coloured houses the level tower cranes carry.
    /// </summary>
    public static SceneObject AsLoad(World world, SceneObject building, Vector2 footprint, float height, string name = "Load")
    {
        using var _ = world.SuspendLifecycle();
        var bt = building.transform;
        var root = world.Create(name, bt.parent?.sceneObject);
        root.transform.position = bt.position + new Vector3(0, height, 0);
        root.transform.rotation = bt.rotation;
        root.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0, -height / 2, 0);
            c.size = new Vector3(footprint.X, height, footprint.Y);
        });
        bt.SetParent(root.transform, worldPositionStays: true);
        float hx = footprint.X / 2, hz = footprint.Y / 2;
        foreach (var (x, z) in new[] { (-hx, hz), (hx, hz), (-hx, -hz), (hx, -hz) })
            LiftingParts.Bar(world, building, "Sling", Palette.DarkSteel, building.transform.InverseTransformPoint(root.transform.position),
                new Vector3(x * 0.9f, height * 0.55f, z * 0.9f), 0.04f);
        return root;
    }
}
