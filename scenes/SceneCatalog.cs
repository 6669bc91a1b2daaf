using Hoistworks.Engine;

namespace Hoistworks.Scenes;

/// <summary>Registers every scene builder of this assembly with a world.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a run starts at when none is named.</summary>
    public const string FirstScene = "Splash";

    static readonly ISceneBuilder[] Builders = typeof(SceneCatalog).Assembly.GetTypes()
        .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
        .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
        .OrderBy(b => b.SceneName, StringComparer.Ordinal)
        .ToArray();

    public static IReadOnlyList<ISceneBuilder> All => Builders;

    public static void RegisterAll(World world)
    {
        foreach (var b in Builders) world.Scenes.Register(b.SceneName, b.Build);
    }
}
