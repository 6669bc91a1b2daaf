namespace Hoistworks.Engine;

/// <summary>Wait this many seconds of scaled time. Reusable: the duration is read when it is yielded.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; set; }
}
