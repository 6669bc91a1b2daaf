using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A citizen's designer values: the colours of skin, hair and clothes, the animator's playback speed and whether
/// the figure stops animating while no camera sees it. Sizes of the figure are fixed (1.75 m tall, origin on the
/// ground between the feet, facing +z). <see cref="Variety"/> gives a street of different people.
/// </summary>
public sealed record CitizenDesign
{
    public static readonly CitizenDesign Default = new();

    public Color Skin { get; init; } = Palette.SkinLight;
    public Color Hair { get; init; } = Palette.HairDark;
    public Color Shirt { get; init; } = Palette.ContainerBlue;
    public Color Trousers { get; init; } = Palette.Denim;
    public Color Shoes { get; init; } = Palette.Rubber;
    /// <summary>Animator playback speed (1: as the clips were made).</summary>
    public float Speed { get; init; } = 1f;
    /// <summary>
    /// Metres a walking or running citizen goes along its facing and back (0: it walks on the spot). Citizens have
    /// no body, so give strollers a clear path.
    /// </summary>
    public float StrollLength { get; init; }
    /// <summary>Stop animating while unseen (the citizens of a whole village cost nothing behind the camera).</summary>
    public bool CullWhenUnseen { get; init; } = true;

    static readonly Color[] Skins = { Palette.SkinLight, Palette.SkinMedium, Palette.SkinDark };
    static readonly Color[] Hairs = { Palette.HairDark, Palette.HairBlond, Palette.Trunk, Palette.DarkSteel };
    static readonly Color[] Shirts = { Palette.ContainerBlue, Palette.ShirtTeal, Palette.ShirtPlum, Palette.WarningRed, Palette.SiteYellow, Palette.SafetyWhite, Palette.Leaf };
    static readonly Color[] Trousers_ = { Palette.Denim, Palette.Steel, Palette.Wood, Palette.Concrete };

    /// <summary>One of many looks, picked by <paramref name="seed"/> (the same seed, the same person).</summary>
    public static CitizenDesign Variety(int seed)
    {
        uint h = (uint)seed * 2654435761u;
        int Pick(int n, int shift) => (int)((h >> shift) % (uint)n);
        return Default with
        {
            Skin = Skins[Pick(Skins.Length, 3)],
            Hair = Hairs[Pick(Hairs.Length, 7)],
            Shirt = Shirts[Pick(Shirts.Length, 11)],
            Trousers = Trousers_[Pick(Trousers_.Length, 17)],
        };
    }
}
