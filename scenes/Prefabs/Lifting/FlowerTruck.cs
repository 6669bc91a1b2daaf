using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>What the flower truck builder hands the scene: the truck, its behaviours and the parts a yard wires up.</summary>
public sealed record FlowerTruck(SceneObject Root, Vehicle Vehicle, Flowers Flowers, Animator Animator, LoaderArmParts Arm,
    SceneObject FlowerTemplate);
