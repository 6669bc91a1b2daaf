namespace Hoistworks.Engine;

/// <summary>
/// Scenes registered by name and built by code. A load replaces every object not kept across loads; a
/// synchronous load takes effect at the end of the frame, an asynchronous one a few frames later, reporting
/// progress. Every scene start sets the time scale to 1.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    string? _pending;
    SceneLoadOperation? _async;

    internal SceneManager(World world) { _world = world; }

    public string? ActiveScene { get; private set; }
    public IReadOnlyCollection<string> Registered => _builders.Keys;
    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Write($"Scene '{name}' is not in this build; nothing was loaded.");
            return;
        }
        _pending = name;
    }

    /// <summary>Starts an asynchronous load; the operation reports progress and completes when the scene has started.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Write($"Scene '{name}' is not in this build; nothing was loaded.");
            op.Fail();
            return op;
        }
        _async = op;
        return op;
    }

    /// <summary>Builds a scene at once (hosts and tests starting a world).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _world.ClearScene();
        _world.Time.timeScale = 1;
        ActiveScene = name;
        using (_world.SuspendLifecycle()) build(_world);
        _world.ReserveForScene();
        _world.Ui.ReserveForWorld();
        SceneLoaded?.Invoke(name);
    }

    internal void ApplyPending()
    {
        if (_async != null)
        {
            var op = _async;
            if (op.Step())
            {
                _async = null;
                _pending = null;
                LoadNow(op.SceneName);
                op.Finish();
                return;
            }
        }
        if (_pending != null)
        {
            var name = _pending;
            _pending = null;
            _async = null;
            LoadNow(name);
        }
    }
}
