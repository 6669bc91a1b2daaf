using Hoistworks.Ads;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Ads;

/// <summary>
/// The ad kit's prefabs: the ad manager with its ad moments, the server ad settings and the main menu's
/// promotion icon. Every designer-set value of the kit is set here.
/// </summary>
public static class AdKitPrefabs
{
    /// <summary>The ad manager for the splash scene; it keeps itself across scene loads.</summary>
    public static SceneObject CreateAdManager(World world) =>
        world.Create("MirelSdk", o => o.AddComponent<MirelSdk>());

    /// <summary>The server ad settings reader for the splash scene.</summary>
    public static SceneObject CreateServerAds(World world) =>
        world.Create("MirelServerAds", o => o.AddComponent<MirelServerAds>());

    /// <summary>The promotion icon of the main menu, under <paramref name="parent"/>.</summary>
    public static SceneObject CreatePromoIcon(World world, SceneObject parent) =>
        world.Create("PromoIcon", _ => { }, parent);
}
