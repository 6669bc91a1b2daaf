using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// A work yard as built by <see cref="WorkYardKit.Build"/>: the scene root, the ground, the yard's canvas (machine
/// panels go under it, below the yard's own pop-ups), the controller that counts reports, and the two camera
/// rigs — the follow camera on at the start, the free-look camera a C away.
/// </summary>
public sealed record YardSite(
    World World,
    YardPlan Plan,
    SceneObject Root,
    SceneObject Ground,
    Canvas Canvas,
    YardManager Manager,
    FollowCamera FollowCamera,
    FreeLookCamera FreeLookCamera,
    SceneObject Sun)
{
    /// <summary>Points both camera rigs at the thing the player works.</summary>
    public void LookAt(Transform target)
    {
        FollowCamera.SetTarget(target);
        FreeLookCamera.target = target;
    }
}
