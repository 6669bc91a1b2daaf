namespace Hoistworks.Ads;

/// <summary>Kinds of full-screen ad an ad moment can show.</summary>
public enum AdNetwork
{
    EMPTY = 0,
    ADMOBINTERSTITIAL = 1,
    ADMOBHOUSEINTERSTITIAL = 2,
    MIRELINTERSTITIAL = 3,
    ADMOBREWARDEDVIDEO = 4,
}

public enum BannerSize { Banner = 0, MediumRectangle = 1, IABBanner = 2, Leaderboard = 3, SmartBanner = 4 }

/// <summary>Declared for the designer; no operation reads it.</summary>
public enum NativeSize { Small = 0, Medium = 1, Large = 2 }

/// <summary>Which store a build is for.</summary>
public enum AndroidStore { Google = 0, Amazon = 1 }
