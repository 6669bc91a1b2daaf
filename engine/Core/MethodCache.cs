using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Hoistworks.Engine;

/// <summary>
/// Finds behaviour methods by name (private ones too) once per type and keeps compiled callers, so
/// delayed calls and messages cost no reflection after the first use.
/// </summary>
public sealed class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> _noArg = new();
    readonly ConcurrentDictionary<(Type, string), MethodInfo[]> _byName = new();

    /// <summary>A caller of the argument-less method <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public Action<Behaviour>? NoArgument(Type type, string name) => _noArg.GetOrAdd((type, name), static key =>
    {
        var m = FindMethod(key.Item1, key.Item2, 0);
        if (m == null) return null;
        var p = Expression.Parameter(typeof(Behaviour), "b");
        Expression call = Expression.Call(Expression.Convert(p, key.Item1), m);
        return Expression.Lambda<Action<Behaviour>>(call, p).Compile();
    });

    static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.ContainsGenericParameters) return m;
        return null;
    }

    MethodInfo[] Named(Type type, string name) => _byName.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) list.Add(m);
        return list.ToArray();
    });

    /// <summary>
    /// Calls the method <paramref name="name"/> on <paramref name="target"/>: the one-argument form whose
    /// parameter accepts <paramref name="argument"/>, else the argument-less form. Returns false when none exists.
    /// Exceptions are logged with the object's name.
    /// </summary>
    public bool Invoke(Behaviour target, string name, object? argument)
    {
        var methods = Named(target.GetType(), name);
        MethodInfo? chosen = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && (argument == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument))) { chosen = m; break; }
        }
        chosen ??= methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (chosen == null) return false;
        try
        {
            chosen.Invoke(target, chosen.GetParameters().Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException ex)
        {
            target.World.Log.Exception(target.sceneObject.name, name, ex.InnerException ?? ex);
        }
        return true;
    }

    /// <summary>Calls an argument-less method and returns its result (used to start named routines).</summary>
    public object? InvokeReturning(Behaviour target, string name)
    {
        var m = FindMethod(target.GetType(), name, 0) ?? throw new MissingMethodException(target.GetType().Name, name);
        return m.Invoke(target, null);
    }
}
