using Hoistworks.Engine;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>The named joints of a loader arm; the animator drives them by their paths below the truck.</summary>
public sealed record LoaderArmParts(SceneObject Crane, SceneObject Slew, SceneObject Boom, SceneObject Rope, SceneObject Hook)
{
    /// <summary>Animation path of the turret, from the truck's root.</summary>
    public const string SlewPath = "Crane/Slew";
    public const string BoomPath = "Crane/Slew/Boom";
}
