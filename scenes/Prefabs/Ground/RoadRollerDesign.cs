using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The road roller's designer values.</summary>
public sealed record RoadRollerDesign : RoadMachineDesign
{
    // A roller crawls, as fast backwards as forwards, and answers the pedal slowly (nine tonnes of drum).
    public RoadRollerDesign() { BodySize = new(1.9f, 1.0f, 2.6f); BodyLift = 0.75f; FrontAxleZ = 1.75f; RearAxleZ = -1.2f; WheelRadius = 0.62f; Mass = 9000f; NumberToDo = 6; TopSpeedKmh = 8f; ReverseSpeedKmh = 8f; Acceleration = 1.0f; MaxSteerAngle = 28f; }
    public float DrumRadius { get; init; } = 0.66f;
    public float DrumWidth { get; init; } = 2.0f;
}
