namespace Hoistworks.Desktop;

/// <summary>A command line that cannot be run; the message names the offending argument.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
