using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>What the planting truck builder hands the scene: the truck, its behaviour, the chute's foot and the tray template.</summary>
public sealed record PlanterTruck(SceneObject Root, Vehicle Vehicle, Plantation Plantation, Transform TrayPoint, SceneObject TrayTemplate);
