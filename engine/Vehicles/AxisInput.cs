namespace Hoistworks.Engine.Vehicles;

/// <summary>Where the vehicle package reads its named axes and keys.</summary>
internal static class AxisInput
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Dictionary<string, float>> Virtual = new();

    public static float Get(World world, string axis) =>
        Virtual.TryGetValue(world, out var d) && d.TryGetValue(axis, out var v) ? Math.Clamp(v, -1, 1) : 0f;

    public static void Set(World world, string axis, float value) => Virtual.GetOrCreateValue(world)[axis] = value;

    public static void Clear(World world, string axis) { if (Virtual.TryGetValue(world, out var d)) d.Remove(axis); }

    public static bool RecoverPressed(World world) => false;
}
