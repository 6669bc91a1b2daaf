namespace Hoistworks.Engine.Platform;

public enum PlatformKind { Android, IPhone, Other }

/// <summary>Operating-system services: application identifier, platform kind, opening links, quitting.</summary>
public class PlatformServices
{
    public PlatformServices(WorldOptions options) { AppIdentifier = options.Settings.AppIdentifier; }

    public string AppIdentifier { get; }
    public PlatformKind Kind => PlatformKind.Other;
}
