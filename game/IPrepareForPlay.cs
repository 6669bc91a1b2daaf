namespace Hoistworks.Game;

/// <summary>
/// A behaviour that makes ahead of play, whether or not its object is on yet (<see cref="MessageCallers.PrepareAll"/>),
/// what it would otherwise make at its first use in play: the callers of the messages, delayed calls and animation
/// events it sends by name, and the tweens it keeps for its pieces.
/// </summary>
public interface IPrepareForPlay
{
    void PrepareForPlay();
}
