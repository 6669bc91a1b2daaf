namespace Hoistworks.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger volume when <see cref="isTrigger"/> is set.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
