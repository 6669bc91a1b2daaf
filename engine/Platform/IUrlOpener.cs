namespace Hoistworks.Engine.Platform;

/// <summary>Hands a checked link to whatever shows it (the system browser or store, or a log in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https URL already checked by <see cref="PlatformServices"/>.</summary>
    void Open(string url);
}
