namespace Hoistworks.Engine.Audio;

/// <summary>Something the host must do on the sound device, in the order it happened.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume);
