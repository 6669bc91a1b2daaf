using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// The crane yards' camera: the free-look rig on from the start, orbiting a fixed point beside the crane (so the view
/// holds still while the jib swings), with the crane camera's zoom; C still switches to the follow rig.
/// </summary>
static class CraneYardCamera
{
    public static void Aim(YardSite site, Transform target, float yaw, float pitch, float distance)
    {
        var free = site.FreeLookCamera;
        free.target = target;
        free.yaw = yaw; free.pitch = pitch; free.distance = distance;
        free.lookHeight = 0;
        free.sceneObject.AddComponent<CraneCamera>(c => c.farthest = distance * 1.8f);
        CraneCamera.RegisterZoom(site.World);
        site.FollowCamera.SetTarget(target);
        site.FollowCamera.sceneObject.SetActive(false);
        free.sceneObject.SetActive(true);
        site.Canvas.transform.Find("trackPad")?.sceneObject.SetActive(true);
    }
}
