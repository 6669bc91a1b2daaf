namespace Hoistworks.Engine.Animation;

/// <summary>
/// The transforms a clip's tracks animate below one root, found by path once and found again only after the world's
/// hierarchy has changed (an object added, removed, re-parented or renamed), so that sampling every frame costs no
/// name comparisons.
/// </summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        Root = root;
        _targets = clip.tracks.Count == 0 ? Array.Empty<Transform?>() : new Transform?[clip.tracks.Count];
    }

    public readonly AnimationClip Clip;
    public readonly Transform Root;
    Transform?[] _targets;
    int _version;
    bool _bound;

    /// <summary>Writes the clip's values at <paramref name="time"/> to the bound transforms.</summary>
    public void Sample(float time)
    {
        int version = Root.sceneObject.World.HierarchyVersion;
        if (!_bound || version != _version || _targets.Length != Clip.tracks.Count)
        {
            if (_targets.Length != Clip.tracks.Count) _targets = new Transform?[Clip.tracks.Count];
            Clip.Bind(Root, _targets);
            _version = version;
            _bound = true;
        }
        Clip.Sample(_targets, time);
    }

    /// <summary>The binding of <paramref name="clip"/> in <paramref name="list"/>, added on first use.</summary>
    public static ClipBinding For(List<ClipBinding> list, AnimationClip clip, Transform root)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Clip == clip && list[i].Root == root) return list[i];
        var b = new ClipBinding(clip, root);
        list.Add(b);
        return b;
    }
}
