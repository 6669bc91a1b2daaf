using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>
/// One machine's turn in a yard of several: the machine, its working tool, its panel, the pieces it works (shown
/// when its turn comes) and when its work counts as done. Only the machine whose turn it is runs and takes the
/// driving controls.
/// </summary>
public sealed class MachineTurn
{
    public required string Label { get; init; }
    public required Vehicle Vehicle { get; init; }
    /// <summary>The tool object carrying the machine's behaviour: on while it works, off once its work is done.</summary>
    public required SceneObject Tool { get; init; }
    public required RoadMachinePanel Panel { get; init; }
    /// <summary>The pieces of this turn, switched on when the turn is first taken; null when they are always there.</summary>
    public SceneObject? Pieces { get; init; }
    /// <summary>When the machine's work is done; by default its progress bar is full.</summary>
    public Func<bool>? Done { get; init; }
    /// <summary>Text for the panel's caption while the turn runs, when the bar alone does not say it (trees felled).</summary>
    public Func<string>? Caption { get; init; }

    /// <summary>
    /// Where the machine goes (facing +z) once its work is done and the next machine is handed the controls, so it
    /// does not stand in the way of the machines after it; null when it stays where it was left.
    /// </summary>
    public Vector3? ParkAt { get; init; }

    /// <summary>
    /// The machine does its work backing up (the mixer to its hole): the follow camera watches from in front of it,
    /// looking past it at where it is going, instead of from behind, where the target would be out of the picture.
    /// </summary>
    public bool WorksReversing { get; init; }

    /// <summary>
    /// The yard shows the machine's progress bar itself when the turn is taken, for a machine whose behaviour never
    /// switches its own bar on (the footpath machine).
    /// </summary>
    public bool ShowProgress { get; init; }

    /// <summary>The machine bar's button for this turn (set by the bar).</summary>
    public Button Button { get; internal set; } = null!;
    public bool IsDone { get; internal set; }

    internal bool WorkIsDone() => Done?.Invoke() ?? Panel.Filler.fillAmount >= 1f;
}
