/*
 * Supplies the chassis sizes, mass, paint, drum and mix values from which AsphaltMixerPrefab
 * builds the truck.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The asphalt mixer truck's designer values.</summary>
public sealed record AsphaltMixerDesign : RoadMachineDesign
{
    public AsphaltMixerDesign() { BodySize = new(2.2f, 0.7f, 5.6f); BodyLift = 0.7f; FrontAxleZ = 2.0f; RearAxleZ = -1.8f; Mass = 10000f; Paint = Palette.CabYellow; }
    /// <summary>
    /// Handed to WorkAnimator for the drum's turn; larger turns it slower.
    /// </summary>
    public float DrumTurnSeconds { get; init; } = 3f;
    public Color Mix { get; init; } = Palette.FreshAsphalt;
}
