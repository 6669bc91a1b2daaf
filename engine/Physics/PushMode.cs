namespace Hoistworks.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, PushMode)"/> reads its vector.</summary>
public enum PushMode
{
    /// <summary>A force in newtons, applied over the coming physics step.</summary>
    Force,
    /// <summary>A force divided by mass: the same acceleration for every body.</summary>
    Acceleration,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    SpeedChange,
}
