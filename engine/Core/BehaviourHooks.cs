/*
 * One bit per callback, so a behaviour's hooks combine in one value.
 */
namespace Hoistworks.Engine;

[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    TriggerEnter = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
}
