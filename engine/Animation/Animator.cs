namespace Hoistworks.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs one state's clip, moves on along the
/// transitions whose parameter conditions hold, and calls the clip's events (named methods of the object's
/// behaviours) as the play head passes them. <see cref="speed"/> scales playback (0 holds the pose); with
/// <see cref="AnimatorCulling.StopCompletely"/> nothing advances while no camera sees the object.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    public float speed { get; set; } = 1f;
    public AnimatorCulling cullingMode { get; set; } = AnimatorCulling.Never;

    Dictionary<string, float> _values = new();
    LayerState[] _layers = Array.Empty<LayerState>();
    AnimatorController? _bound;
    List<ClipBinding> _bindings = new();
    // The behaviours an event is sent to, copied from the object's components as it fires.
    List<Component> _eventTargets = new(8);

    sealed class LayerState
    {
        public AnimatorLayer Layer = null!;
        public AnimatorState? State;
        public float Time;
        public bool FromStart;
        // The state and parameter values under which no transition without an exit time held: until one of them
        // (or a transition list) changes, only transitions with an exit time can fire.
        public AnimatorState? Checked;
        public int CheckedValues, CheckedAny, CheckedOwn;
    }

    /// <summary>True when the last update found the object outside every camera's view.</summary>
    public bool culled { get; private set; }

    void Bind()
    {
        if (_bound == controller && _bound != null) return;
        _bound = controller;
        _values.Clear();
        _valuesVersion++;
        if (controller == null) { _layers = Array.Empty<LayerState>(); return; }
        foreach (var (k, v) in controller.parameters) _values[k] = v.value;
        _layers = controller.layers.Select(l => new LayerState { Layer = l, State = l.defaultState == null ? null : l.Find(l.defaultState), FromStart = true }).ToArray();
        MakeBindings();
    }

    // Every state's binding is made with the controller, not at the state's first play: a machine's working clip
    // first runs well into play.
    void MakeBindings()
    {
        if (controller == null) return;
        foreach (var l in controller.layers)
            foreach (var s in l.states)
                if (s.clip != null) ClipBinding.For(_bindings, s.clip, transform);
    }

    protected internal override void Awake()
    {
        Bind();
        MakeBindings();     // a copy comes bound to its controller, with no bindings of its own yet
        _eventTargets.EnsureCapacity(sceneObject.Components.Count + 4);
    }

    // A copy plays on from the original's states and values, on its own parts: nothing of the play is shared.
    protected internal override void OnCloned()
    {
        _values = new Dictionary<string, float>(_values);
        var layers = new LayerState[_layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = _layers[i];
            layers[i] = new LayerState { Layer = l.Layer, State = l.State, Time = l.Time, FromStart = l.FromStart };
        }
        _layers = layers;
        _bindings = new List<ClipBinding>();
        _eventTargets = new List<Component>(8);
    }

    // Parameters. Unknown names are created on first set, so a scene that forgot one still works.
    public void SetBool(string name, bool value) => Write(name, value ? 1 : 0);
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0;
    public void SetInteger(string name, int value) => Write(name, value);
    public int GetInteger(string name) => _values.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => Write(name, value);
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => Write(name, 1);
    public void ResetTrigger(string name) => Write(name, 0);

    /// <summary>Bumped whenever a parameter's value changes.</summary>
    int _valuesVersion;

    void Write(string name, float value)
    {
        if (_values.TryGetValue(name, out var old) && old.Equals(value)) return;
        _values[name] = value;
        _valuesVersion++;
    }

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
            if (s.clip != null) ClipBinding.For(_bindings, s.clip, transform).Sample(ls.Time);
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
        culled = cullingMode != AnimatorCulling.Never && !Visibility.IsSeen(World, sceneObject);
        if (culled && cullingMode == AnimatorCulling.StopCompletely) return;
        float dt = Time.deltaTime * speed;
        foreach (var ls in _layers)
        {
            Transition(ls);
            var s = ls.State;
            if (s?.clip == null) continue;
            float d = dt * s.speed;
            ls.Time = s.clip.Advance(sceneObject, ls.Time, d, s.loop, ls.FromStart, _eventTargets);
            if (d > 0) ls.FromStart = false;
            if (!culled) ClipBinding.For(_bindings, s.clip, transform).Sample(ls.Time);
            Transition(ls);
        }
    }

    /// <summary>Takes the first transition whose conditions hold: those from any state first, then the state's own.</summary>
    void Transition(LayerState ls)
    {
        var s = ls.State;
        if (s == null) return;
        var any = ls.Layer.anyState;
        bool timedOnly = ls.Checked == s && ls.CheckedValues == _valuesVersion && ls.CheckedAny == any.Count && ls.CheckedOwn == s.transitions.Count;
        if (TryTransitions(ls, s, any, fromAnyState: true, timedOnly) || TryTransitions(ls, s, s.transitions, fromAnyState: false, timedOnly)) return;
        ls.Checked = s; ls.CheckedValues = _valuesVersion; ls.CheckedAny = any.Count; ls.CheckedOwn = s.transitions.Count;
    }

    bool TryTransitions(LayerState ls, AnimatorState s, List<AnimatorTransition> list, bool fromAnyState, bool timedOnly)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (timedOnly && t.exitTime == null) continue;
            if (fromAnyState && t.to == s.name) continue;
            if (t.exitTime is { } exit && (s.clip == null || ls.Time / s.clip.length < exit)) continue;
            if (!AllHold(t.conditions)) continue;
            var next = ls.Layer.Find(t.to);
            if (next == null) continue;
            foreach (var c in t.conditions)
                if (_bound != null && _bound.parameters.TryGetValue(c.parameter, out var p) && p.type == AnimatorParameterType.Trigger) Write(c.parameter, 0);
            ls.State = next; ls.Time = 0; ls.FromStart = true;
            return true;
        }
        return false;
    }

    bool AllHold(AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++) if (!Holds(conditions[i])) return false;
        return true;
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
