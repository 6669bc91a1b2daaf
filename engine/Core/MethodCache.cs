using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Hoistworks.Engine;

/// <summary>
/// Finds behaviour methods by name (private ones too) once per type and keeps compiled callers, so
/// delayed calls and messages cost no reflection after the first use. A caller depends on nothing but the type and
/// the method, so the callers are shared by every world of the process: a level loaded again, or the next scene,
/// finds them compiled.
/// </summary>
public sealed class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> NoArgumentCallers = new();

    /// <summary>A caller of the argument-less method <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public Action<Behaviour>? NoArgument(Type type, string name) => NoArgumentCallers.GetOrAdd((type, name), static key =>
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

    /// <summary>A method found by name with its compiled caller and, for the one-argument form, its parameter's type.</summary>
    sealed class Named
    {
        public Type? Parameter;
        public Action<Behaviour>? Call;
        public Action<Behaviour, object?>? CallWith;
    }

    static readonly ConcurrentDictionary<(Type, string), Named[]> NamedCallers = new();

    Named[] NamedOf(Type type, string name) => NamedCallers.GetOrAdd((type, name), static key =>
    {
        var list = new List<Named>();
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                var b = Expression.Parameter(typeof(Behaviour), "b");
                var self = Expression.Convert(b, key.Item1);
                if (ps.Length == 0)
                {
                    list.Add(new Named { Call = Expression.Lambda<Action<Behaviour>>(Expression.Call(self, m), b).Compile() });
                    continue;
                }
                var a = Expression.Parameter(typeof(object), "a");
                var call = Expression.Call(self, m, Expression.Convert(a, ps[0].ParameterType));
                list.Add(new Named { Parameter = ps[0].ParameterType, CallWith = Expression.Lambda<Action<Behaviour, object?>>(call, b, a).Compile() });
            }
        return list.ToArray();
    });

    /// <summary>
    /// Compiles the callers of the methods named <paramref name="name"/> of <paramref name="type"/> now, so that the
    /// first message of that name costs nothing when it comes (a machine prepares what it will send before play).
    /// </summary>
    public void Prepare(Type type, string name) => NamedOf(type, name);

    /// <summary>
    /// Calls the method <paramref name="name"/> on <paramref name="target"/>: the one-argument form whose
    /// parameter accepts <paramref name="argument"/>, else the argument-less form. Returns false when none exists.
    /// Exceptions are logged with the object's name. The callers are compiled on first use, so that an animation
    /// event or a message sent every frame costs neither reflection nor garbage.
    /// </summary>
    public bool Invoke(Behaviour target, string name, object? argument)
    {
        var methods = NamedOf(target.GetType(), name);
        Named? chosen = null;
        for (int i = 0; i < methods.Length; i++)
        {
            var p = methods[i].Parameter;
            if (p != null && (argument == null ? !p.IsValueType : p.IsInstanceOfType(argument))) { chosen = methods[i]; break; }
        }
        if (chosen == null)
            for (int i = 0; i < methods.Length; i++)
                if (methods[i].Parameter == null) { chosen = methods[i]; break; }
        if (chosen == null) return false;
        try
        {
            if (chosen.Call != null) chosen.Call(target);
            else chosen.CallWith!(target, argument);
        }
        catch (Exception ex)
        {
            target.World.Log.Exception(target.sceneObject.name, name, ex);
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
