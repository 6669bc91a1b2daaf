namespace Hoistworks.Engine.UI;

/// <summary>
/// A list of callbacks that the designer binds to a control (a button's click, a slider's change, a pointer
/// event). Listeners run in the order they were added. A listener that throws is logged with the control's
/// object name and the others still run. When the control's object is copied, listeners that are methods of
/// components or objects inside the copied tree are bound to their copies in the new tree.
/// </summary>
public abstract class UiEventBase : ICopyWithReferences
{
    private protected readonly struct Entry
    {
        public readonly Delegate Method;
        public readonly object? Argument;
        /// <summary>Calls <see cref="Method"/> with the bound argument, or with the event's value when there is none.</summary>
        public readonly Action<Delegate, object?, object?> Call;

        public Entry(Delegate method, object? argument, Action<Delegate, object?, object?> call)
        {
            Method = method; Argument = argument; Call = call;
        }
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
        Entries.Add(new Entry(method, argument, static (d, arg, _) => ((Action<TArg>)d)((TArg)arg!)));
    }

    public void RemoveAllListeners() => Entries.Clear();

    private protected void Remove(Delegate method)
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
            if (Entries[i].Method.Equals(method)) { Entries.RemoveAt(i); return; }
    }

    private protected void Run(object? value)
    {
        if (Entries.Count == 0) return;
        var snapshot = Entries.ToArray();
        foreach (var e in snapshot)
        {
            try { e.Call(e.Method, e.Argument, value); }
            catch (Exception ex)
            {
                var log = Owner?.sceneObject?.World.Log ?? World.Current?.Log;
                var who = Owner?.sceneObject?.name ?? "(no object)";
                log?.Exception(who, $"{EventName} listener {e.Method.Method.DeclaringType?.Name}.{e.Method.Method.Name}", ex);
            }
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
            copy.Entries.Add(new Entry(method, remap(e.Argument), e.Call));
        }
        return copy;
    }
}
