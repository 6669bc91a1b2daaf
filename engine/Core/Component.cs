namespace Hoistworks.Engine;

/// <summary>
/// Anything attached to a <see cref="SceneObject"/>. Components receive the lifecycle of their object
/// (see <see cref="Behaviour"/> for the order); plain components such as renderers and colliders use the
/// activation hooks only.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject { get; internal set; } = null!;

    public Transform transform => sceneObject.transform;
    public World World => sceneObject.World;
    public string name => sceneObject.name;
    public string tag => sceneObject.tag;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool IsLive;

    /// <summary>Switches the component on or off without touching its object.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Set by the configure step of AddComponent, before the component has an object: nothing to refresh yet.
            if (sceneObject != null) World.RefreshLiveState(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !Destroyed && sceneObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    // Lifecycle hooks. Behaviours expose them to game code; engine components override them directly.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Shallow copy used when a template object is copied; references are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.sceneObject = null!;
        c.Awoken = c.Started = c.Destroyed = c.IsLive = false;
        // The copy has no slot in the update list yet; sharing the original's would detach one of the two.
        if (c is Behaviour b) b.UpdateIndex = -1;
        c.OnCloned();
        return c;
    }

    /// <summary>Called on a fresh copy before references are remapped; reset per-instance runtime state here.</summary>
    protected internal virtual void OnCloned() { }

    public override string ToString() => $"{GetType().Name} on {sceneObject?.name}";
}
