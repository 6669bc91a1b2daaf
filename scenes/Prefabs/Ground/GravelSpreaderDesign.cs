/*
 * Presets the inherited values for a heavier, truck-sized machine, which an initializer or `with`
 * can still override, and adds spreading width and spinner timing.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Kit;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>The gravel spreader's designer values.</summary>
public sealed record GravelSpreaderDesign : RoadMachineDesign
{
    public GravelSpreaderDesign() { BodySize = new(2.2f, 0.9f, 4.6f); FrontAxleZ = 1.7f; RearAxleZ = -1.4f; Mass = 8000f; NumberToDo = 6; }
    public float SpreadWidth { get; init; } = 3.0f;
    public float SpinnerTurnSeconds { get; init; } = 0.4f;
}
