namespace Hoistworks.Engine.UI;

/// <summary>The screen-space user interface: canvases, hit-testing and pointer events.</summary>
public sealed class UiSystem
{
    readonly World _world;
    internal UiSystem(World world) { _world = world; }

    /// <summary>Delivers this frame's pointer presses and releases to the topmost element under the pointer.</summary>
    internal void ProcessPointer() { }
}
