using System.Numerics;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>The hook truck's designer values: the site truck with a flat deck and a player-worked loader arm.</summary>
public sealed record HookTruckDesign
{
    public static readonly HookTruckDesign Default = new();

    public LoaderArmDesign Arm { get; init; } = new(PedestalHeight: 1.1f, BoomLength: 3.6f, RopeLength: 1.0f);
    public Vector3 ArmMount { get; init; } = new(0, 1.42f, 0.75f);
    public float DeckTop { get; init; } = 1.45f;
    /// <summary>Rest pose: the boom raised and pointing back over the deck.</summary>
    public float RestYaw { get; init; } = 180f;
    public float RestPitch { get; init; } = -30f;
    public float SlewSpeed { get; init; } = 35f;   // degrees a second
    public float BoomSpeed { get; init; } = 14f;   // degrees a second
    public float MinPitch { get; init; } = -40f;
    public float MaxPitch { get; init; } = 22f;
    public string[] PickTags { get; init; } = ["PickAble"];
    public string SlewAxis { get; init; } = "HookSlew";
    public string BoomAxis { get; init; } = "HookBoom";
}
