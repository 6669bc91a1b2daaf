using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Keeps a rope's top hanging straight down whatever the boom it hangs from is tilted to: its rotation keeps only the
/// parent's heading. Set every physics step (before the rope places its hook) and every frame.
/// </summary>
public sealed class HangUpright : Behaviour
{
    protected override void FixedUpdate() => Straighten();
    protected override void LateUpdate() => Straighten();

    void Straighten()
    {
        var f = (transform.parent ?? transform).forward;
        f.Y = 0;
        var rot = f.LengthSquared() > 1e-6f ? Transform.LookRotation(Vector3.Normalize(f), Vector3.UnitY) : Quaternion.Identity;
        if (transform.rotation != rot) transform.rotation = rot;
    }
}
