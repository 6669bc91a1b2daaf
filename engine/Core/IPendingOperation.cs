namespace Hoistworks.Engine;

/// <summary>Something a timed sequence can wait for: a download, an asynchronous scene load.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
