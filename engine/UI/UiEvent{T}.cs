namespace Hoistworks.Engine.UI;

/// <summary>An event that carries a value: a slider's new value, a toggle's state, a pointer's data.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    public UiEvent() : base(null, "event") { }
    internal UiEvent(Component owner, string eventName) : base(owner, eventName) { }

    public void AddListener(Action<T> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        Add(new Entry(method, Kind.Value));
    }

    /// <summary>Binds a method without arguments, which ignores the value.</summary>
    public void AddListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        Add(new Entry(method, Kind.NoValue));
    }

    public void RemoveListener(Action<T> method) => Remove(method);
    public void RemoveListener(Action method) => Remove(method);

    public void Invoke(T value) => Run(value);

    private protected override UiEventBase CreateEmpty(Component? owner) => new UiEvent<T>(owner!, EventName) { Owner = owner };
}
