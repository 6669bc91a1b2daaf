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
        return m == null ? null : CallerOf(key.Item1, m);
    });

    // Callers are bound delegates to the method itself, wrapped once: a message's first use (an animation event, a
    // trigger's relay) then costs a few hundred bytes instead of the tens of kilobytes an expression compiles to.
    // Methods a delegate cannot bind (by-reference parameters) fall back to a compiled expression.
    static readonly MethodInfo MakeCallDef = typeof(MethodCache).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo MakeFuncCallDef = typeof(MethodCache).GetMethod(nameof(MakeFuncCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo MakeCallWithDef = typeof(MethodCache).GetMethod(nameof(MakeCallWith), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo MakeFuncCallWithDef = typeof(MethodCache).GetMethod(nameof(MakeFuncCallWith), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Action<Behaviour> CallerOf(Type type, MethodInfo m)
    {
        try
        {
            var self = m.DeclaringType!;
            var maker = m.ReturnType == typeof(void) ? MakeCallDef.MakeGenericMethod(self) : MakeFuncCallDef.MakeGenericMethod(self, m.ReturnType);
            return (Action<Behaviour>)maker.Invoke(null, [m])!;
        }
        catch (Exception ex) when (ex is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            var p = Expression.Parameter(typeof(Behaviour), "b");
            return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(p, type), m), p).Compile();
        }
    }

    static Action<Behaviour, object?> CallerWithOf(Type type, MethodInfo m, Type parameter)
    {
        try
        {
            var self = m.DeclaringType!;
            var maker = m.ReturnType == typeof(void)
                ? MakeCallWithDef.MakeGenericMethod(self, parameter)
                : MakeFuncCallWithDef.MakeGenericMethod(self, parameter, m.ReturnType);
            return (Action<Behaviour, object?>)maker.Invoke(null, [m])!;
        }
        catch (Exception ex) when (ex is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            var b = Expression.Parameter(typeof(Behaviour), "b");
            var a = Expression.Parameter(typeof(object), "a");
            var call = Expression.Call(Expression.Convert(b, type), m, Expression.Convert(a, parameter));
            return Expression.Lambda<Action<Behaviour, object?>>(call, b, a).Compile();
        }
    }

    static Action<Behaviour> MakeCall<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return b => d((T)(object)b);
    }

    static Action<Behaviour> MakeFuncCall<T, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TResult>>();
        return b => d((T)(object)b);
    }

    static Action<Behaviour, object?> MakeCallWith<T, TArg>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (b, a) => d((T)(object)b, (TArg)a!);
    }

    static Action<Behaviour, object?> MakeFuncCallWith<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (b, a) => d((T)(object)b, (TArg)a!);
    }

    static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        if (!IndexOf(type).TryGetValue(name, out var methods)) return null;
        foreach (var (m, ps) in methods)
            if (ps.Length == parameterCount) return m;
        return null;
    }

    /// <summary>A type's methods (its own first, then its bases'), by name, with their parameters.</summary>
    static readonly ConcurrentDictionary<Type, Dictionary<string, (MethodInfo Method, ParameterInfo[] Parameters)[]>> MethodIndex = new();

    // Reading a type's methods by reflection costs tens of kilobytes the first time; it is done once per type, and for
    // the behaviours of a scene when the scene is built (see Prepare), not at a message's first use in play.
    static Dictionary<string, (MethodInfo Method, ParameterInfo[] Parameters)[]> IndexOf(Type type) => MethodIndex.GetOrAdd(type, static t =>
    {
        var byName = new Dictionary<string, List<(MethodInfo, ParameterInfo[])>>(StringComparer.Ordinal);
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var m in x.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                // A message carries one value at most, and no reference to a variable of the sender's.
                if (ps.Length > 1 || (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].ParameterType.IsPointer))) continue;
                if (!byName.TryGetValue(m.Name, out var list)) byName[m.Name] = list = new List<(MethodInfo, ParameterInfo[])>(1);
                list.Add((m, ps));
            }
        var index = new Dictionary<string, (MethodInfo, ParameterInfo[])[]>(byName.Count, StringComparer.Ordinal);
        foreach (var pair in byName) index[pair.Key] = pair.Value.ToArray();
        return index;
    });

    /// <summary>Reads the methods of a behaviour type ahead of its first message (called when a scene is built).</summary>
    internal static void Prepare(Type type) => IndexOf(type);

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
        if (IndexOf(key.Item1).TryGetValue(key.Item2, out var found))
            foreach (var (m, ps) in found)
            {
                if (ps.Length == 0)
                {
                    list.Add(new Named { Call = CallerOf(key.Item1, m) });
                    continue;
                }
                list.Add(new Named { Parameter = ps[0].ParameterType, CallWith = CallerWithOf(key.Item1, m, ps[0].ParameterType) });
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
