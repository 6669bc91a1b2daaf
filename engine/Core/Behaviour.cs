using System.Collections;

namespace Hoistworks.Engine;

/// <summary>
/// Game code attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is created on an active object, or on its first activation;</item>
/// <item><c>OnEnable</c> on every activation (object active in the hierarchy and component enabled);</item>
/// <item><c>Start</c> once, before the behaviour's first <c>Update</c> (a behaviour created during a frame starts next frame);</item>
/// <item>every physics step (fixed 0.02 s, as many as the scaled time asks, none while the time scale is 0): <c>FixedUpdate</c>,
/// then the physics step, then trigger and collision callbacks;</item>
/// <item>every frame: <c>Update</c>, then timed sequences and delayed calls, then tweens, then <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> on every deactivation and <c>OnDestroy</c> once, when destroyed (objects destroyed during a frame go at its end).</item>
/// </list>
/// A behaviour on an inactive object gets no callbacks. An exception thrown by a handler is logged with the
/// object's name and the frame goes on; the next event runs the handler again from its start.
/// </summary>
public abstract class Behaviour : Component
{
    internal int UpdateIndex = -1;
    internal BehaviourHooks Hooks;

    protected GameTime Time => World.Time;
    protected DebugLog Log => World.Log;

    // Frame hooks are looked up once per type; a behaviour that does not override one costs nothing for it.
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>A collider entered a trigger volume on this object (or this object's collider entered one).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    // Timed sequences and delayed calls; both stop when the object is destroyed.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>Starts the routine returned by the method named <paramref name="methodName"/> (no arguments).</summary>
    public Coroutine StartCoroutine(string methodName) =>
        World.Coroutines.Start(this, (IEnumerator)World.Messages.InvokeReturning(this, methodName)!);

    /// <summary>
    /// Starts <paramref name="routine"/> on the record kept in <paramref name="kept"/> once that has finished (a new record
    /// otherwise, left in <paramref name="kept"/>): for a routine started at every event of play, which then makes no record.
    /// </summary>
    public Coroutine StartCoroutineAgain(ref Coroutine? kept, IEnumerator routine) => World.Coroutines.StartAgain(this, ref kept, routine);

    /// <summary>A record for <see cref="StartCoroutineAgain"/>, made before play so that even the first start makes none.</summary>
    public Coroutine IdleCoroutine() => World.Coroutines.Idle(this);

    public void StopCoroutine(Coroutine routine) => World.Coroutines.Stop(routine);
    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls the method of this behaviour named <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds, 0);
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => World.DelayedCalls.Schedule(this, methodName, seconds, repeatRate);
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    // Conveniences that forward to the world.
    protected SceneObject? FindWithTag(string t) => World.FindWithTag(t);
    protected SceneObject? Find(string objectName) => World.Find(objectName);
    protected T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
    protected void Destroy(SceneObject obj) => World.Destroy(obj);
    protected void Destroy(Component c) => World.Destroy(c);
    protected void KeepAcrossSceneLoads(SceneObject obj) => World.KeepAcrossLoads(obj);
    protected SceneObject Instantiate(SceneObject template) => World.Instantiate(template);
}
