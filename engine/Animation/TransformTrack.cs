using System.Numerics;

namespace Hoistworks.Engine.Animation;

/// <summary>Keyframes of one transform value of one object, found by its path below the animated object ("" for itself).</summary>
public sealed class TransformTrack
{
    public TransformTrack(string path, TrackProperty property, IEnumerable<(float time, Vector3 value)> keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
        if (this.keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
    }

    public string path { get; }
    public TrackProperty property { get; }
    public (float time, Vector3 value)[] keys { get; }

    /// <summary>The value at <paramref name="t"/>, linear between keys and held before the first and after the last.</summary>
    public Vector3 Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = 1;
        while (k[i].time < t) i++;
        var (t0, v0) = k[i - 1]; var (t1, v1) = k[i];
        float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1;
        return Vector3.Lerp(v0, v1, u);
    }
}
