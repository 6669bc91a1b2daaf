using System.Reflection;
using System.Runtime.CompilerServices;
using Hoistworks.Ads;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Tests;

/// <summary>
/// Every test fixture resets the game's process-wide state through <see cref="GameStatics.Reset"/>. These tests
/// hold that one reset complete: a static field added to any of the game's assemblies without a reset fails here
/// by name, before it leaks from one test (or one run) into the next.
/// </summary>
public class GameStaticsTests
{
    /// <summary>Statics that describe the process, not a run: the same in every run, so never reset.</summary>
    static readonly Dictionary<string, string> ProcessWide = new()
    {
        ["Hoistworks.Ads.BundledFeeds._registered"] = "the bundled feeds are registered with the engine once per process",
    };

    static IEnumerable<Assembly> GameAssemblies() => new[]
    {
        typeof(AdStatics).Assembly,
        typeof(GameStatics).Assembly,
        // Loaded by name: the folder may hold no type yet that a test could name.
        Assembly.Load(new AssemblyName("Hoistworks.Machines")),
        typeof(SceneCatalog).Assembly,
    };

    /// <summary>Static fields a run can change: not constant, not read-only, not a compiler's cache of a lambda.</summary>
    static IEnumerable<FieldInfo> MutableStatics(Type type)
    {
        if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) yield break;
        foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsLiteral || f.IsInitOnly) continue;
            // Auto-property backing fields are compiler-made but hold the property's state; other such fields are caches.
            if (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
            yield return f;
        }
    }

    static string NameOf(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>A value of the field's type that differs from <paramref name="current"/>.</summary>
    static object? Other(Type t, object? current)
    {
        var under = Nullable.GetUnderlyingType(t);
        if (under != null) return current == null ? Activator.CreateInstance(under) : null;
        if (t == typeof(bool)) return !(bool)current!;
        if (t == typeof(int)) return (int)current! + 1;
        if (t == typeof(long)) return (long)current! + 1;
        if (t == typeof(float)) return (float)current! + 1;
        if (t == typeof(double)) return (double)current! + 1;
        if (t == typeof(string)) return current + " changed";
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            foreach (var v in values) if (!v.Equals(current)) return v;
        }
        if (!t.IsValueType)
        {
            if (current != null) return null;
            if (!t.IsAbstract && !t.IsInterface) return RuntimeHelpers.GetUninitializedObject(t);
        }
        throw new NotSupportedException($"no other value of {t.Name} to try: teach {nameof(Other)} this type");
    }

    /// <summary>Puts every field to another value, resets, and names each field the reset left changed.</summary>
    static List<string> LeftChanged(IEnumerable<FieldInfo> fields)
    {
        var list = fields.ToList();
        GameStatics.Reset();
        var fresh = list.Select(f => f.GetValue(null)).ToArray();
        try
        {
            for (int i = 0; i < list.Count; i++) list[i].SetValue(null, Other(list[i].FieldType, fresh[i]));
            GameStatics.Reset();
            var left = new List<string>();
            for (int i = 0; i < list.Count; i++)
                if (!Equals(list[i].GetValue(null), fresh[i])) left.Add(NameOf(list[i]));
            return left;
        }
        finally
        {
            for (int i = 0; i < list.Count; i++) list[i].SetValue(null, fresh[i]);
        }
    }

    [Fact]
    public void Every_static_of_the_game_is_put_back_by_the_one_reset()
    {
        var fields = GameAssemblies()
            .SelectMany(a => a.GetTypes())
            .SelectMany(MutableStatics)
            .Where(f => !ProcessWide.ContainsKey(NameOf(f)))
            .ToList();
        // The reset has something to do: these are the statics the game's own code keeps today.
        Assert.Contains(fields, f => NameOf(f) == "Hoistworks.Game.GameManager.instance");
        Assert.Contains(fields, f => NameOf(f) == "Hoistworks.Ads.MirelSdk._instance");

        var left = LeftChanged(fields);
        Assert.True(left.Count == 0,
            "Not reset by GameStatics.Reset() (add a line there, in AdStatics.Reset(), or register the reset from the type's static constructor):\n" +
            string.Join("\n", left));
    }

    [Fact]
    public void Statics_of_an_assembly_above_the_game_join_the_reset_from_their_static_constructor()
    {
        var fields = MutableStatics(typeof(RegisteredStatics)).ToList();
        Assert.Equal(2, fields.Count);
        Assert.Empty(LeftChanged(fields));
        Assert.Equal(new[] { NameOf(typeof(UnregisteredStatics).GetField("picked")!) }, LeftChanged(MutableStatics(typeof(UnregisteredStatics))));
    }

    /// <summary>Kept the way a machine behaviour keeps its statics, and registered as the reset's notes ask.</summary>
    sealed class RegisteredStatics
    {
        public static bool once = true;
        public static object? instance;

        static RegisteredStatics() => GameStatics.Register(() => { once = true; instance = null; });
    }

    /// <summary>A static nobody resets: the check must see it.</summary>
    sealed class UnregisteredStatics
    {
        public static bool picked = false;
    }
}
