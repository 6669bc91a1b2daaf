namespace Hoistworks.Engine.AdNetwork;

/// <summary>An ad view's size in the network's units (one unit is one pixel of the 1280×720 reference screen).</summary>
public readonly record struct AdSize(int Width, int Height, string Name)
{
    public static readonly AdSize Banner = new(320, 50, nameof(Banner));
    public static readonly AdSize MediumRectangle = new(300, 250, nameof(MediumRectangle));
    public static readonly AdSize IABBanner = new(468, 60, nameof(IABBanner));
    public static readonly AdSize Leaderboard = new(728, 90, nameof(Leaderboard));
    /// <summary>As wide as the screen (width 0 means full width), 50 high.</summary>
    public static readonly AdSize SmartBanner = new(0, 50, nameof(SmartBanner));

    public static AdSize Custom(int width, int height) => new(width, height, $"{width}x{height}");
    public bool FullWidth => Width <= 0;
}
