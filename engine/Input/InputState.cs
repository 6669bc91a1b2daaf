namespace Hoistworks.Engine.Input;

/// <summary>Named axes, keys, mouse and touches, fed by the host once a frame and by on-screen controls.</summary>
public sealed class InputState
{
    readonly World _world;
    internal InputState(World world) { _world = world; }

    /// <summary>Samples the input source at the start of a frame: key edges, axes, pointer.</summary>
    internal void BeginFrame() { }
}
