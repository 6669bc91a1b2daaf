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

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the coming physics step.</summary>
    Force,
    /// <summary>A force divided by mass: the same acceleration for every body.</summary>
    Acceleration,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
