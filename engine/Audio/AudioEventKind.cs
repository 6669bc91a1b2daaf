/*
 * Labels queued playback changes for the host; AudioSource records Paused and Resumed without a
 * clip.
 */
namespace Hoistworks.Engine.Audio;

public enum AudioEventKind { Started, Stopped, Paused, Resumed, OneShot }
