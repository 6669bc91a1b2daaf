using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The pieces of road and ground the machines work, one builder per tag they test. Each piece is a trigger box
/// (machines drive through it) whose renderer, material or pose shows the work: a piece that starts hidden is the
/// finished surface the machine reveals. Positions are of the piece's centre on the ground; sizes in metres.
/// </summary>
public static class RoadPieces
{
    /// <summary>Height of a flat piece's trigger above its underside, metres.</summary>
    public const float TriggerHeight = 0.6f;

    /// <summary>Loose stones on the road for the sweeper ("Stones"): a rough cluster that is destroyed when swept.</summary>
    public static SceneObject Stones(World w, SceneObject parent, Vector3 position, int seed)
    {
        var piece = w.Create("Stones", parent);
        piece.tag = "Stones";
        piece.transform.position = position;
        piece.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.15f, 0); c.size = new Vector3(0.9f, 0.3f, 0.9f); });
        var rnd = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            var s = 0.2f + (float)rnd.NextDouble() * 0.18f;
            var stone = Primitives.Create(w, i % 2 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, "Stone" + i, i % 3 == 0 ? Palette.Dirt : Palette.Rock, piece,
                new Vector3(((float)rnd.NextDouble() - 0.5f) * 0.6f, s * 0.35f, ((float)rnd.NextDouble() - 0.5f) * 0.6f), new Vector3(s, s * 0.7f, s * 0.9f));
            stone.transform.localEulerAngles = new Vector3(rnd.Next(0, 30), rnd.Next(0, 360), 0);
        }
        return piece;
    }

    /// <summary>A prepared bed ("cement") whose gravel layer appears when the spreader passes.</summary>
    public static SceneObject GravelBed(World w, SceneObject parent, Vector3 position, Vector3 size) =>
        Hidden(Piece(w, parent, "GravelBed", "cement", Palette.Gravel, position + new Vector3(0, 0.03f, 0), size with { Y = 0.06f }));

    /// <summary>A stretch ("plane") for the road layer: gravel until the screed gives it the laid asphalt's material.</summary>
    public static SceneObject LayStretch(World w, SceneObject parent, Vector3 position, Vector3 size) =>
        Piece(w, parent, "LayStretch", "plane", Palette.Gravel, position + new Vector3(0, 0.075f, 0), size with { Y = 0.05f });

    /// <summary>A stretch ("plane") for the roller: its rolled, sealed surface is hidden until the drum passes over it.</summary>
    public static SceneObject RollStretch(World w, SceneObject parent, Vector3 position, Vector3 size)
    {
        var piece = Hidden(Piece(w, parent, "RollStretch", "plane", Palette.Asphalt, position + new Vector3(0, 0.11f, 0), size with { Y = 0.02f }));
        piece.GetComponent<MeshRenderer>()!.material.glossiness = 0.6f;
        return piece;
    }

    /// <summary>A lump of hot mix left on the fresh asphalt ("falling"): the roller presses it away.</summary>
    public static SceneObject Lump(World w, SceneObject parent, Vector3 position)
    {
        var piece = Piece(w, parent, "Lump", "falling", Palette.FreshAsphalt, position + new Vector3(0, 0.16f, 0), new Vector3(0.45f, 0.16f, 0.4f));
        piece.transform.localEulerAngles = new Vector3(0, 30, 0);
        return piece;
    }

    /// <summary>A dash of the middle line ("paint"): road-coloured until the painter gives it the line material.</summary>
    public static SceneObject LineDash(World w, SceneObject parent, Vector3 position, float length = 2.4f) =>
        Piece(w, parent, "LineDash", "paint", Palette.Asphalt, position + new Vector3(0, 0.125f, 0), new Vector3(0.22f, 0.01f, length));

    /// <summary>
    /// A stony, broken patch ("DirtyRoad"): rubble lumps under a hidden level bed of crushed stone that the crusher
    /// reveals over them.
    /// </summary>
    public static SceneObject DirtyPatch(World w, SceneObject parent, Vector3 position, Vector3 size, int seed)
    {
        var piece = Hidden(Piece(w, parent, "DirtyPatch", "DirtyRoad", Palette.Concrete, position + new Vector3(0, 0.2f, 0), size with { Y = 0.06f }));
        var rnd = new Random(seed);
        for (int i = 0; i < 6; i++)
        {
            // Beside the piece, not under it (the piece is scaled flat); its bed covers the lumps from above.
            var lump = Primitives.Create(w, PrimitiveType.Cube, "Rubble" + i, i % 2 == 0 ? Palette.Rock : Palette.Dirt, parent,
                localScale: new Vector3(0.5f, 0.16f, 0.45f), localEuler: new Vector3(0, rnd.Next(0, 90), rnd.Next(0, 15)));
            lump.transform.position = position + new Vector3(((float)rnd.NextDouble() - 0.5f) * size.X * 0.8f, 0.08f, ((float)rnd.NextDouble() - 0.5f) * size.Z * 0.8f);
        }
        return piece;
    }

    /// <summary>A felled log or boulder in the way ("pickpoint"): the bulldozer takes it onto its blade.</summary>
    public static SceneObject Log(World w, SceneObject parent, Vector3 position, float yaw)
    {
        var piece = w.Create("Log", parent);
        piece.tag = "pickpoint";
        piece.transform.position = position + new Vector3(0, 0.3f, 0);
        piece.transform.eulerAngles = new Vector3(0, yaw, 90);
        piece.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.6f, 2.6f, 0.6f); });
        Primitives.Create(w, PrimitiveType.Cylinder, "Bark", Palette.Trunk, piece, Vector3.Zero, new Vector3(0.55f, 1.3f, 0.55f));
        Primitives.Create(w, PrimitiveType.Cylinder, "CutEnd", Palette.Timber, piece, new Vector3(0, 1.3f, 0), new Vector3(0.45f, 0.01f, 0.45f));
        return piece;
    }

    /// <summary>
    /// A standing tree ("stem") cut at <see cref="CutHeight"/>: its pivot is the cut, so turning it to world
    /// (0, 0, 90) lays it on its side towards −x, leaving the stump. The stem's trigger is the lower trunk, where
    /// the saw meets it; the tree's drawing hangs under a "pickpoint" log whose trigger is the upper trunk, out of a
    /// blade's reach while the tree stands and on the ground once it lies, so a bulldozer can clear the felled tree.
    /// </summary>
    public static SceneObject Tree(World w, SceneObject parent, Vector3 position, float height = 5.4f)
    {
        Primitives.Create(w, PrimitiveType.Cylinder, "Stump", Palette.Trunk, parent, position + new Vector3(0, CutHeight / 2, 0), new Vector3(0.46f, CutHeight / 2, 0.46f));
        var tree = w.Create("Tree", parent);
        tree.tag = "stem";
        tree.transform.position = position + new Vector3(0, CutHeight, 0);
        tree.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.6f, 0); c.size = new Vector3(0.7f, 1.2f, 0.7f); });
        // The whole tree above the cut is drawn under the log, so clearing the log leaves only the stump.
        var log = w.Create("Log", tree);
        Primitives.Create(w, PrimitiveType.Cylinder, "Trunk", Palette.Trunk, log, new Vector3(0, 0.7f, 0), new Vector3(0.42f, 0.7f, 0.42f));
        log.tag = "pickpoint";
        log.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 3.2f, 0); c.size = new Vector3(0.9f, 3.6f, 0.9f); });
        Primitives.Create(w, PrimitiveType.Cylinder, "UpperTrunk", Palette.Trunk, log, new Vector3(0, 1.4f + (height - 1.4f) * 0.35f, 0), new Vector3(0.36f, (height - 1.4f) * 0.35f, 0.36f));
        Primitives.Create(w, PrimitiveType.Sphere, "Crown", Palette.Leaf, log, new Vector3(0, height * 0.72f, 0), new Vector3(2.6f, 2.8f, 2.6f));
        Primitives.Create(w, PrimitiveType.Sphere, "CrownTop", Palette.LeafLight, log, new Vector3(0.2f, height * 0.92f, 0.1f), new Vector3(1.7f, 1.7f, 1.7f));
        Primitives.Create(w, PrimitiveType.Sphere, "CrownSide", Palette.LeafLight, log, new Vector3(-0.7f, height * 0.66f, 0.3f), new Vector3(1.4f, 1.4f, 1.4f));
        return tree;
    }

    /// <summary>Height of a tree's cut above the ground, metres.</summary>
    public const float CutHeight = 0.35f;

    /// <summary>
    /// A hole in the road ("Hole") with its filling as first child, scaled to nothing until the asphalt mixer pours
    /// it full; <see cref="FillHole"/> marks the mixer's chute (the "pile") arriving.
    /// </summary>
    public static SceneObject Hole(World w, SceneObject parent, Vector3 position, float diameter = 2.2f)
    {
        var hole = w.Create("Hole", parent);
        hole.tag = "Hole";
        hole.transform.position = position;
        hole.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.4f, 0); c.size = new Vector3(diameter, 0.8f, diameter); });
        hole.AddComponent<FillHole>();
        var fill = w.Create("Filling", hole);
        fill.transform.localScale = Vector3.Zero;
        Primitives.Create(w, PrimitiveType.Cylinder, "Asphalt", Palette.FreshAsphalt, fill, new Vector3(0, 0.035f, 0), new Vector3(diameter * 0.95f, 0.02f, diameter * 0.95f));
        Primitives.Create(w, PrimitiveType.Cylinder, "Pit", Palette.DarkSteel, hole, new Vector3(0, 0.012f, 0), new Vector3(diameter, 0.01f, diameter));
        Primitives.Create(w, PrimitiveType.Cylinder, "Rim", Palette.Dirt, hole, new Vector3(0, 0.008f, 0), new Vector3(diameter + 0.5f, 0.008f, diameter + 0.5f));
        return hole;
    }

    /// <summary>A stretch of footpath ("Smothr_Road") for the footpath machine; it counts each pass over it.</summary>
    public static SceneObject PathStretch(World w, SceneObject parent, Vector3 position, Vector3 size) =>
        Piece(w, parent, "PathStretch", "Smothr_Road", Palette.Concrete, position + new Vector3(0, 0.04f, 0), size with { Y = 0.08f });

    static SceneObject Piece(World w, SceneObject parent, string name, string tag, Color color, Vector3 position, Vector3 size)
    {
        var piece = Primitives.Create(w, PrimitiveType.Cube, name, color, parent);
        piece.tag = tag;
        piece.transform.position = position;
        piece.transform.localScale = size;
        // The trigger reaches TriggerHeight above the piece's underside however thin the piece looks, so a tool
        // riding on its springs a hand's width over the road still meets it.
        float height = MathF.Max(size.Y, TriggerHeight) / size.Y;
        piece.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(1, height, 1); c.center = new Vector3(0, (height - 1) / 2, 0); });
        return piece;
    }

    static SceneObject Hidden(SceneObject piece)
    {
        piece.GetComponent<MeshRenderer>()!.enabled = false;
        return piece;
    }
}
