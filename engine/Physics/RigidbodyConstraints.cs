namespace Hoistworks.Engine.Physics;

/// <summary>
/// Per-axis freezes of a rigid body, in world axes. <see cref="FreezeAll"/> (126) freezes all six; its bitwise
/// complement (−127) has none of the six bits set and so frees them all (bit 0 and the bits above 6 mean nothing).
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = 14,
    FreezeRotation = 112,
    FreezeAll = 126,
}
