using System.Numerics;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Sizes of a pallet of bricks in its lifting sling, metres.</summary>
public sealed record BrickPalletDesign
{
    public static readonly BrickPalletDesign Default = new();
    public Vector3 Size { get; init; } = new(1.2f, 0.8f, 1.0f);
    /// <summary>From the sling's ring (the origin, where a hook holds it) down to the pallet's foot.</summary>
    public float SlingHeight { get; init; } = 1.3f;
    /// <summary>
    /// How far beyond the pallet's sides a hook still catches the sling. The arm's reach and the hook's height move
    /// together, so a catch no wider than the pallet asks the driver to park to a hand's breadth.
    /// </summary>
    public float CatchMargin { get; init; } = 0.6f;
}
