/*
 * Presets the inherited road machine values for a small paver in the constructor, so an object
 * initializer or `with` can still override them, and adds paver-only values.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The footpath machine's designer values.</summary>
public sealed record FootpathMachineDesign : RoadMachineDesign
{
    public FootpathMachineDesign() { BodySize = new(1.4f, 0.8f, 2.6f); FrontAxleZ = 0.9f; RearAxleZ = -0.9f; WheelRadius = 0.38f; TrackHalf = 0.7f; Mass = 2500f; NumberToDo = 6; TopSpeedKmh = 8f; }
    public float ScreedWidth { get; init; } = 1.8f;
    public float ConveyorCycleSeconds { get; init; } = 0.8f;
}
