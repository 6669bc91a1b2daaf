using System.Buffers;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Engine;

/// <summary>
/// Owns one running game: the scene objects, the clock, timed sequences, delayed calls, tweens, scenes,
/// physics, input, the user interface and the platform services. The host (or a test) calls
/// <see cref="Frame"/> once per frame. There is no global clock: code reaches these through its world.
/// </summary>
public sealed partial class World
{
    readonly List<SceneObject> _objects = new();
    readonly List<Behaviour?> _updaters = new();
    readonly List<Behaviour> _toStart = new();
    readonly List<SceneObject> _toDestroy = new();
    readonly List<Behaviour> _startBatch = new();
    int _holes;
    int _suspendLifecycle;

    /// <summary>Largest frame time taken into account, so a stall does not trigger a burst of physics steps.</summary>
    public const float MaxFrameDelta = 0.1f;
    /// <summary>The fixed frame time of tests and headless runs.</summary>
    public const float FixedFrameDelta = 1f / 60f;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = new DebugLog();
        if (Options.LogSink != null) Log.AddSink(Options.LogSink);
        Time = new GameTime();
        Messages = new MethodCache();
        Coroutines = new CoroutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Random = new EngineRandom(Options.RandomSeed);
        Scenes = new SceneManager(this);
        Physics = new Physics.PhysicsWorld(this);
        Input = new Input.InputState(this);
        Ui = new UI.UiSystem(this);
        Platform = Options.Platform ?? new Platform.PlatformServices(Options);
        Platform.Attach(this);
        Audio = new Audio.AudioSystem(this);
        Current = this;
    }

    /// <summary>
    /// The world whose frame is running (or the last one created). Only for the few process-wide singletons of
    /// the game that must find objects of the running scene; everything else uses its own world.
    /// </summary>
    public static World? Current { get; private set; }

    public WorldOptions Options { get; }
    public DebugLog Log { get; }
    public GameTime Time { get; }
    public MethodCache Messages { get; }

    /// <summary>Bumped whenever an object is added, removed, re-parented or renamed: lets path lookups be cached.</summary>
    internal int HierarchyVersion;
    public CoroutineRunner Coroutines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenRunner Tweens { get; }
    public EngineRandom Random { get; }
    public SceneManager Scenes { get; }
    public Physics.PhysicsWorld Physics { get; }
    public Input.InputState Input { get; }
    public UI.UiSystem Ui { get; }
    public Platform.PlatformServices Platform { get; }
    public Audio.AudioSystem Audio { get; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Raised when an object is destroyed, before it leaves the world (used by physics and the host).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an active root object.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        // Parts of a template are not in the scene: only their copies are found and counted.
        if (parent == null || !InTemplate(parent)) _objects.Add(o);
        if (parent != null) { parent.transform.AddChildUnchecked(o.transform); o.IsTemplate = false; }
        return o;
    }

    static bool InTemplate(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent) if (t.sceneObject.IsTemplate) return true;
        return false;
    }

    /// <summary>Creates an object that is not part of the running scene: a template to copy with <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name) { IsTemplate = true };
        return o;
    }

    /// <summary>Creates an object and runs <paramref name="build"/> on it with the lifecycle held back until it is done.</summary>
    public SceneObject Create(string name, Action<SceneObject> build, SceneObject? parent = null)
    {
        using (SuspendLifecycle())
        {
            var o = Create(name, parent);
            build(o);
            return o;
        }
    }

    /// <summary>
    /// Holds back Awake/OnEnable while a scene or prefab is assembled; on dispose every object created in the
    /// meantime wakes, parents before children and components in the order they were added.
    /// </summary>
    public IDisposable SuspendLifecycle()
    {
        _suspendLifecycle++;
        return new LifecycleScope(this);
    }

    sealed class LifecycleScope : IDisposable
    {
        World? _w;
        public LifecycleScope(World w) { _w = w; }
        public void Dispose()
        {
            var w = _w; _w = null;
            if (w == null) return;
            if (--w._suspendLifecycle == 0) w.WakeAll();
        }
    }

    void WakeAll()
    {
        // Awake every component first, then enable: a component's Awake may read references that others set up.
        var snapshot = _objects.ToArray();
        foreach (var o in snapshot)
            if (!o.IsDestroyed && o.activeInHierarchy)
                foreach (var c in o.Components.ToArray())
                    if (!c.Awoken && !c.Destroyed) { c.Awoken = true; SafeCall(c, CallAwake, "Awake"); }
        foreach (var o in snapshot)
            if (!o.IsDestroyed)
                foreach (var c in o.Components.ToArray()) RefreshLiveState(c);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) b.Hooks = HookTable.For(b.GetType());
        if (_suspendLifecycle > 0) return;
        RefreshLiveState(c);
    }

    internal void OnActivationChanged(SceneObject o, bool wasActiveInHierarchy)
    {
        if (o.activeInHierarchy == wasActiveInHierarchy || _suspendLifecycle > 0) return;
        RefreshSubtree(o);
    }

    internal void OnHierarchyChanged(SceneObject o, bool wasActiveInHierarchy)
    {
        if (o.IsTemplate && o.transform.parent != null) o.IsTemplate = false;
        if (!_objects.Contains(o) && !InTemplate(o)) RegisterSubtree(o);
        OnActivationChanged(o, wasActiveInHierarchy);
    }

    void RegisterSubtree(SceneObject o)
    {
        if (!_objects.Contains(o)) _objects.Add(o);
        foreach (var c in o.transform.children) RegisterSubtree(c.sceneObject);
    }

    void RefreshSubtree(SceneObject o)
    {
        // The hooks run over a copy of the component list (a hook may add or remove components); the copies are kept
        // per depth of nested switches, so that switching an object on or off costs no garbage.
        if (_refreshDepth == _refreshCopies.Count) _refreshCopies.Add(new List<Component>());
        var copy = _refreshCopies[_refreshDepth++];
        var live = o.Components;
        for (int i = 0; i < live.Count; i++) copy.Add(live[i]);
        try
        {
            for (int i = 0; i < copy.Count; i++) RefreshLiveState(copy[i]);
        }
        finally
        {
            copy.Clear();
            _refreshDepth--;
        }
        var kids = o.transform.children;
        for (int i = 0; i < kids.Count; i++) RefreshSubtree(kids[i].sceneObject);
    }

    readonly List<List<Component>> _refreshCopies = new();

    /// <summary>
    /// Makes room for switching on what the scene holds: a copy of the component list for every depth of its
    /// hierarchy, and places in the update and start lists for all its behaviours, so that a part first shown in play
    /// (a panel, a machine kept switched off) costs nothing. Called when a scene has been built.
    /// </summary>
    internal void ReserveForScene()
    {
        int depth = 0, components = 0, behaviours = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            int d = 0;
            for (var t = o.transform.parent; t != null; t = t.parent) d++;
            depth = Math.Max(depth, d);
            var cs = o.Components;
            // Parts that start switched off get now what they would make at their first switch-on (a vehicle its
            // engine sound, which may add components here; an emitter its pool).
            for (int j = 0; j < cs.Count; j++)
                if (cs[j] is Behaviour b)
                {
                    behaviours++;
                    MethodCache.Prepare(b.GetType());
                    if (b is Particles.ParticleEmitter emitter) emitter.ReservePool();
                    else if (b is Vehicles.Vehicle vehicle) vehicle.ReserveForScene();
                    else if (b is Vehicles.Trailer trailer) trailer.ReserveForScene();
                    else if (b is Fracture.Breakable breakable) breakable.ReserveForScene();
                }
            components = Math.Max(components, cs.Count);
        }
        while (_refreshCopies.Count <= depth) _refreshCopies.Add(new List<Component>(components));
        foreach (var copy in _refreshCopies) copy.EnsureCapacity(components);
        // The update list keeps the slots of switched-off behaviours as holes until it is compacted (more than 32
        // holes, or more than a quarter of it), so it needs that much room above the behaviours themselves.
        _updaters.EnsureCapacity(behaviours + behaviours / 3 + 40);
        _toStart.EnsureCapacity(behaviours);
        _startBatch.EnsureCapacity(behaviours);
    }
    int _refreshDepth;

    /// <summary>Brings a component's live state (enabled and active in the hierarchy) up to date, firing the hooks.</summary>
    internal void RefreshLiveState(Component c)
    {
        if (_suspendLifecycle > 0 || c.Destroyed) return;
        bool objectActive = c.sceneObject.activeInHierarchy;
        if (objectActive && !c.Awoken)
        {
            c.Awoken = true;
            SafeCall(c, CallAwake, "Awake");
            if (c.Destroyed || c.IsLive) return;
            objectActive = c.sceneObject.activeInHierarchy;
        }
        bool shouldLive = objectActive && c.enabled;
        if (shouldLive == c.IsLive) return;
        c.IsLive = shouldLive;
        if (shouldLive)
        {
            if (c is Behaviour b)
            {
                if (b.UpdateIndex < 0 && (b.Hooks & (BehaviourHooks.Update | BehaviourHooks.LateUpdate | BehaviourHooks.FixedUpdate)) != 0)
                {
                    b.UpdateIndex = _updaters.Count;
                    _updaters.Add(b);
                }
                if (!b.Started) _toStart.Add(b);
            }
            SafeCall(c, CallOnEnable, "OnEnable");
        }
        else
        {
            if (c is Behaviour b && b.UpdateIndex >= 0)
            {
                _updaters[b.UpdateIndex] = null;
                b.UpdateIndex = -1;
                _holes++;
            }
            if (!objectActive && c is Behaviour bh) Coroutines.StopAll(bh);
            SafeCall(c, CallOnDisable, "OnDisable");
        }
    }

    // The hooks' callers, made with the type: a lambda's cached delegate is made at that call's first use, which for a
    // part first switched on in play (a marker lit as a load is hooked) would be in play.
    static readonly Action<Component> CallAwake = static x => x.Awake(), CallOnEnable = static x => x.OnEnable(),
        CallOnDisable = static x => x.OnDisable(), CallOnDestroy = static x => x.OnDestroy();

    void SafeCall(Component c, Action<Component> call, string hook)
    {
        try { call(c); }
        catch (Exception ex) { Log.Exception(c.sceneObject.name, $"{c.GetType().Name}.{hook}", ex); }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || _toDestroy.Contains(o)) return;
        _toDestroy.Add(o);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        _pendingComponentDestroys.Add(c);
    }

    readonly List<Component> _pendingComponentDestroys = new();
    readonly List<Component> _destroyBatch = new();

    /// <summary>Destroys at once; for set-up code and scene loads.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Children and components as they are now, in order, in pooled arrays: a piece or a flower destroyed in play
        // makes no garbage of its own.
        var kids = o.transform.children;
        int nKids = kids.Count;
        if (nKids > 0)
        {
            var snapshot = ArrayPool<Transform>.Shared.Rent(nKids);
            for (int i = 0; i < nKids; i++) snapshot[i] = kids[i];
            try { for (int i = 0; i < nKids; i++) DestroyImmediate(snapshot[i].sceneObject); }
            finally { Array.Clear(snapshot, 0, nKids); ArrayPool<Transform>.Shared.Return(snapshot); }
        }
        var comps = o.Components;
        int nComps = comps.Count;
        if (nComps > 0)
        {
            var snapshot = ArrayPool<Component>.Shared.Rent(nComps);
            for (int i = 0; i < nComps; i++) snapshot[i] = comps[i];
            try { for (int i = 0; i < nComps; i++) DestroyComponentNow(snapshot[i]); }
            finally { Array.Clear(snapshot, 0, nComps); ArrayPool<Component>.Shared.Return(snapshot); }
        }
        o.IsDestroyed = true;
        Tweens.KillAll(o);
        try { ObjectDestroyed?.Invoke(o); } catch (Exception ex) { Log.Exception(o.name, "destroy", ex); }
        o.transform.DetachForDestroy();
        _objects.Remove(o);
        _toDestroy.Remove(o);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            if (c is Behaviour b0 && b0.UpdateIndex >= 0) { _updaters[b0.UpdateIndex] = null; b0.UpdateIndex = -1; _holes++; }
            SafeCall(c, CallOnDisable, "OnDisable");
        }
        if (c.Awoken) SafeCall(c, CallOnDestroy, "OnDestroy");
        c.Destroyed = true;
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            DelayedCalls.RemoveFor(b);
        }
        c.sceneObject.RemoveComponentEntry(c);
    }

    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.transform.root.sceneObject;
        root.KeepAcrossLoads = true;
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (o.activeInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects) if (o.activeInHierarchy && o.CompareTag(tag)) list.Add(o);
        return list.ToArray();
    }

    /// <summary>Any object with this name, active or not (for scene wiring and tests).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects) if (o.name == name && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first component of this type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
            if (o.activeInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c != null) return c;
            }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.activeInHierarchy))
            {
                var components = o.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is T t && !components[i].Destroyed) list.Add(t);
            }
        return list.ToArray();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame on the fixed clock of tests and headless runs.</summary>
    public void Step() => Frame(FixedFrameDelta);

    public void RunFrames(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed on the fixed clock.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FixedFrameDelta - 1e-4f));

    /// <summary>One frame: physics steps, first frames, updates, sequences and calls, tweens, late updates, end of frame.</summary>
    public void Frame(float unscaledDelta)
    {
        Current = this;
        Time.BeginFrame(float.IsNaN(unscaledDelta) ? 0 : Math.Clamp(unscaledDelta, 0, MaxFrameDelta));

        Input.BeginFrame();
        Ui.ProcessPointer();

        // Physics steps from the accumulator of scaled time.
        int steps = 0;
        while (Time.Accumulator >= GameTime.FixedStep - 1e-6f && steps < 8)
        {
            Time.Accumulator -= GameTime.FixedStep;
            steps++;
            Time.InFixedStep = true;
            int n = _updaters.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _updaters[i];
                if (b == null || (b.Hooks & BehaviourHooks.FixedUpdate) == 0 || !b.Started) continue;
                try { b.FixedUpdate(); } catch (Exception ex) { Log.Exception(b.sceneObject.name, b.GetType().Name + ".FixedUpdate", ex); }
            }
            try { Physics.Step(GameTime.FixedStep); } catch (Exception ex) { Log.Exception("physics", "step", ex); }
            Time.AdvanceFixed();
            Time.InFixedStep = false;
        }
        if (steps == 8) Time.Accumulator = 0;

        RunStarts();

        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b == null || (b.Hooks & BehaviourHooks.Update) == 0 || !b.Started) continue;
            try { b.Update(); } catch (Exception ex) { Log.Exception(b.sceneObject.name, b.GetType().Name + ".Update", ex); }
        }

        Coroutines.Run();
        DelayedCalls.Run();
        Tweens.Run(Time.unscaledDeltaTime * Time.timeScale, Time.unscaledDeltaTime);

        count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b == null || (b.Hooks & BehaviourHooks.LateUpdate) == 0 || !b.Started) continue;
            try { b.LateUpdate(); } catch (Exception ex) { Log.Exception(b.sceneObject.name, b.GetType().Name + ".LateUpdate", ex); }
        }

        EndOfFrame();
    }

    void RunStarts()
    {
        // Starts queued while starting (objects created in a Start) run in the same pass.
        while (_toStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_toStart);
            _toStart.Clear();
            foreach (var b in _startBatch)
            {
                if (b.Started || !b.IsLive) continue;
                b.Started = true;
                try { b.Start(); } catch (Exception ex) { Log.Exception(b.sceneObject.name, b.GetType().Name + ".Start", ex); }
            }
        }
        _startBatch.Clear();
    }

    void EndOfFrame()
    {
        if (_pendingComponentDestroys.Count > 0)
        {
            // Destroys asked for while these go wait for the next frame's end, as they always have.
            _destroyBatch.AddRange(_pendingComponentDestroys);
            _pendingComponentDestroys.Clear();
            foreach (var c in _destroyBatch) DestroyComponentNow(c);
            _destroyBatch.Clear();
        }
        while (_toDestroy.Count > 0)
        {
            var o = _toDestroy[0];
            _toDestroy.RemoveAt(0);
            DestroyImmediate(o);
        }
        if (_holes > 32 || (_holes > 0 && _holes * 4 > _updaters.Count)) Compact();
        Scenes.ApplyPending();
        EndOfFrameHook?.Invoke();
    }

    /// <summary>Runs at the very end of every frame (the store flushes here).</summary>
    public event Action? EndOfFrameHook;

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _updaters.Count; r++)
        {
            var b = _updaters[r];
            if (b == null) continue;
            b.UpdateIndex = w;
            _updaters[w++] = b;
        }
        _updaters.RemoveRange(w, _updaters.Count - w);
        _holes = 0;
    }

    /// <summary>Destroys every object not kept across scene loads (used by scene loads).</summary>
    internal void ClearScene()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.transform.parent == null && !o.KeepAcrossLoads) DestroyImmediate(o);
        // Objects destroyed here left the pending list; a kept object that was asked to go still goes at the end of the frame.
    }
}
