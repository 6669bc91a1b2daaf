using System.Numerics;

namespace Hoistworks.Engine.Animation;

/// <summary>
/// A keyframed animation of transforms, written in code: tracks of local position, Euler angles or scale of the
/// animated object and its children, plus events that call a named method at a clip time.
/// </summary>
public sealed class AnimationClip
{
    readonly List<TransformTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than zero seconds.");
        this.name = name;
        this.length = length;
    }

    public string name { get; }
    public float length { get; }
    public IReadOnlyList<TransformTrack> tracks => _tracks;
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip Track(string path, TrackProperty property, params (float time, Vector3 value)[] keys)
    {
        _tracks.Add(new TransformTrack(path, property, keys));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        if (time < 0 || time > length) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{functionName}' lies outside the clip.");
        _events.Add(new AnimationEvent(time, functionName, argument));
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> to the transforms under <paramref name="root"/>.</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var tr in _tracks)
        {
            var t = FindPath(root, tr.path);
            if (t != null) Apply(tr, t, time);
        }
    }

    /// <summary>Finds the transform each track animates below <paramref name="root"/> (null where none is).</summary>
    internal void Bind(Transform root, Transform?[] targets)
    {
        for (int i = 0; i < _tracks.Count; i++) targets[i] = FindPath(root, _tracks[i].path);
    }

    /// <summary>As <see cref="Sample(Transform, float)"/>, to transforms found beforehand by <see cref="Bind"/>.</summary>
    internal void Sample(Transform?[] targets, float time)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = targets[i];
            if (t != null) Apply(_tracks[i], t, time);
        }
    }

    static void Apply(TransformTrack tr, Transform t, float time)
    {
        var v = tr.Evaluate(time);
        switch (tr.property)
        {
            case TrackProperty.LocalPosition: t.localPosition = v; break;
            case TrackProperty.LocalEulerAngles: t.localRotation = EulerMath.FromEuler(v); break;
            case TrackProperty.LocalScale: t.localScale = v; break;
        }
    }

    /// <summary>The object at "a/b/c" below <paramref name="root"/> (each segment a direct child), found without building strings.</summary>
    static Transform? FindPath(Transform root, string path)
    {
        var t = root;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            for (int i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                if (part.SequenceEqual(c.name)) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Calls the events whose time lies in (from, to] (or [from, to] when <paramref name="includeStart"/>) on the
    /// object's behaviours, over a copy of its components in <paramref name="copy"/> (a handler may add or remove
    /// components). The copy is the player's own list, kept from event to event; should a handler make the same
    /// player fire again while the list is in use, that round takes a list of its own.
    /// </summary>
    internal void FireEvents(SceneObject target, float from, float to, bool includeStart, List<Component> copy)
    {
        foreach (var e in _events)
        {
            bool inside = includeStart ? e.time >= from && e.time <= to : e.time > from && e.time <= to;
            if (!inside) continue;
            var list = copy.Count == 0 ? copy : new List<Component>();
            var live = target.Components;
            for (int i = 0; i < live.Count; i++) list.Add(live[i]);
            try
            {
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Behaviour b && b.isActiveAndEnabled) target.World.Messages.Invoke(b, e.functionName, e.argument);
            }
            finally { list.Clear(); }
        }
    }

    /// <summary>Advances a play head by <paramref name="delta"/> seconds, calling events passed on the way (wrapping when looping).</summary>
    internal float Advance(SceneObject target, float time, float delta, bool loop, bool fromStart, List<Component> copy)
    {
        if (delta <= 0) { if (fromStart) FireEvents(target, time, time, true, copy); return time; }
        float end = time + delta;
        if (!loop)
        {
            float stop = MathF.Min(end, length);
            if (stop > time || fromStart) FireEvents(target, time, stop, fromStart, copy);
            return MathF.Min(end, length);
        }
        bool first = fromStart;
        while (end >= length)
        {
            FireEvents(target, time, length, first, copy);
            first = true;   // the next lap includes its time 0
            end -= length;
            time = 0;
            if (end < length) { FireEvents(target, 0, end, true, copy); return end; }
        }
        FireEvents(target, time, end, first, copy);
        return end;
    }
}
