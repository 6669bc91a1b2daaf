using System.Numerics;

namespace Hoistworks.Scenes.Maps;

/// <summary>
/// Named places of the gameplay world that levels put things at. Metres on the ground (y = 0), +x east, +z north.
/// The main road runs north–south along x = 0; the building yard lies at its south end, the village west of it,
/// then the river with its bridge, then the shop (west) and the city (east).
/// </summary>
public static class MapAnchors
{
    public const float RoadHalfWidth = 4.5f;
    public const float RoadSouthZ = -80f, RoadNorthZ = 200f;

    /// <summary>Where trucks leave the building yard, on the road facing north.</summary>
    public static readonly Vector3 YardGate = new(1.8f, 0, -52);
    /// <summary>The yard's own plot beside the gate (walk and loaders of the first level).</summary>
    public static readonly Vector3 YardPlot = new(-16, 0, -52);

    /// <summary>The gravel lay-by of the village, west of the road: trucks park here.</summary>
    public static readonly Vector3 VillageLayBy = new(-12, 0, 34);
    /// <summary>The plot of the story house in the village, west of the lay-by.</summary>
    public static readonly Vector3 VillagePlot = new(-30, 0, 34);

    /// <summary>The river crosses the map at this z; the bridge carries the road over it.</summary>
    public const float RiverZ = 80f;
    public const float RiverHalfWidth = 6f;
    public const float RiverHalfLength = 180f;
    public const float BridgeHalfWidth = 5.5f;

    /// <summary>The loading bay of the building-materials shop, west of the road.</summary>
    public static readonly Vector3 ShopBay = new(-12, 0, 128);
    public static readonly Vector3 Shop = new(-28, 0, 128);

    /// <summary>The lay-by of the city, east of the road, and the city's building plot beside it.</summary>
    public static readonly Vector3 CityLayBy = new(12, 0, 150);
    public static readonly Vector3 CityPlot = new(30, 0, 150);
    /// <summary>Where a truck waits in the city, on the road facing south.</summary>
    public static readonly Vector3 CityStreet = new(-1.8f, 0, 172);
}
