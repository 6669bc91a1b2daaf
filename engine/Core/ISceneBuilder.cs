namespace Hoistworks.Engine;

/// <summary>
/// Builds one scene by code. Every non-abstract implementation with a parameterless constructor in the
/// scenes assembly is registered under its <see cref="SceneName"/>.
/// </summary>
public interface ISceneBuilder
{
    string SceneName { get; }
    void Build(World world);
}
