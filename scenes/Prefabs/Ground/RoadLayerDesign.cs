using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The road layer's (asphalt paver's) designer values.</summary>
public sealed record RoadLayerDesign : RoadMachineDesign
{
    // A paver crawls: the screed lays an even mat only at walking pace.
    public RoadLayerDesign() { BodySize = new(2.4f, 0.9f, 3.6f); FrontAxleZ = 1.3f; RearAxleZ = -1.0f; WheelRadius = 0.45f; Mass = 12000f; NumberToDo = 6; TopSpeedKmh = 8f; ReverseSpeedKmh = 5f; Acceleration = 1.0f; MaxSteerAngle = 26f; }
    public float ScreedWidth { get; init; } = 3.2f;
    public Color LaidAsphalt { get; init; } = Palette.FreshAsphalt;
}
