using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// What a level builder works with: the world, the controller, the level's own root (switched on by the
/// controller when that level is played), the heads-up canvas for its panels, and the shared camera rigs.
/// <see cref="Rigs"/> collects the machines' built parts by name, for whoever operates them (the autopilot).
/// </summary>
public sealed record LevelSite(World World, GameManager Gm, SceneObject Root, Canvas Hud,
    Camera MainCamera, FollowCamera Follow, FreeLookCamera FreeLook, Dictionary<string, object> Rigs);
