namespace Hoistworks.Engine;

/// <summary>An asynchronous scene load: progress rises to 0.9 while loading, 1 when the scene has started.</summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    int _frames;
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }
    public string SceneName { get; }
    public bool IsDone { get; private set; }
    public float Progress { get; private set; }
    /// <summary>Frames the load takes before the swap.</summary>
    public const int LoadFrames = 3;

    internal bool Step()
    {
        _frames++;
        Progress = Math.Min(0.9f, 0.9f * _frames / LoadFrames);
        return _frames >= LoadFrames;
    }

    internal void Finish() { Progress = 1; IsDone = true; }
    internal void Fail() { Progress = 0; IsDone = true; }
}
