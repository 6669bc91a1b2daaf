using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The flower truck's designer values: the site truck with crates of potted flowers on a flat deck and a small
/// loader arm whose hook (the loading point) carries one pot at a time. Metres, degrees, seconds of the clip.
/// </summary>
public sealed record FlowerTruckDesign
{
    public static readonly FlowerTruckDesign Default = new();

    public LoaderArmDesign Arm { get; init; } = new(PedestalHeight: 0.9f, BoomLength: 3.2f, RopeLength: 0.7f, BoomWidth: 0.22f);
    public Vector3 ArmMount { get; init; } = new(0, 1.42f, 0.75f);
    public float DeckTop { get; init; } = 1.45f;

    // "flowerplacing", played once per spot: over the crates, out to the right, and back.
    public float CrateYaw { get; init; } = 180f;
    public float CratePitch { get; init; } = -18f;
    public float OutYaw { get; init; } = 90f;
    public float OutPitch { get; init; } = 4f;
    public float TakeAt { get; init; } = 0.5f;
    public float OutAt { get; init; } = 2.0f;
    public float LetGoAt { get; init; } = 2.3f;
    public float ClipLength { get; init; } = 3.6f;

    /// <summary>From the pot's rim (the flower's origin, where the hook holds it) down to its foot.</summary>
    public float PotDepth { get; init; } = 0.4f;
    public Color Blossom { get; init; } = Color.FromHex("#E84E8A");
    public Color BlossomHeart { get; init; } = Color.FromHex("#FFD23F");
}
