using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// Compiles, ahead of play, the callers a message or an animation event of a given name will need on an object's
/// behaviours: the engine makes them at a name's first use in the process, tens of kilobytes in the frame a machine
/// first reports or takes a piece.
/// </summary>
public static class MessageCallers
{
    /// <summary>
    /// Every <see cref="IPrepareForPlay"/> of the world's objects, switched on or not, prepares for play: run as a
    /// level or a yard starts, so that a machine switched on later in play finds them made too. Objects under one of
    /// <paramref name="except"/> (the levels not being played) are passed over.
    /// </summary>
    public static void PrepareAll(World world, IReadOnlyList<SceneObject?>? except = null)
    {
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            if (except != null && Under(objects[o], except)) continue;
            var components = objects[o].Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPrepareForPlay p) p.PrepareForPlay();
        }
    }

    static bool Under(SceneObject o, IReadOnlyList<SceneObject?> roots)
    {
        for (var t = o.transform; t != null; t = t.parent)
            for (int i = 0; i < roots.Count; i++)
                if (ReferenceEquals(roots[i], t.sceneObject)) return true;
        return false;
    }

    /// <summary>For every behaviour on <paramref name="target"/> and, with <paramref name="ancestors"/>, on its ancestors.</summary>
    public static void Prepare(SceneObject target, string name, bool ancestors = false)
    {
        if (name.Length == 0) return;
        for (var t = target.transform; t != null; t = ancestors ? t.parent : null)
        {
            var components = t.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) target.World.Messages.Prepare(b.GetType(), name);
        }
    }
}
