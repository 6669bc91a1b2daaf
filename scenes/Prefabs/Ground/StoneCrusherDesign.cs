/*
 * Sets the crusher's inherited machine values in its constructor, which runs before any object
 * initializer, so a caller can still override each one.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The stone crusher's designer values.</summary>
public sealed record StoneCrusherDesign : RoadMachineDesign
{
    public StoneCrusherDesign() { BodySize = new(2.2f, 0.8f, 4.6f); BodyLift = 0.75f; FrontAxleZ = 1.6f; RearAxleZ = -1.6f; Mass = 16000f; NumberToDo = 5; TopSpeedKmh = 9f; Paint = Palette.SiteOrange; Trim = Palette.SiteYellow; }
    /// <summary>
    /// Wider than the 2.2 m body, so it overhangs 0.4 m a side when centred.
    /// </summary>
    public float IntakeWidth { get; init; } = 3.0f;
}
