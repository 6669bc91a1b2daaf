using Hoistworks.Engine;
using Hoistworks.Engine.CameraRigs;
using Hoistworks.Engine.Input;

namespace Hoistworks.Scenes.Yard;

/// <summary>C switches between the follow camera and the free-look camera (with its touch pad).</summary>
public sealed class YardCameraSwitch : Behaviour
{
    public SceneObject follow = null!;
    public SceneObject freeLook = null!;
    public SceneObject trackPad = null!;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.C)) return;
        bool toFree = !freeLook.activeSelf;
        if (toFree)
        {
            // Start the orbit from where the follow camera looks.
            var look = freeLook.GetComponent<FreeLookCamera>()!;
            var f = follow.transform.forward;
            look.yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
        freeLook.SetActive(toFree);
        trackPad.SetActive(toFree);
        follow.SetActive(!toFree);
    }
}
