/*
 * Reports a behaviour type's overridden frame hooks as flags. For reads a shared cache and, on a
 * miss, has Overrides check each hook name by reflection. Concurrent first lookups may repeat that
 * scan, but reach the same flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hoistworks.Engine;

/// <summary>Which frame hooks a behaviour type overrides, found once per type.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var h = BehaviourHooks.None;
        if (Overrides(t, "Start")) h |= BehaviourHooks.Start;
        if (Overrides(t, "Update")) h |= BehaviourHooks.Update;
        if (Overrides(t, "LateUpdate")) h |= BehaviourHooks.LateUpdate;
        if (Overrides(t, "FixedUpdate")) h |= BehaviourHooks.FixedUpdate;
        if (Overrides(t, "OnTriggerEnter")) h |= BehaviourHooks.TriggerEnter;
        if (Overrides(t, "OnTriggerExit")) h |= BehaviourHooks.TriggerExit;
        if (Overrides(t, "OnCollisionEnter")) h |= BehaviourHooks.CollisionEnter;
        return h;
    });

    static bool Overrides(Type t, string name)
    {
        // An override inherited from an intermediate base class counts too. The base definition
        // check rejects same-named overloads and methods declared new, since they do not replace
        // Behaviour's virtual one.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
