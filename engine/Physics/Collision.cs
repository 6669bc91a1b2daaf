namespace Hoistworks.Engine.Physics;

/// <summary>What a behaviour learns when a collision begins.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public SceneObject sceneObject => collider.sceneObject;
    public System.Numerics.Vector3 point { get; internal set; }
    public System.Numerics.Vector3 normal { get; internal set; }
    public System.Numerics.Vector3 relativeVelocity { get; internal set; }
}
