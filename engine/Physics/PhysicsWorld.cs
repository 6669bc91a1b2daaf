namespace Hoistworks.Engine.Physics;

/// <summary>Rigid bodies, colliders and triggers of one world, stepped at the fixed physics rate.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    internal PhysicsWorld(World world) { _world = world; }

    /// <summary>One fixed step: moves bodies, then reports trigger and collision events to behaviours.</summary>
    internal void Step(float dt) { }
}
