using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Fracture;
using Hoistworks.Engine.Physics;
using Hoistworks.Scenes.Prefabs;

namespace Hoistworks.Scenes.Kit;

/// <summary>
/// The house the story is about, in its states: old and grey, coloured after the decorating, new and white, as a
/// heap of rubble after the demolition, and riding on a trailer (at the scale that fits the deck).
/// </summary>
public static class StoryHouse
{
    public enum State { Old, Coloured, New }

    /// <summary>Scale of the house on a trailer deck: 6 m long at scale 1, so 2.5 m across the 2.45 m deck.</summary>
    public const float TrailerScale = 0.42f;

    public static SceneObject Build(World w, string name, SceneObject? parent, Vector3 pos, float yaw, State state, float scale = 1) => state switch
    {
        State.Old => Props.House(w, name, parent, pos, yaw, Palette.OldPlaster, Palette.Steel, scale),
        State.Coloured => Props.House(w, name, parent, pos, yaw, Palette.SiteYellow, Palette.Brick, scale),
        _ => Props.House(w, name, parent, pos, yaw, Palette.White, Palette.Terracotta, scale),
    };

    /// <summary>The house standing on a trailer's deck, crosswise, as part of the trailer.</summary>
    public static SceneObject OnTrailer(World w, SceneObject trailer, State state) =>
        Build(w, "House", trailer, new Vector3(0, TrailerDesign.DeckHeight + 0.02f, -0.6f), 90, state, TrailerScale);

    /// <summary>
    /// The old house built to be knocked down: its walls and roof are loose blocks (fracture pieces) held together
    /// until a breaker hits them. Footprint <c>5 × 4</c> m with the door side towards +z; 2.7 m walls, a 1.2 m roof.
    /// </summary>
    public static Breakable BreakableHouse(World w, string name, SceneObject? parent, Vector3 pos, float yaw)
    {
        using var _ = w.SuspendLifecycle();
        var h = Props.Group(w, name, parent, pos, yaw);
        const float width = 5, depth = 4, wallHeight = 2.7f, t = 0.3f;
        const int rows = 3;
        float rowH = wallHeight / rows;
        void Piece(string n, Color c, Vector3 p, Vector3 size)
        {
            var piece = Props.Box(w, n, c, h, p, size);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<FracturePiece>();
        }
        for (int r = 0; r < rows; r++)
        {
            float y = rowH * (r + 0.5f);
            var c = r % 2 == 0 ? Palette.OldPlaster : Palette.Concrete;
            // Front and back walls: three blocks each row; side walls: two.
            for (int i = 0; i < 3; i++)
            {
                float x = -width / 2 + width / 6 + i * width / 3;
                Piece($"Front{r}{i}", c, new Vector3(x, y, depth / 2 - t / 2), new Vector3(width / 3 * 0.98f, rowH * 0.98f, t));
                Piece($"Back{r}{i}", c, new Vector3(x, y, -depth / 2 + t / 2), new Vector3(width / 3 * 0.98f, rowH * 0.98f, t));
            }
            for (int i = 0; i < 2; i++)
            {
                float z = -depth / 2 + t + (depth - 2 * t) / 4 + i * (depth - 2 * t) / 2;
                Piece($"Left{r}{i}", c, new Vector3(-width / 2 + t / 2, y, z), new Vector3(t, rowH * 0.98f, (depth - 2 * t) / 2 * 0.98f));
                Piece($"Right{r}{i}", c, new Vector3(width / 2 - t / 2, y, z), new Vector3(t, rowH * 0.98f, (depth - 2 * t) / 2 * 0.98f));
            }
        }
        // The roof in four slabs, two each side of the ridge.
        for (int i = 0; i < 2; i++)
            foreach (var side in new[] { -1f, 1f })
                Piece($"Roof{i}{(side < 0 ? "B" : "F")}", Palette.Steel, new Vector3(-width / 4 + i * width / 2, wallHeight + 0.55f, side * depth / 4),
                    new Vector3(width / 2 * 0.98f, 0.25f, depth / 2 * 1.15f));
        Props.Box(w, "Door", Palette.Wood, h, new Vector3(0, 0.9f, depth / 2 + 0.02f), new Vector3(0.9f, 1.8f, 0.04f));
        return h.AddComponent<Breakable>(b => { b.breakSpeed = 0.6f; b.pieceMass = 80f; });
    }

    /// <summary>What is left after the demolition: broken wall slabs and a roof sheet in a heap.</summary>
    public static SceneObject Rubble(World w, string name, SceneObject? parent, Vector3 pos)
    {
        var r = Props.Group(w, name, parent, pos, 0);
        for (int i = 0; i < 7; i++)
            Props.Box(w, "Slab", i % 2 == 0 ? Palette.OldPlaster : Palette.Concrete, r,
                new Vector3(-2 + (i * 37 % 5), 0.3f + (i % 3) * 0.2f, -1.5f + (i * 23 % 4)), new Vector3(1.6f, 0.4f, 1.1f), new Vector3(i * 9, i * 40, i * 6));
        Props.Box(w, "RoofSheet", Palette.Steel, r, new Vector3(0.5f, 0.6f, 0.5f), new Vector3(3, 0.2f, 2.2f), new Vector3(14, 30, -8));
        return r;
    }
}
