namespace Hoistworks.Game;

/// <summary>
/// A behaviour that sends messages, delayed calls or animation events by name and can have their callers made
/// before play (<see cref="MessageCallers.PrepareAll"/>), whether or not its object is on yet.
/// </summary>
public interface IPrepareMessages
{
    void PrepareMessages();
}
