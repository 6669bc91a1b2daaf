using System.Buffers;
using System.Numerics;

namespace Hoistworks.Engine;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// An object is active in the hierarchy only while it and all its ancestors are active.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        this.name = name;
        transform = new Transform(this);
    }

    public World World { get; }
    public string name { get => _name; set { _name = value; World.HierarchyVersion++; } }
    string _name = "";
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossLoads { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>When set, copying this object runs the builder again instead of cloning the tree.</summary>
    public Func<World, SceneObject>? PrefabBuilder { get; set; }

    /// <summary>True when this object is not part of the running scene (a template kept for copying).</summary>
    public bool IsTemplate { get; internal set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.sceneObject._activeSelf || t.sceneObject.IsTemplate) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        World.OnActivationChanged(this, was);
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.sceneObject != null) throw new InvalidOperationException("A component belongs to one object only.");
        c.sceneObject = this;
        _components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component and lets the caller set its designer values before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return (T)AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.Destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list of the caller's (cleared first), without garbage.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.Destroyed) list.Add(t);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>
    /// Calls every method named <paramref name="method"/> taking one argument (or none) on the behaviours of
    /// this object and then of each ancestor.
    /// </summary>
    public void SendMessageUpwards(string method, object? argument)
    {
        for (var t = transform; t != null; t = t.parent) t.sceneObject.SendToComponents(method, argument);
    }

    public void SendMessage(string method, object? argument = null) => SendToComponents(method, argument);

    /// <summary>
    /// Calls the method on each component there is now: one a receiver adds is not called, one it removes still is.
    /// The snapshot is a pooled array, as messages go out on animation events and trigger entries all through play.
    /// </summary>
    void SendToComponents(string method, object? argument)
    {
        int n = _components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        _components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
                if (snapshot[i] is Behaviour b && b.isActiveAndEnabled) World.Messages.Invoke(b, method, argument);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    public override string ToString() => name;

    public Vector3 Position => transform.position;
}
