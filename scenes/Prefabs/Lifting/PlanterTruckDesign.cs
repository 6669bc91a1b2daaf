using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The planting truck's designer values: the site truck with a rack of seedling trays and a chute on its right
/// side, at whose foot each tray starts its glide to the bed. Metres.
/// </summary>
public sealed record PlanterTruckDesign
{
    public static readonly PlanterTruckDesign Default = new();

    public float DeckTop { get; init; } = 1.45f;
    /// <summary>The chute's foot on the right-hand side, where a new tray appears (truck coordinates).</summary>
    public Vector3 ChuteFoot { get; init; } = new(1.75f, 0.75f, -1.4f);
    public float TrayLength { get; init; } = 1.2f;
    public float TrayWidth { get; init; } = 0.8f;
    public Color TrayPlastic { get; init; } = Palette.Rubber;
    public Color Seedling { get; init; } = Palette.LeafLight;
}
