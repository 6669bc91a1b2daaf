using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Scenes.Levels;

/// <summary>
/// Points the gameplay scene's cameras at one level when that level's root is switched on: the overview camera
/// (seen while neither rig is on, as in the colouring levels), the follow rig's vehicle and the free-look rig's
/// focus. The mission script retargets the follow rig itself where its table says so.
/// </summary>
public sealed class LevelCameras : Behaviour
{
    public Camera mainCamera = null!;
    public Vector3 eye;
    public Vector3 lookAt;
    public FollowCamera follow = null!;
    public Transform? followTarget;
    /// <summary>Where a level's work needs another view than the drive's: metres ahead of the followed machine that
    /// the rig looks at, and metres to its right that the rig stands; unset keeps the rig's own.</summary>
    public float? followLookAhead, followSideOffset;
    /// <summary>Where a tall load rides the trailer right behind the cab: metres above and behind the followed machine
    /// that the rig stands, high enough to look over the load at the cab and the road; unset keeps the rig's own.</summary>
    public float? followHeight, followDistance;
    public FreeLookCamera freeLook = null!;
    public Transform? freeLookTarget;
    public float freeLookDistance = 30;
    public float freeLookYaw;
    public float freeLookPitch = 28;

    protected override void OnEnable()
    {
        mainCamera.transform.position = eye;
        mainCamera.transform.LookAt(lookAt);
        if (followTarget != null) follow.SetTarget(followTarget);
        if (followLookAhead is { } ahead) follow.lookAhead = ahead;
        if (followSideOffset is { } side) follow.sideOffset = side;
        if (followHeight is { } height) follow.height = height;
        if (followDistance is { } distance) follow.distance = distance;
        if (freeLookTarget != null)
        {
            freeLook.target = freeLookTarget;
            freeLook.distance = freeLookDistance;
            freeLook.yaw = freeLookYaw;
            freeLook.pitch = freeLookPitch;
        }
    }
}
