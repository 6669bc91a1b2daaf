using System.Numerics;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Animation;

public enum AnimatorCullingMode
{
    /// <summary>Plays whether seen or not.</summary>
    AlwaysAnimate,
    /// <summary>Keeps time while unseen but writes no transforms (events still fire).</summary>
    CullUpdateTransforms,
    /// <summary>Stops completely while no camera sees the object.</summary>
    CullCompletely,
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test of one parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string parameter, ConditionMode mode, float threshold = 0);

/// <summary>A move from one state to another when its conditions hold (and, with an exit time, once that share of the clip has played).</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, params AnimatorCondition[] conditions) { this.to = to; this.conditions = conditions; }
    public string to { get; }
    public AnimatorCondition[] conditions { get; }
    /// <summary>Normalized time the source state must reach first; null for none.</summary>
    public float? exitTime { get; init; }
}

/// <summary>A named state playing one clip.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, bool loop = true) { this.name = name; this.clip = clip; this.loop = loop; }
    public string name { get; }
    public AnimationClip? clip { get; }
    public bool loop { get; }
    public float speed { get; init; } = 1f;
    public List<AnimatorTransition> transitions { get; } = new();

    public AnimatorState To(string target, params AnimatorCondition[] when) { transitions.Add(new AnimatorTransition(target, when)); return this; }
    public AnimatorState ToAfter(string target, float exitTime, params AnimatorCondition[] when)
    {
        transitions.Add(new AnimatorTransition(target, when) { exitTime = exitTime });
        return this;
    }
}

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

    public AnimatorState? Find(string name) => states.FirstOrDefault(s => s.name == name);
}

public enum AnimatorParameterType { Bool, Int, Float, Trigger }

/// <summary>The shared description of an animator: parameters with defaults, and layers of states.</summary>
public sealed class AnimatorController
{
    public Dictionary<string, (AnimatorParameterType type, float value)> parameters { get; } = new();
    public List<AnimatorLayer> layers { get; } = new();

    public AnimatorController Bool(string name, bool value = false) { parameters[name] = (AnimatorParameterType.Bool, value ? 1 : 0); return this; }
    public AnimatorController Int(string name, int value = 0) { parameters[name] = (AnimatorParameterType.Int, value); return this; }
    public AnimatorController Float(string name, float value = 0) { parameters[name] = (AnimatorParameterType.Float, value); return this; }
    public AnimatorController Trigger(string name) { parameters[name] = (AnimatorParameterType.Trigger, 0); return this; }

    public AnimatorLayer AddLayer(string name = "Base Layer") { var l = new AnimatorLayer(name); layers.Add(l); return l; }
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs one state's clip, moves on along the
/// transitions whose parameter conditions hold, and calls the clip's events (named methods of the object's
/// behaviours) as the play head passes them. <see cref="speed"/> scales playback (0 holds the pose); with
/// <see cref="AnimatorCullingMode.CullCompletely"/> nothing advances while no camera sees the object.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    public float speed { get; set; } = 1f;
    public AnimatorCullingMode cullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    readonly Dictionary<string, float> _values = new();
    LayerState[] _layers = Array.Empty<LayerState>();
    AnimatorController? _bound;

    sealed class LayerState
    {
        public AnimatorLayer Layer = null!;
        public AnimatorState? State;
        public float Time;
        public bool FromStart;
    }

    /// <summary>True when the last update found the object outside every camera's view.</summary>
    public bool culled { get; private set; }

    void Bind()
    {
        if (_bound == controller && _bound != null) return;
        _bound = controller;
        _values.Clear();
        if (controller == null) { _layers = Array.Empty<LayerState>(); return; }
        foreach (var (k, v) in controller.parameters) _values[k] = v.value;
        _layers = controller.layers.Select(l => new LayerState { Layer = l, State = l.defaultState == null ? null : l.Find(l.defaultState), FromStart = true }).ToArray();
    }

    protected internal override void Awake() => Bind();

    // Parameters. Unknown names are created on first set, so a scene that forgot one still works.
    public void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0;
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => _values.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => _values[name] = 1;
    public void ResetTrigger(string name) => _values[name] = 0;

    public int layerCount { get { Bind(); return _layers.Length; } }

