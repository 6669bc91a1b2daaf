using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Works a loader arm from two named axes: <see cref="slewAxis"/> turns the turret, <see cref="boomAxis"/> lowers
/// (+1) and raises (−1) the boom, each at its speed scaled by the axis value and held inside its limits. The
/// angles are kept here rather than read back from the transforms, so the boom's pitch never meets the ±90°
/// read-back limit of Euler angles.
/// </summary>
public sealed class LoaderArmControl : Behaviour
{
    public Transform slew = null!;
    public Transform boom = null!;
    public string slewAxis = "HookSlew";
    public string boomAxis = "HookBoom";
    /// <summary>Degrees a second at full deflection.</summary>
    public float slewSpeed = 35f, boomSpeed = 14f;
    /// <summary>Boom pitch range in degrees; negative raises the tip.</summary>
    public float minPitch = -40f, maxPitch = 22f;
    public float yaw, pitch;

    protected override void Start() => Apply();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float s = World.Input.GetAxis(slewAxis), b = World.Input.GetAxis(boomAxis);
        if (s == 0 && b == 0) return;
        yaw = (yaw + s * slewSpeed * dt) % 360f;
        pitch = Math.Clamp(pitch + b * boomSpeed * dt, minPitch, maxPitch);
        Apply();
    }

    void Apply()
    {
        slew.localEulerAngles = new Vector3(0, yaw, 0);
        boom.localEulerAngles = new Vector3(pitch, 0, 0);
    }
}
