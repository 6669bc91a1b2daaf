namespace Hoistworks.Scenes.Levels;

/// <summary>The level builders of this assembly, by number.</summary>
public static class LevelCatalog
{
    public static readonly IReadOnlyList<ILevelBuilder> All = typeof(LevelCatalog).Assembly.GetTypes()
        .Where(t => typeof(ILevelBuilder).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
        .Select(t => (ILevelBuilder)Activator.CreateInstance(t)!)
        .OrderBy(b => b.Number)
        .ToArray();

    /// <summary>The builder of level <paramref name="number"/>; the lint checks there is exactly one per level.</summary>
    public static ILevelBuilder Of(int number) => All.Single(b => b.Number == number);
}
