namespace Hoistworks.Ads;

/// <summary>
/// The ad kit's process-wide state: its singletons and the game each promotion panel picked last. A fresh
/// process starts with all of it empty; <see cref="Reset"/> puts it back that way, so that one test run or
/// one played run does not see what the previous one left. The game's <c>GameStatics.Reset</c> calls it.
/// <para>A new static field in the kit gets its line here.</para>
/// </summary>
public static class AdStatics
{
    public static void Reset()
    {
        MirelServerAds.ResetForNewRun();
        MirelSdk.ResetForNewRun();
        CrossPromo.ResetForNewRun();
        PromoIcon2.ResetForNewRun();
    }
}
