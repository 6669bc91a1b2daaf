using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>What the barrier truck builder hands the scene: the truck, its behaviours and the parts a yard wires up.</summary>
public sealed record BarrierTruck(SceneObject Root, Vehicle Vehicle, VehicleControls Controls, Animator Animator,
    LoaderArmParts Arm, Transform LoadingPoint, SceneObject BarrierTemplate);
