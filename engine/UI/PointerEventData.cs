using System.Numerics;

namespace Hoistworks.Engine.UI;

/// <summary>
/// One pointer (the mouse or a finger) as an event sees it. Positions are in canvas units (top-left origin,
/// y down). The mouse is <see cref="MouseId"/>; touches carry their finger ids from 0.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    public int pointerId { get; internal set; }
    public PointerButton button { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object under the pointer that catches it (the topmost hit graphic's object).</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that took the press (its down handler, or the click handler when it has none).</summary>
    public SceneObject? pointerPress { get; internal set; }
    public SceneObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// <summary>Real time at the last press, for double-tap detection by game code.</summary>
    public float clickTime { get; internal set; }
}
