namespace Hoistworks.Engine.AdNetwork;

/// <summary>Why an ad failed to load.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) { Message = message; }
    public string Message { get; }
}
