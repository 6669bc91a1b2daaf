namespace Hoistworks.Engine.Audio;

/// <summary>The audio model: sources play clips; the host turns it into sound when a device exists.</summary>
public sealed class AudioSystem
{
    readonly World _world;
    internal AudioSystem(World world) { _world = world; }

    /// <summary>The global listener pause: while set, no source is heard.</summary>
    public bool ListenerPaused { get; set; }
}
