using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>Makes a hook (a loader arm's or a crane's) pick loads: a small trigger ball and <see cref="HookPick"/>.</summary>
public static class HookPrefab
{
    /// <summary>Radius of the hook's pick volume, metres.</summary>
    public const float PickRadius = 0.3f;

    public static HookPick Fit(SceneObject hook, params string[] tags)
    {
        hook.AddComponent<SphereCollider>(c => { c.radius = PickRadius; c.isTrigger = true; });
        return hook.AddComponent<HookPick>(h => h.tagsToBePicked = tags);
    }
}
