using Hoistworks.Engine;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A built colouring panel: <see cref="Panel"/> is what the mission switches on (a level's <c>levl3btn</c> or
/// <c>levl7btn</c>), <see cref="Done"/> its done button (<c>donebtn3</c>/<c>donebtn7</c>), <see cref="Handler"/> the
/// colouring behaviour on the panel, and the part buttons by part number (1 windows, 2 roof, 3 door, 4 walls) and
/// colour buttons by colour number (0 red, 1 green, 2 blue, 3 orange) for whoever presses them.
/// </summary>
public sealed record ColouringPanelParts(
    SceneObject Panel,
    SceneObject Done,
    HouseColouringPanel Handler,
    SceneObject ColourBar,
    IReadOnlyDictionary<int, SceneObject> PartButtons,
    IReadOnlyList<SceneObject> ColourButtons,
    SceneObject CloseBar);