    /// <summary>
    /// Plays <paramref name="stateName"/> on <paramref name="layer"/> (−1: the first layer that has it) from
    /// <paramref name="normalizedTime"/> (0 = start, 1 = end; negative infinity keeps the current time).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Bind();
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Layer.Find(stateName);
            if (s == null) continue;
            var ls = _layers[i];
            bool same = ls.State == s;
            ls.State = s;
            float len = s.clip?.length ?? 1;
            if (!float.IsNegativeInfinity(normalizedTime)) { ls.Time = Math.Clamp(normalizedTime, 0, 1) * len; ls.FromStart = true; }
            else if (!same) { ls.Time = 0; ls.FromStart = true; }
            s.clip?.Sample(transform, ls.Time);
            return;
        }
        Log.Warning($"Animator on '{name}' has no state '{stateName}'");
    }

    public string? GetCurrentStateName(int layer = 0) { Bind(); return layer < _layers.Length ? _layers[layer].State?.name : null; }
    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>Played share of the current state's clip on a layer (grows past 1 for looping states).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        Bind();
        if (layer >= _layers.Length || _layers[layer].State?.clip is not { } c) return 0;
        return _layers[layer].Time / c.length;
    }

    protected internal override void Update()
    {
        Bind();
        culled = cullingMode != AnimatorCullingMode.AlwaysAnimate && !Visibility.IsSeen(World, sceneObject);
        if (culled && cullingMode == AnimatorCullingMode.CullCompletely) return;
        float dt = Time.deltaTime * speed;
        foreach (var ls in _layers)
        {
            Transition(ls);
            var s = ls.State;
            if (s?.clip == null) continue;
            float d = dt * s.speed;
            ls.Time = s.clip.Advance(sceneObject, ls.Time, d, s.loop, ls.FromStart);
            if (d > 0) ls.FromStart = false;
            if (!culled) s.clip.Sample(transform, ls.Time);
            Transition(ls);
        }
    }

    void Transition(LayerState ls)
    {
        var s = ls.State;
        if (s == null) return;
        foreach (var list in new[] { ls.Layer.anyState, s.transitions })
            foreach (var t in list)
            {
                if (t.to == s.name && list == ls.Layer.anyState) continue;
                if (t.exitTime is { } exit && (s.clip == null || ls.Time / s.clip.length < exit)) continue;
                if (!t.conditions.All(Holds)) continue;
                foreach (var c in t.conditions)
                    if (_bound != null && _bound.parameters.TryGetValue(c.parameter, out var p) && p.type == AnimatorParameterType.Trigger) _values[c.parameter] = 0;
                var next = ls.Layer.Find(t.to);
                if (next == null) continue;
                ls.State = next; ls.Time = 0; ls.FromStart = true;
                return;
            }
    }

    bool Holds(AnimatorCondition c)
    {
        float v = _values.TryGetValue(c.parameter, out var x) ? x : 0;
        return c.mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.threshold,
            ConditionMode.Less => v < c.threshold,
            ConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
            ConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-4f,
            _ => false,
        };
    }
}

/// <summary>Whether any enabled camera sees an object (its renderers' bounding spheres against the view cone).</summary>
public static class Visibility
{
    /// <summary>Screen shape assumed for the view's width.</summary>
    public const float Aspect = 16f / 9f;

    public static bool IsSeen(World world, SceneObject obj)
    {
        var renderers = obj.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return false;
        foreach (var cam in world.FindObjectsOfType<Camera>())
        {
            if (!cam.enabled) continue;
            foreach (var r in renderers)
            {
                if (!r.enabled) continue;
                var t = r.transform;
                var c = t.position;
                float rad = (t.lossyScale * r.mesh.HalfExtents).Length();
                if (InView(cam, c, rad)) return true;
            }
        }
        return false;
    }

    static bool InView(Camera cam, Vector3 center, float radius)
    {
        var ct = cam.transform;
        var local = ct.InverseTransformDirection(center - ct.position);
        if (local.Z + radius < cam.nearClipPlane || local.Z - radius > cam.farClipPlane) return false;
        float halfV = cam.fieldOfView * 0.5f * MathF.PI / 180f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * Aspect);
        // Distance of the sphere's centre outside each side plane of the view pyramid.
        bool Inside(float lateral, float half)
        {
            float cos = MathF.Cos(half), sin = MathF.Sin(half);
            return MathF.Abs(lateral) * cos - local.Z * sin <= radius;
        }
        return Inside(local.X, halfH) && Inside(local.Y, halfV);
    }
}
