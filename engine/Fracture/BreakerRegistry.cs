/*
 * Keeps one shared list of live breakers per world.
 */
namespace Hoistworks.Engine.Fracture;

internal static class BreakerRegistry
{
    /// <summary>
    /// Weak keys do not keep a world alive.
    /// </summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<FractureBreaker>> Lists = new();
    public static List<FractureBreaker> For(World w) => Lists.GetOrCreateValue(w);
}
