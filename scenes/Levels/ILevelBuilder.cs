namespace Hoistworks.Scenes.Levels;

/// <summary>Builds one level's root content in the gameplay scene and sets the controller fields that level owns.</summary>
public interface ILevelBuilder
{
    /// <summary>The level number, 1–10: the index of the root in the controller's level list.</summary>
    int Number { get; }

    void Build(LevelSite site);
}
