using System.Numerics;
using Hoistworks.Engine;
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
