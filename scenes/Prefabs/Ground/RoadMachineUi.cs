using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The on-screen pieces a machine's behaviour is wired to: its progress bar panel and fill, and the driving
/// dashboard it switches on.
/// </summary>
public readonly record struct RoadMachineUi(SceneObject Progress, Image Filler, SceneObject VehicleUi);
