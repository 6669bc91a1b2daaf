namespace Hoistworks.Engine.UI;

/// <summary>An event without a value: a click, a pointer press.</summary>
public sealed class UiEvent : UiEventBase
{
    public UiEvent() : base(null, "event") { }
    internal UiEvent(Component owner, string eventName) : base(owner, eventName) { }

    public void AddListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        Entries.Add(new Entry(method, null, static (d, _, _) => ((Action)d)()));
    }

    public void RemoveListener(Action method) => Remove(method);

    public void Invoke() => Run(null);

    private protected override UiEventBase CreateEmpty(Component? owner) => new UiEvent(owner!, EventName) { Owner = owner };
}
