/*
 * Keeps state for callers and drives nothing by itself: setters store values that other code reads
 * back, and the one event is raised only when its piece's Detach is called.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game.Pending
{

}

namespace Hoistworks.Game.Pending
{
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new();
    public float speed = 1;
    public void SetBool(string n, bool v) => _bools[n] = v;
    /// <summary>
    /// A name that was never set reads as false, because the failed lookup short-circuits the test.
    /// </summary>
    public bool GetBool(string n) => _bools.TryGetValue(n, out var v) && v;
}

public sealed class Vehicle : Component
{
    public bool playerControlled;
    public bool EngineRunning { get; private set; }
    public void StartEngine() => EngineRunning = true;
}

public sealed class FollowCamera : Component
{
    public Transform? target;
    public void SetTarget(Transform t) => target = t;
}

public sealed class WallClipGuard : Component
{
    public float closestDistance;
}

public sealed class FracturePiece : Component
{
    public event Action<FracturePiece>? Detached;
    public void Detach() => Detached?.Invoke(this);
}

public sealed class Breakable : Component { }
}
