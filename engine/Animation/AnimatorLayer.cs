namespace Hoistworks.Engine.Animation;

/// <summary>A layer of states; the first state added is where the layer starts.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) { this.name = name; }
    public string name { get; }
    public List<AnimatorState> states { get; } = new();
    /// <summary>Transitions tried from whatever state is playing.</summary>
    public List<AnimatorTransition> anyState { get; } = new();
    public string? defaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = true)
    {
        var s = new AnimatorState(name, clip, loop);
        states.Add(s);
        defaultState ??= name;
        return s;
    }

    public AnimatorState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == name) return states[i];
        return null;
    }
}
