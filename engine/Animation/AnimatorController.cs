/*
 * Describes the graph that Animator plays: on binding, the animator copies the default values into
 * its own table and makes one play state per layer, so a layer or default added later does not
 * reach an animator already bound.
 */
namespace Hoistworks.Engine.Animation;

/// <summary>The shared description of an animator: parameters with defaults, and layers of states.</summary>
public sealed class AnimatorController
{
    public Dictionary<string, (AnimatorParameterType type, float value)> parameters { get; } = new();
    public List<AnimatorLayer> layers { get; } = new();

    /// <summary>
    /// Stored as 1 or 0 because every parameter value is a float.
    /// </summary>
    public AnimatorController Bool(string name, bool value = false) { parameters[name] = (AnimatorParameterType.Bool, value ? 1 : 0); return this; }
    public AnimatorController Int(string name, int value = 0) { parameters[name] = (AnimatorParameterType.Int, value); return this; }
    public AnimatorController Float(string name, float value = 0) { parameters[name] = (AnimatorParameterType.Float, value); return this; }
    /// <summary>
    /// The type matters here: a taken transition that tests a Trigger sets it back to 0.
    /// </summary>
    public AnimatorController Trigger(string name) { parameters[name] = (AnimatorParameterType.Trigger, 0); return this; }

    public AnimatorLayer AddLayer(string name = "Base Layer") { var l = new AnimatorLayer(name); layers.Add(l); return l; }
}
