namespace Hoistworks.Ads;

/// <summary>A feed or settings document that cannot be read; ends the reading at that point.</summary>
public sealed class FeedFormatException : Exception
{
    public FeedFormatException(string message) : base(message) { }
}
