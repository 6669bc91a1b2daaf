namespace Hoistworks.Engine.UI;

/// <summary>
/// A list of callbacks that the designer binds to a control (a button's click, a slider's change, a pointer
/// event). Listeners run in the order they were added. A listener that throws is logged with the control's
/// object name and the others still run. When the control's object is copied, listeners that are methods of
/// components or objects inside the copied tree are bound to their copies in the new tree.
/// </summary>
public abstract class UiEventBase : ICopyWithReferences
{
    private protected enum Kind { NoValue, Value, Bound }

    private protected readonly struct Entry
    {
        public readonly Delegate Method;
        public readonly Kind Kind;
        public readonly object? Argument;
        /// <summary>For a bound listener: calls <see cref="Method"/> with <see cref="Argument"/>.</summary>
        public readonly Action<Delegate, object?>? CallBound;

        public Entry(Delegate method, Kind kind, object? argument = null, Action<Delegate, object?>? callBound = null)
        {
            Method = method; Kind = kind; Argument = argument; CallBound = callBound;
        }

        public Entry WithMethod(Delegate method, object? argument) => new(method, Kind, argument, CallBound);
    }

    private protected readonly List<Entry> Entries = new();

    /// <summary>The control the event belongs to (for the log); null for a free-standing event.</summary>
    internal Component? Owner;
    internal string EventName;

    private protected UiEventBase(Component? owner, string eventName) { Owner = owner; EventName = eventName; }

    public int listenerCount => Entries.Count;

    /// <summary>Binds a method with an argument fixed at binding time, like a level button bound to its level number.</summary>
    public void AddListener<TArg>(Action<TArg> method, TArg argument)
    {
        ArgumentNullException.ThrowIfNull(method);
        Add(new Entry(method, Kind.Bound, argument, static (d, arg) => ((Action<TArg>)d)((TArg)arg!)));
    }

    public void RemoveAllListeners() => Entries.Clear();

    private protected void Remove(Delegate method)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
            if (Entries[i].Method.Equals(method)) { Entries.RemoveAt(i); return; }
    }

    /// <summary>The copy of the listeners a call runs over, kept from call to call; taken while a call runs.</summary>
    // The copy of the listeners a call runs over; sized as listeners are added, so that the first call makes nothing.
    Entry[]? _spare;

    private protected void Add(Entry entry)
    {
        Entries.Add(entry);
        if (_spare == null || _spare.Length < Entries.Count) _spare = new Entry[Entries.Capacity];
    }

    /// <summary>
    /// Runs the listeners over a copy of the list (a listener may add or remove listeners), with the value unboxed:
    /// a click or a slider's move costs no garbage. A listener that invokes the same event again gets a copy of its own.
    /// </summary>
    private protected void Run<TValue>(TValue value)
    {
        int n = Entries.Count;
        if (n == 0) return;
        var snapshot = _spare is { } spare && spare.Length >= n ? spare : new Entry[n];
        _spare = null;
        Entries.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var e = snapshot[i];
                try
                {
                    switch (e.Kind)
                    {
                        case Kind.NoValue: ((Action)e.Method)(); break;
                        case Kind.Value: ((Action<TValue>)e.Method)(value); break;
                        default: e.CallBound!(e.Method, e.Argument); break;
                    }
                }
                catch (Exception ex)
                {
                    var log = Owner?.sceneObject?.World.Log ?? World.Current?.Log;
                    var who = Owner?.sceneObject?.name ?? "(no object)";
                    log?.Exception(who, $"{EventName} listener {e.Method.Method.DeclaringType?.Name}.{e.Method.Method.Name}", ex);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            _spare = snapshot;
        }
    }

    private protected abstract UiEventBase CreateEmpty(Component? owner);

    object ICopyWithReferences.CopyRemapped(Func<object?, object?> remap)
    {
        var copy = CreateEmpty(remap(Owner) as Component);
        copy.EventName = EventName;
        foreach (var e in Entries)
        {
            var method = e.Method;
            if (method.Target is SceneObject or Component or Transform && remap(method.Target) is { } t && !ReferenceEquals(t, method.Target))
                method = Delegate.CreateDelegate(method.GetType(), t, method.Method);
            copy.Add(e.WithMethod(method, remap(e.Argument)));
        }
        return copy;
    }
}
