using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>What the hook truck builder hands the scene: the truck, its arm, the arm's control and the hook.</summary>
public sealed record HookTruck(SceneObject Root, Vehicle Vehicle, LoaderArmParts Arm, LoaderArmControl Control, HookPick Hook);
