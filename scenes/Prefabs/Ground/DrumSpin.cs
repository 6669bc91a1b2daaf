using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// Turns a drum or a track's sprocket with a wheel's rolling, about the object's own x axis, without the wheel's
/// steering (a roller's drum spans both front wheels).
/// </summary>
public sealed class DrumSpin : Behaviour
{
    public Wheel wheel = null!;
    /// <summary>Drum radius over wheel radius: a bigger drum turns slower for the same ground speed.</summary>
    public float ratio = 1f;

    protected override void LateUpdate() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.spin / ratio * MathF.PI / 180f);
}
