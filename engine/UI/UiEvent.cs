/*
 * Runs parameterless listeners through the base class, which handles their storage, removal,
 * copying and exceptions.
 */
namespace Hoistworks.Engine.UI;

/// <summary>An event without a value: a click, a pointer press.</summary>
public sealed class UiEvent : UiEventBase
{
    public UiEvent() : base(null, "event") { }
    internal UiEvent(Component owner, string eventName) : base(owner, eventName) { }

    public void AddListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        Add(new Entry(method, Kind.NoValue));
    }

    public void RemoveListener(Action method) => Remove(method);

    /// <summary>
    /// The null is a dummy: entries here are NoValue or Bound, so Run passes it to no listener.
    /// </summary>
    public void Invoke() => Run<object?>(null);

    private protected override UiEventBase CreateEmpty(Component? owner) => new UiEvent(owner!, EventName) { Owner = owner };
}
